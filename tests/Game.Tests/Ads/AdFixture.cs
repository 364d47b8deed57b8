using Coachline.Engine;

namespace Coachline.Game.Tests.Ads;

/// <summary>A fresh run with its own program and data folders, and the documents the ad layer reads.</summary>
public sealed class AdFixture : IDisposable
{
    public readonly TempAppFolder App = new();
    public readonly DirectoryInfo Data = Directory.CreateTempSubdirectory("coachline-data-");
    public readonly Runtime Runtime;

    public AdFixture(bool logToFile = false)
    {
        Runtime = new Runtime(new RuntimeOptions { ApplicationDirectory = App.Path, DataDirectory = Data.FullName, LogToFile = logToFile, RandomSeed = 1234 });
    }

    public string Package => KELPSettings.getANDROID_PACKAGE();
    public string LogPath => Path.Combine(Data.FullName, "coachline.log");
    public string StoredPath => Path.Combine(Data.FullName, Package + ".xml");
    public string ShippedPath => Path.Combine(App.Path, "Data", "KELPAds", "ManualXML", Package + ".xml");

    public void Ship(string xml)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ShippedPath)!);
        File.WriteAllText(ShippedPath, xml);
    }

    public void Store(string xml) => File.WriteAllText(StoredPath, xml);

    public static string Doc(string inner) => $"<Server>{inner}</Server>";

    public static string Event(string name, string entries, string? skip = "0") =>
        $"<Advertisement Name=\"{name}\">{(skip == null ? "" : $"<SkipCount>{skip}</SkipCount>")}{entries}</Advertisement>";

    public static string Entry(string kind, int pct) => $"<AdvertisementType Name=\"{kind}\"><Percentage>{pct}</Percentage></AdvertisementType>";

    public static string Stack(params string[] kinds) => kinds.Length == 0 ? ""
        : "<FailureStack>" + string.Concat(kinds.Select(k => $"<AdvertisementType Name=\"{k}\"/>")) + "</FailureStack>";

    /// <summary>Applies a settings document to this run's handler, as a read of the device copy would.</summary>
    public static void Apply(string document) =>
        AdvertisementHandler.GetInstance().LoadAdsSettingsFromXMLDocument(Engine.Xml.SafeXml.TryParse(document, out _)!);

    /// <summary>Lines logged so far that start with <paramref name="prefix"/>, oldest first.</summary>
    public List<string> Lines(string prefix) =>
        Runtime.Log.Tail.Select(l => l.Text).Where(t => t.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public bool Logged(string text) => Runtime.Log.Contains(text);
    public bool LoggedStart(string text) => Runtime.Log.Tail.Any(l => l.Text.StartsWith(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Runtime.Dispose();
        App.Dispose();
        try { Data.Delete(true); } catch (IOException) { }
    }
}
