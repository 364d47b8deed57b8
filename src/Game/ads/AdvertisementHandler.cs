using System.Runtime.CompilerServices;
using System.Xml;
using Coachline.Engine;
using Coachline.Engine.Xml;

namespace Coachline.Game;

/// <summary>
/// Owns the ad settings document: reads the device copy at creation (else the shipped copy, else a built-in
/// text), refreshes it from the settings server at start-up, and answers which ad kind each moment shows.
/// </summary>
public sealed partial class AdvertisementHandler
{
    // Made on first use in each run.
    static readonly RuntimeLocal<StrongBox<AdvertisementHandler?>> Run = new(() => new());

    public string PersistanceStoragePath;
    public AdvertisementEvent[] AdEvents = [];
    public AdvertisementType[] FailureStack = [];
    public string ApplicationBrandNameSTR = "";

    AdvertisementHandler()
    {
        Log.Info("Advertisement Handler Constructor");
        PersistanceStoragePath = Application.PersistentDataPath;
    }

    /// <summary>
    /// The handler, created on first use. Creation reads the device copy; a stored copy of the wrong shape is moved
    /// aside and the shipped copy read in its place, so start-up always goes on to the server refresh.
    /// </summary>
    public static AdvertisementHandler GetInstance()
    {
        var kept = Run.Value;
        if (kept.Value == null)
        {
            Log.Info("Creating Ads Handler Instance");
            kept.Value = new AdvertisementHandler();
            kept.Value.LoadOfflineSettings();
        }
        Log.Info("returning instance");
        return kept.Value;
    }

    static string PackageName => KELPSettings.getANDROID_PACKAGE();

    public string GetAdSettingsPersistanceSotorageLocalFilePath() => Path.Combine(PersistanceStoragePath, PackageName + ".xml");

    public string GetAdSettingsAssetsFilePath() =>
        Path.Combine(Application.DataPath, "KELPAds", "ManualXML", PackageName + ".xml");

    void LoadOfflineSettings()
    {
        var stored = GetAdSettingsPersistanceSotorageLocalFilePath();
        Log.Info("Trying to Read Persistance Storage " + stored);
        var doc = SafeXml.TryLoadFile(stored, out _);
        if (doc != null)
        {
            Log.Info("Read File Done");
            Log.Info("Offline File With Data is :( Still Working");
            try { LoadAdsSettingsFromXMLDocument(doc); }
            catch (AdSettingsFormatException e)
            {
                // Kept, it would stop every later start here too; the server refresh replaces it.
                var movedTo = DamagedFile.MoveAside(stored, out var moveError);
                Log.Error(movedTo != null
                    ? $"Stored ad settings '{stored}' are not of the expected shape ({e.Message}); moved them to '{movedTo}' and read the shipped copy."
                    : $"Stored ad settings '{stored}' are not of the expected shape ({e.Message}) and could not be moved aside ({moveError}); read the shipped copy.");
                ApplyShippedCopy();
            }
        }
        else
        {
            Log.Error("No File Found At Persistance Storage... Trying To Save Assets File To Storage");
            ApplyShippedCopy();
        }
        Log.Info("Loading Of All Files Done");
    }

    /// <summary>The shipped copy, also stored for the next start; else the built-in text is stored and this run starts empty.</summary>
    XmlDocument LoadShippedCopy()
    {
        var shipped = GetAdSettingsAssetsFilePath();
        Log.Info("Trying to Read " + shipped);
        var doc = SafeXml.TryLoadFile(shipped, out _);
        if (doc != null)
        {
            ReplaceLocalXMLFileWithFileData(File.ReadAllText(shipped));
            Log.Info("Read File Done");
            return doc;
        }
        Log.Error("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage");
        ReplaceLocalXMLFileWithFileData(GetFileXMLData());
        return new XmlDocument();
    }

    /// <summary>With no usable stored copy. A shipped copy of the wrong shape is no better: the built-in text is stored instead.</summary>
    void ApplyShippedCopy()
    {
        var doc = LoadShippedCopy();
        Log.Info("Offline File With Data is :( Still Working");
        try { LoadAdsSettingsFromXMLDocument(doc); }
        catch (AdSettingsFormatException e)
        {
            Log.Error("Shipped ad settings are not of the expected shape (" + e.Message + "); storing the built-in ones.");
            ReplaceLocalXMLFileWithFileData(GetFileXMLData());
        }
    }

    /// <summary>Applies a parsed document; one of the wrong shape is rejected whole.</summary>
    /// <exception cref="AdSettingsFormatException">nothing of the document was applied</exception>
    public void LoadAdsSettingsFromXMLDocument(XmlDocument newXml) => AdSettingsReader.Apply(newXml, this);

