namespace Coachline.Engine.Tests.Assets;

/// <summary>A runtime over a program folder of its own, whose record files a test writes; both go at the end.</summary>
public sealed class RecordFolder : IDisposable
{
    readonly DirectoryInfo _app;

    public RecordFolder(string prefix)
    {
        _app = Directory.CreateTempSubdirectory(prefix);
        Runtime = new Runtime(new RuntimeOptions { ApplicationDirectory = _app.FullName });
    }

    public Runtime Runtime { get; }

    /// <summary>The folder the store reads records from.</summary>
    public string Resources => Path.Combine(_app.FullName, "Resources");

    /// <summary>Writes record <paramref name="name"/> ("Folder/Name") as the store would find it.</summary>
    public void Write(string name, string json)
    {
        var path = Path.Combine(Resources, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _app.Delete(recursive: true);
    }
}
