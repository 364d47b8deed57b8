using System.Globalization;
using System.Xml;
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// Reads an ad settings document in one pass into a staging copy, logging as it goes, and only when the whole
/// document has been read commits it to the handler, the settings registry and the orchestrator's shared
/// settings. A document of the wrong shape is rejected whole: nothing of it is applied.
/// </summary>
internal sealed class AdSettingsReader
{
    static readonly AdvertisementType[] DefaultStack =
        [AdvertisementType.Vungle, AdvertisementType.UnityAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob];

    // Network → its identifier keys, each with the registry setter it feeds (in the order they are applied).
    static readonly (string Network, string Key, Action<string> Apply)[] Identifiers =
    [
        ("UnityAd", "UnityAds", v => KELPSettings.Instance.SetUNITY_ADS_ANDROID(v)),
        ("Chartboost", "AppID", v => ChartboostSettings.AndroidAppId = v),
        ("Chartboost", "AppSignature", v => ChartboostSettings.AndroidAppSignature = v),
        ("Admob", "AdmobAdUnitBannerID", v => KELPSettings.Instance.SetAD_UNIT_ID_ANDROID(v)),
        ("Admob", "AdmobAdUnitInterstetialID", v => KELPSettings.Instance.SetAD_UNIT_ID_INTERSTETIAL_ANDROID(v)),
        ("AdColony", "AdColonyAppID", v => KELPSettings.Instance.SetADCOLONY_APP_ID_ANDROID(v)),
        ("AdColony", "AdColonyAppZoneID", v => KELPSettings.Instance.SetADCOLONY_APP_ZONE_ID_ANDROID(v)),
        ("Vungle", "VungleAppIDs", v => KELPSettings.Instance.SetVUNGLE_APP_ID_ANDROID(v)),
        ("Vungle", "VunglePlacementReferenceID", v => KELPSettings.Instance.SetVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID(v)),
        ("Vungle", "VunglePlacementReferenceIDBanner", v => KELPSettings.Instance.SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID(v)),
        ("Vungle", "VunglePlacementReferenceIDRewarded", v => KELPSettings.Instance.SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID(v)),
        ("Flurry", "FlurryAPI", v => KELPSettings.Instance.SetFLURRY_API_ANDROID(v)),
        ("AppLovin", "AppLovinBannerAdUnitID", v => KELPSettings.Instance.SetAPPLOVIN_BANNER_ADUNIT_ID_ANDROID(v)),
        ("AppLovin", "AppLovinInterstitialAdUnitID", v => KELPSettings.Instance.SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID(v)),
        ("AppLovin", "AppLovinRewardedAdUnitID", v => KELPSettings.Instance.SetAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID(v)),
        ("FacebookAd", "FacebookBannerPlacementID", v => KELPSettings.Instance.SetFACEBOOK_BANNER_PLACEMENT_ID_ANDROID(v)),
        ("FacebookAd", "FacebookInterPlacementID", v => KELPSettings.Instance.SetFACEBOOK_INTER_PLACEMENT_ID_ANDROID(v)),
        ("FacebookAd", "FacebookRewardedPlacementID", v => KELPSettings.Instance.SetFACEBOOK_REWARDED_PLACEMENT_ID_ANDROID(v)),
    ];

    string _brandName = "";
    string _adShowDelayText = "";
    float? _delayPerIconAd;
    IconAd[]? _icons;
    AdvertisementEvent[] _events = [];
    AdvertisementType[] _stack = DefaultStack;
    readonly List<(Action<string> Apply, string Value)> _ids = new();
    (int SkipCount, string Text, float Version)? _update;
    (string Heading, string Text, float Version)? _information;
    (string Text, string Url)? _privacy;

    /// <summary>Reads the document and, when all of it could be read, applies it.</summary>
    /// <exception cref="AdSettingsFormatException">the document is not of the expected shape; nothing was applied</exception>
    public static void Apply(XmlDocument doc, AdvertisementHandler handler)
    {
        var r = new AdSettingsReader();
        r.Read(doc);
        r.Commit(handler);
    }

    void Read(XmlDocument doc)
    {
        _brandName = AdXml.AttributeOrEmpty(AdXml.First(doc, "ApplicationBrandName"), "Value");
        AdXml.AttributeOrEmpty(AdXml.First(doc, "iOSAppID"), "Value");
        _adShowDelayText = AdXml.AttributeOrEmpty(AdXml.First(doc, "AdShowDelay"), "Value");
        Log.Warning("Brand Name " + _brandName);

        ReadIcons(doc);
        ReadEvents(doc);
        ReadFailureStack(doc);
        ReadIdentifiers(doc);
        if (_adShowDelayText.Length > 0) AdXml.Float(_adShowDelayText, "AdShowDelay");
        ReadUpdateDialogue(doc);
        ReadInformationDialogue(doc);
        ReadPrivacyDialogue(doc);
    }