    /// <summary>Parses and applies an ad settings text, then keeps it as the device copy.</summary>
    /// <exception cref="AdSettingsFormatException">not well-formed or not of the expected shape; nothing applied or stored</exception>
    public void ReadFileFromXMLData(string data)
    {
        var doc = SafeXml.TryParse(data, out var error, AdServerSettings.MaxDocumentBytes)
            ?? throw new AdSettingsFormatException("not a readable XML document: " + error);
        LoadAdsSettingsFromXMLDocument(doc);
        ReplaceLocalXMLFileWithFileData(data);
    }

    /// <summary>Writes the device copy. The old copy is replaced in one step, so a crash never leaves half a file.</summary>
    public void ReplaceLocalXMLFileWithFileData(string serverdata)
    {
        Log.Info("File write Start");
        var path = GetAdSettingsPersistanceSotorageLocalFilePath();
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, serverdata);
            File.Move(temp, path, overwrite: true);
            Log.Info("File written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not store the ad settings: " + e.Message);
            // A full disk leaves half a copy behind; the stored one is untouched.
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The built-in settings used when neither device copy can be read.</summary>
    public static string GetFileXMLData() => """
        <?xml version="1.0" encoding="UTF-8"?>
        <Tallyrock_SERVER>
          <Advertisement Name="GameComplete">
            <SkipCount>0</SkipCount>
            <AdvertisementType Name="UnityAd"><Percentage>50</Percentage></AdvertisementType>
            <AdvertisementType Name="Admob"><Percentage>50</Percentage></AdvertisementType>
          </Advertisement>
          <Advertisement Name="GameFail">
            <AdvertisementType Name="UnityAd"><Percentage>50</Percentage></AdvertisementType>
            <AdvertisementType Name="Admob"><Percentage>50</Percentage></AdvertisementType>
          </Advertisement>
          <Advertisement Name="PlayButtonPress">
            <AdvertisementType Name="Chartboost"><Percentage>100</Percentage></AdvertisementType>
          </Advertisement>
          <Advertisement Name="GameplayHome">
            <AdvertisementType Name="UnityAd"><Percentage>50</Percentage></AdvertisementType>
            <AdvertisementType Name="Admob"><Percentage>50</Percentage></AdvertisementType>
          </Advertisement>
        </Tallyrock_SERVER>
        """;

    public AdvertisementEvent? GetAdvertisementEventWithType(AdvertisementEventType type)
    {
        foreach (var e in AdEvents)
            if (e.DefinedName == type) return e;
        return null;
    }

    public AdvertisementType GetAdTypeToShowAtAdEvent(AdvertisementEventType type)
    {
        Log.Info("Get Ad Type " + type);
        var ev = GetAdvertisementEventWithType(type);
        if (ev != null) return ev.GetRandomAdTypeShownThisTime();
        Log.Info("No Ad Event With Type " + type + " Added. Please Ad One(If Required)");
        return AdvertisementType.NONE;
    }

    public bool TestExistanceIconAdAtAdEvent(AdvertisementEventType type) =>
        GetAdvertisementEventWithType(type)?.TestExistenceOfAdvertisement(AdvertisementType.IconAd) == true;

    public void ShowAllAds()
    {
        foreach (var e in AdEvents) e.GetRandomAdTypeShownThisTime();
    }

    /// <summary>The kind to try after one that had no ad ready; the stack wraps round; unknown kinds go to Vungle.</summary>
    public AdvertisementType GetNextAdTypeAfterFailure(AdvertisementType failed)
    {
        for (int i = 0; i < FailureStack.Length; i++)
            if (FailureStack[i] == failed) return FailureStack[(i + 1) % FailureStack.Length];
        return AdvertisementType.Vungle;
    }

    public static string GetNamedTagFromNodeList(XmlNodeList list, string key) =>
        list.Count == 0 || list[0] is not XmlElement e ? "" : AdXml.Attribute(e, key);

    public static string? GetValueFromInnerNode(XmlNodeList list, string key)
    {
        foreach (XmlNode n in list)
            if (n is XmlElement e && e.Name == "AdvertisementIDName" && e.GetAttribute("Name") == key)
                return AdXml.RequiredElement(e, "Value").InnerText;
        return null;
    }

    public static int GetAdvertisementTypeNodesCountInNodes(XmlNodeList list)
    {
        int n = 0;
        foreach (XmlNode node in list)
            if (node.Name == "AdvertisementType") n++;
        return n;
    }

    public static AdvertisementEventType GetAdEventType(string AdEventName) => AdNames.EventType(AdEventName);
    public static AdvertisementType GetAdType(string AdName) => AdNames.AdType(AdName);
}