    void ReadIcons(XmlDocument doc)
    {
        var icons = AdXml.First(doc, "AdvertisementIcons");
        if (icons == null) return;
        Log.Info("Using Ads From XML");
        foreach (XmlNode node in icons.ChildNodes)
        {
            if (node is not XmlElement child) continue;
            if (child.Name == "DelayPerAd")
            {
                var text = AdXml.Attribute(child, "Value");
                Log.Info("Delay " + text);
                _delayPerIconAd = AdXml.Float(text, "DelayPerAd");
            }
            else if (child.Name == "Icons")
            {
                var list = new List<IconAd>();
                foreach (var entry in AdXml.Children(child))
                {
                    var icon = new IconAd
                    {
                        IconURL = AdXml.AttributeOrEmpty(AdXml.FirstInside(entry, "Icon"), "Value"),
                        PlayStoreURL = AdXml.AttributeOrEmpty(AdXml.FirstInside(entry, "PlayStoreURL"), "Value"),
                    };
                    Log.Info("Icon " + icon.IconURL);
                    Log.Info("URL " + icon.PlayStoreURL);
                    list.Add(icon);
                }
                _icons = list.ToArray();
            }
        }
    }

    void ReadEvents(XmlDocument doc)
    {
        var events = new List<AdvertisementEvent>();
        foreach (var el in AdXml.All(doc, "Advertisement"))
        {
            var ev = new AdvertisementEvent { RawName = AdXml.Attribute(el, "Name") };
            ev.DefinedName = AdNames.EventType(ev.RawName);
            var children = AdXml.Children(el);
            var skip = children.FirstOrDefault(c => c.Name == "SkipCount");
            if (skip != null && int.TryParse(skip.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int sc))
                ev.SkipCount = sc;
            else
                Log.Warning($"Skip Count Of {ev.RawName} Could Not Be Read: " + (skip == null ? "no SkipCount" : $"'{skip.InnerText}' is not a whole number"));
            var entries = new List<AdvertisementInfo>();
            foreach (var c in children)
            {
                if (c.Name != "AdvertisementType") continue;
                var raw = AdXml.Attribute(c, "Name");
                var pct = AdXml.Element(c, "Percentage")
                    ?? throw new AdSettingsFormatException($"entry '{raw}' of '{ev.RawName}' has no Percentage");
                entries.Add(new AdvertisementInfo
                {
                    Type = AdNames.AdType(raw),
                    RawType = raw,
                    Percentage = AdXml.Int(pct.InnerText, "Percentage"),
                });
            }
            if (entries.Count == 0) throw new AdSettingsFormatException($"event '{ev.RawName}' has no AdvertisementType");
            ev.Advertisements = entries.ToArray();
            Log.Info("I Am Event Of Name " + ev.RawName + " Skip Count " + ev.SkipCount);
            events.Add(ev);
        }
        _events = events.ToArray();
    }

    void ReadFailureStack(XmlDocument doc)
    {
        var kinds = new List<AdvertisementType>();
        int slots = 0;
        foreach (var stack in AdXml.All(doc, "FailureStack"))
        {
            foreach (var c in AdXml.Children(stack))
            {
                slots++;
                if (c.Name == "AdvertisementType") kinds.Add(AdNames.AdType(AdXml.Attribute(c, "Name")));
            }
        }
        if (slots == 0) return;
        Log.Info("Reading Failure Stack From Online File");
        while (kinds.Count < slots) kinds.Add(AdvertisementType.NONE);
        _stack = kinds.ToArray();
    }

    void ReadIdentifiers(XmlDocument doc)
    {
        Log.Info("Trying To Read Ad Ids");
        var containers = AdXml.All(doc, "AdvertisementIDs");
        if (containers.Count == 0)
        {
            Log.Info("Using Hard Coded Ads " + 0);
            return;
        }
        Log.Info("Using Ads From XML");
        var byNetwork = new Dictionary<string, XmlElement>(StringComparer.Ordinal);
        foreach (var ids in containers)
            foreach (var id in AdXml.Children(ids))
                if (id.Name == "AdvertisementID") byNetwork[AdXml.Attribute(id, "Name")] = id; // the last one wins

        var values = new Dictionary<(string, string), string>();
        foreach (var (network, element) in byNetwork)
        {
            foreach (var c in AdXml.Children(element))
            {
                if (c.Name != "AdvertisementIDName") continue;
                var key = AdXml.Attribute(c, "Name");
                var value = AdXml.RequiredElement(c, "Value").InnerText;
                values.TryAdd((network, key), value); // the first of a key wins
            }
        }
        string Get(string network, string key) => values.TryGetValue((network, key), out var v) ? v : "";
        if (byNetwork.ContainsKey("Vungle"))
        {
            Log.Info("Setting Vungle App ID VungleAppIDs|" + Get("Vungle", "VungleAppIDs") + "|");
            Log.Info("Setting Vungle App ID VunglePlacementReferenceID |" + Get("Vungle", "VunglePlacementReferenceID") + "|"
                     + Get("Vungle", "VunglePlacementReferenceIDBanner") + "|" + Get("Vungle", "VunglePlacementReferenceIDRewarded") + "|");
        }
        foreach (var (network, key, apply) in Identifiers)
        {
            var v = Get(network, key);
            if (v.Length > 0) _ids.Add((apply, v));
        }
        _adMobBanner = Get("Admob", "AdmobAdUnitBannerID");
        _appLovin = (Get("AppLovin", "AppLovinBannerAdUnitID"), Get("AppLovin", "AppLovinInterstitialAdUnitID"),
            Get("AppLovin", "AppLovinRewardedAdUnitID"));
    }

    readonly List<string> _dialogueLog = new();

    void Later(string line) => _dialogueLog.Add(line);

    string _adMobBanner = "";
    (string Banner, string Inter, string Rewarded) _appLovin = ("", "", "");

    void ReadUpdateDialogue(XmlDocument doc)
    {
        foreach (var el in AdXml.All(doc, "UpdateVersionDialogue"))
        {
            Later("Using UpdateDialogue From XML");
            int skip = AdXml.Int(AdXml.RequiredChild(el, "SkipCount").InnerText, "update SkipCount");
            string text = AdXml.RequiredChild(el, "Text").InnerText;
            var live = AdXml.Child(el, "LiveVersion");
            string liveText = live == null ? "?" : AdXml.Attribute(live, "Value");
            Later("Update Dialue Values Are " + (live != null) + " | " + liveText + " | " + skip + " | " + text);
            if (live == null) continue;
            Later("Setting Ad Initializer ");
            _update = (skip, text, AdXml.Float(liveText, "LiveVersion"));
        }
    }

    void ReadInformationDialogue(XmlDocument doc)
    {
        foreach (var el in AdXml.All(doc, "InformationDialogue"))
        {
            Later("Using Information Dialogue From XML");
            var text = AdXml.RequiredElement(el, "Text").InnerText;
            var heading = AdXml.RequiredElement(el, "Heading").InnerText;
            var versionText = AdXml.RequiredElement(el, "InformationVersion").InnerText;
            Later("Information Dialue Values Are " + heading + " | " + text + " | " + versionText);
            float version = AdXml.Float(versionText, "InformationVersion");
            Later("Will Show Information Dialogue 1" + version.ToString(CultureInfo.InvariantCulture));
            _information = (heading, text, version);
            Later("Will Show Information Dialogue 2");
        }
    }

    void ReadPrivacyDialogue(XmlDocument doc)
    {
        foreach (var el in AdXml.All(doc, "PrivacyDialogue"))
        {
            Later("Using Privacy Dialogue From XML");
            var text = AdXml.RequiredElement(el, "Text").InnerText;
            var url = AdXml.RequiredElement(el, "PrivacyURL").InnerText;
            Later("Privacy Dialue Values Are " + text + " | " + url);
            _privacy = (text, url);
        }
    }

    void Commit(AdvertisementHandler handler)
    {
        handler.ApplicationBrandNameSTR = _brandName;
        if (_delayPerIconAd is float delay) AdInitializer.DelayPerIconAd = delay;
        if (_icons != null) AdInitializer.Icons = _icons;
        handler.AdEvents = _events;
        handler.FailureStack = _stack;

        foreach (var (apply, value) in _ids) apply(value);
        Log.Info("AdmobAdUnitBannerID " + _adMobBanner);
        Log.Info("---------------------------------========================================------------------------");
        Log.Info("AppLovin IDS");
        Log.Info("AppLovinBannerAdUnitID " + _appLovin.Banner);
        Log.Info("AppLovinInterstitialAdUnitID " + _appLovin.Inter);
        Log.Info("AppLovinRewardedAdUnitID " + _appLovin.Rewarded);
        if (_adShowDelayText.Length > 0) KELPSettings.Instance.SetAD_SHOW_DELAY(AdXml.Float(_adShowDelayText, "AdShowDelay"));

        foreach (var line in _dialogueLog) Log.Info(line);
        if (_update is { } u)
        {
            AdInitializer.ShouldShowUpdateDialogue = true;
            AdInitializer.UpdateDialogueSkipCount = u.SkipCount;
            AdInitializer.UpdateDialogueText = u.Text;
            AdInitializer.UpdateDialogueVersion = u.Version;
        }
        if (_information is { } i)
        {
            AdInitializer.ShouldShowInformationDialogue = true;
            AdInitializer.InformationDialogueHeading = i.Heading;
            AdInitializer.InformationDialogueText = i.Text;
            AdInitializer.InformationDialogueVersion = i.Version;
        }
        if (_privacy is { } p)
        {
            AdInitializer.ShouldShowPrivacyDialogue = true;
            AdInitializer.PrivacyDialogueText = p.Text;
            AdInitializer.PrivacyDialogueURL = p.Url;
        }
        foreach (var ev in _events) ev.RefreshAdvertisementRandomRangeLimits();
        Log.Info("Failure Stack Will Be");
        foreach (var k in _stack) Log.Info(k.ToString());
    }
}
