using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The application's identity and every ad and analytics identifier, shipped as the resource "KELP Ids".
/// One shared instance per run; the ad settings document overwrites some identifiers for the run,
/// nothing is written back.
/// </summary>
[Serializable]
public sealed class KELPSettings
{
    public const string cbSettingsPath = "KELPAds/KELPAdsEditorUI/Resources";
    public const string cbSettingsAssetName = "KELP Ids";
    public const string cbSettingsAssetExtension = ".asset";

    // Each run loads the resource afresh.
    static readonly RuntimeLocal<KELPSettings> Loaded = new(Load);

    /// <summary>The shared instance: the shipped resource, or fresh placeholders when it is missing.</summary>
    public static KELPSettings Instance => Loaded.Value;

    static KELPSettings Load()
    {
        var settings = Resources.Load<KELPSettings>(cbSettingsAssetName);
        if (settings == null)
        {
            Log.Warning("No " + cbSettingsAssetName + " resource; using placeholder identifiers");
            settings = new KELPSettings();
        }
        settings.Brand ??= new ApplicationBrand();
        return settings;
    }

    public ApplicationBrand Brand = new();
    /// <summary>Name of the shipped copy of the ad settings document (the loader reads it by path).</summary>
    public string AdsFile = "";
    /// <summary>Name of the shipped copy of the brands document.</summary>
    public string BrandsFile = "";

    public string ANDROID_PACKAGE = "ANDROID_PACKAGE";
    public string NAME = "NAME";
    public string BUNDLE_VERSION = "BUNDLE_VERSION";
    public string FLURRY_API_ANDROID = "FLURRY_API_ANDROID";
    public float AD_SHOW_DELAY = 60f;
    public string UNITY_ADS_ANDROID = "UNITY_ADS_ANDROID";
    public string UNITY_PROJECT_ID_ANDROID = "UNITY_ADS_ANDROID";
    public string AD_UNIT_ID_ANDROID = "AD_UNIT_ID_ANDROID";
    public string AD_UNIT_ID_INTERSTETIAL_ANDROID = "AD_UNIT_ID_INTERSTETIAL_ANDROID";
    public string VUNGLE_APP_ID_ANDROID = "VUNGLE_APP_ID_ANDROID";
    public string VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID";
    public string VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID";
    public string VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID";
    public string VUNGLE_APP_ID_IOS = "VUNGLE_APP_ID_IOS";
    public string VUNGLE_PLACEMENT_REFERENCE_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_ID_IOS";
    public string VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS";
    public string VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS";
    public string ADCOLONY_APP_ID_ANDROID = "ADCOLONY_APP_ID_ANDROID";
    public string ADCOLONY_APP_ID_IOS = "ADCOLONY_APP_ID_IOS";
    public string ADCOLONY_APP_ZONE_ID_ANDROID = "ADCOLONY_APP_ZONE_ID_ANDROID";
    public string ADCOLONY_APP_ZONE_ID_IOS = "ADCOLONY_APP_ZONE_ID_IOS";
    public string APPLOVIN_BANNER_ADUNIT_ID_ANDROID = "APPLOVIN_BANNER_ADUNIT_ID_ANDROID";
    public string APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID = "APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID";
    public string APPLOVIN_REWARDED_ADUNIT_ID_ANDROID = "APPLOVIN_REWARDED_ADUNIT_ID_ANDROID";
    public string APPLOVIN_BANNER_ADUNIT_ID_IOS = "APPLOVIN_BANNER_ADUNIT_ID_IOS";
    public string APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS = "APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS";
    public string APPLOVIN_REWARDED_ADUNIT_ID_IOS = "APPLOVIN_REWARDED_ADUNIT_ID_IOS";
    public string FACEBOOK_BANNER_PLACEMENT_ID_ANDROID = "FACEBOOK_BANNER_PLACEMENT_ID_ANDROID";
    public string FACEBOOK_INTER_PLACEMENT_ID_ANDROID = "FACEBOOK_INTER_PLACEMENT_ID_ANDROID";
    public string FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID = "FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID";
    public string FACEBOOK_BANNER_PLACEMENT_ID_IOS = "FACEBOOK_BANNER_PLACEMENT_ID_IOS";
    public string FACEBOOK_INTER_PLACEMENT_ID_IOS = "FACEBOOK_INTER_PLACEMENT_ID_IOS";
    public string FACEBOOK_REWARDED_PLACEMENT_ID_IOS = "FACEBOOK_REWARDED_PLACEMENT_ID_IOS";
    public string IOS_APP_ID = "IOS_APP_ID";
    public string FLURRY_API_IOS = "FLURRY_API_IOS";
    public string UNITY_ADS_IOS = "UNITY_ADS_IOS";
    public string AD_UNIT_ID_IOS = "AD_UNIT_ID_IOS";
    public string AD_UNIT_ID_INTERSTETIAL_IOS = "AD_UNIT_ID_INTERSTETIAL_IOS";
    public string UNITY_PROJECT_ID_IOS = "UNITY_ADS_ANDROID";
    public string GOOGLE_ANALYTICS_TRACKER_ID_IOS = "GOOGLE_ANALYTICS_TRACKER_ID_IOS";
    public string GOOGLE_ANALYTICS_TRACKER_ID_ANDROID = "GOOGLE_ANALYTICS_TRACKER_ID_ANDROID";

    public static string GetAdsOfflineFile() => Instance.AdsFile;
    public static string GetBrandsOfflineFile() => Instance.BrandsFile;

    public static string getANDROID_PACKAGE() => Instance.ANDROID_PACKAGE;
    public void SetANDROID_PACKAGE(string value) => Instance.ANDROID_PACKAGE = value ?? "";
    public static string getNAME() => Instance.NAME;
    public void SetNAME(string value) => Instance.NAME = value ?? "";
    public static string getBUNDLE_VERSION() => Instance.BUNDLE_VERSION;
    public void SetBUNDLE_VERSION(string value) => Instance.BUNDLE_VERSION = value ?? "";
    public static string getFLURRY_API_ANDROID() => Instance.FLURRY_API_ANDROID;
    public void SetFLURRY_API_ANDROID(string value) => Instance.FLURRY_API_ANDROID = value ?? "";
    public static float getAD_SHOW_DELAY() => Instance.AD_SHOW_DELAY;
    public void SetAD_SHOW_DELAY(float value) => Instance.AD_SHOW_DELAY = value;
    public static string getUNITY_ADS_ANDROID() => Instance.UNITY_ADS_ANDROID;
    public void SetUNITY_ADS_ANDROID(string value) => Instance.UNITY_ADS_ANDROID = value ?? "";
    public static string getUNITY_PROJECT_ID_ANDROID() => Instance.UNITY_PROJECT_ID_ANDROID;
    public void SetUNITY_PROJECT_ID_ANDROID(string value) => Instance.UNITY_PROJECT_ID_ANDROID = value ?? "";
    public static string getAD_UNIT_ID_ANDROID() => Instance.AD_UNIT_ID_ANDROID;
    public void SetAD_UNIT_ID_ANDROID(string value) => Instance.AD_UNIT_ID_ANDROID = value ?? "";
    public static string getAD_UNIT_ID_INTERSTETIAL_ANDROID() => Instance.AD_UNIT_ID_INTERSTETIAL_ANDROID;
    public void SetAD_UNIT_ID_INTERSTETIAL_ANDROID(string value) => Instance.AD_UNIT_ID_INTERSTETIAL_ANDROID = value ?? "";
    public static string getVUNGLE_APP_ID_ANDROID() => Instance.VUNGLE_APP_ID_ANDROID;
    public void SetVUNGLE_APP_ID_ANDROID(string value) => Instance.VUNGLE_APP_ID_ANDROID = value ?? "";
    public static string getVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID;
    public void SetVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID = value ?? "";
    public static string getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID;
    public void SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID = value ?? "";
    public static string getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID;
    public void SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID = value ?? "";
    public static string getVUNGLE_APP_ID_IOS() => Instance.VUNGLE_APP_ID_IOS;
    public void SetVUNGLE_APP_ID_IOS(string value) => Instance.VUNGLE_APP_ID_IOS = value ?? "";
    public static string getVUNGLE_PLACEMENT_REFERENCE_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_IOS;
    public void SetVUNGLE_PLACEMENT_REFERENCE_ID_IOS(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_IOS = value ?? "";
    public static string getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS;
    public void SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS = value ?? "";
    public static string getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS;
    public void SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS = value ?? "";
    public static string getADCOLONY_APP_ID_ANDROID() => Instance.ADCOLONY_APP_ID_ANDROID;
    public void SetADCOLONY_APP_ID_ANDROID(string value) => Instance.ADCOLONY_APP_ID_ANDROID = value ?? "";
    public static string getADCOLONY_APP_ID_IOS() => Instance.ADCOLONY_APP_ID_IOS;
    public void SetADCOLONY_APP_ID_IOS(string value) => Instance.ADCOLONY_APP_ID_IOS = value ?? "";
    public static string getADCOLONY_APP_ZONE_ID_ANDROID() => Instance.ADCOLONY_APP_ZONE_ID_ANDROID;
    public void SetADCOLONY_APP_ZONE_ID_ANDROID(string value) => Instance.ADCOLONY_APP_ZONE_ID_ANDROID = value ?? "";
    public static string getADCOLONY_APP_ZONE_ID_IOS() => Instance.ADCOLONY_APP_ZONE_ID_IOS;
    public void SetADCOLONY_APP_ZONE_ID_IOS(string value) => Instance.ADCOLONY_APP_ZONE_ID_IOS = value ?? "";
    public static string getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_BANNER_ADUNIT_ID_ANDROID;
    public void SetAPPLOVIN_BANNER_ADUNIT_ID_ANDROID(string value) => Instance.APPLOVIN_BANNER_ADUNIT_ID_ANDROID = value ?? "";
    public static string getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID;
    public void SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID(string value) => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID = value ?? "";
    public static string getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID;
    public void SetAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID(string value) => Instance.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID = value ?? "";
    public static string getAPPLOVIN_BANNER_ADUNIT_ID_IOS() => Instance.APPLOVIN_BANNER_ADUNIT_ID_IOS;
    public void SetAPPLOVIN_BANNER_ADUNIT_ID_IOS(string value) => Instance.APPLOVIN_BANNER_ADUNIT_ID_IOS = value ?? "";
    public static string getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS() => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS;
    public void SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS(string value) => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS = value ?? "";
    public static string getAPPLOVIN_REWARDED_ADUNIT_ID_IOS() => Instance.APPLOVIN_REWARDED_ADUNIT_ID_IOS;
    public void SetAPPLOVIN_REWARDED_ADUNIT_ID_IOS(string value) => Instance.APPLOVIN_REWARDED_ADUNIT_ID_IOS = value ?? "";
    public static string getFACEBOOK_BANNER_PLACEMENT_ID_ANDROID() => Instance.FACEBOOK_BANNER_PLACEMENT_ID_ANDROID;
    public void SetFACEBOOK_BANNER_PLACEMENT_ID_ANDROID(string value) => Instance.FACEBOOK_BANNER_PLACEMENT_ID_ANDROID = value ?? "";
    public static string getFACEBOOK_INTER_PLACEMENT_ID_ANDROID() => Instance.FACEBOOK_INTER_PLACEMENT_ID_ANDROID;
    public void SetFACEBOOK_INTER_PLACEMENT_ID_ANDROID(string value) => Instance.FACEBOOK_INTER_PLACEMENT_ID_ANDROID = value ?? "";
    public static string getFACEBOOK_REWARDED_PLACEMENT_ID_ANDROID() => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID;
    public void SetFACEBOOK_REWARDED_PLACEMENT_ID_ANDROID(string value) => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID = value ?? "";
    public static string getFACEBOOK_BANNER_PLACEMENT_ID_IOS() => Instance.FACEBOOK_BANNER_PLACEMENT_ID_IOS;
    public void SetFACEBOOK_BANNER_PLACEMENT_ID_IOS(string value) => Instance.FACEBOOK_BANNER_PLACEMENT_ID_IOS = value ?? "";
    public static string getFACEBOOK_INTER_PLACEMENT_ID_IOS() => Instance.FACEBOOK_INTER_PLACEMENT_ID_IOS;
    public void SetFACEBOOK_INTER_PLACEMENT_ID_IOS(string value) => Instance.FACEBOOK_INTER_PLACEMENT_ID_IOS = value ?? "";
    public static string getFACEBOOK_REWARDED_PLACEMENT_ID_IOS() => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_IOS;
    public void SetFACEBOOK_REWARDED_PLACEMENT_ID_IOS(string value) => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_IOS = value ?? "";
    public static string getIOS_APP_ID() => Instance.IOS_APP_ID;
    public void SetIOS_APP_ID(string value) => Instance.IOS_APP_ID = value ?? "";
    public static string getFLURRY_API_IOS() => Instance.FLURRY_API_IOS;
    public void SetFLURRY_API_IOS(string value) => Instance.FLURRY_API_IOS = value ?? "";
    public static string getUNITY_ADS_IOS() => Instance.UNITY_ADS_IOS;
    public void SetUNITY_ADS_IOS(string value) => Instance.UNITY_ADS_IOS = value ?? "";
    public static string getAD_UNIT_ID_IOS() => Instance.AD_UNIT_ID_IOS;
    public void SetAD_UNIT_ID_IOS(string value) => Instance.AD_UNIT_ID_IOS = value ?? "";
    public static string getAD_UNIT_ID_INTERSTETIAL_IOS() => Instance.AD_UNIT_ID_INTERSTETIAL_IOS;
    public void SetAD_UNIT_ID_INTERSTETIAL_IOS(string value) => Instance.AD_UNIT_ID_INTERSTETIAL_IOS = value ?? "";
    public static string getUNITY_PROJECT_ID_IOS() => Instance.UNITY_PROJECT_ID_IOS;
    public void SetUNITY_PROJECT_ID_IOS(string value) => Instance.UNITY_PROJECT_ID_IOS = value ?? "";
    public static string getGOOGLE_ANALYTICS_TRACKER_ID_IOS() => Instance.GOOGLE_ANALYTICS_TRACKER_ID_IOS;
    public void SetGOOGLE_ANALYTICS_TRACKER_ID_IOS(string value) => Instance.GOOGLE_ANALYTICS_TRACKER_ID_IOS = value ?? "";
    public static string getGOOGLE_ANALYTICS_TRACKER_ID_ANDROID() => Instance.GOOGLE_ANALYTICS_TRACKER_ID_ANDROID;
    public void SetGOOGLE_ANALYTICS_TRACKER_ID_ANDROID(string value) => Instance.GOOGLE_ANALYTICS_TRACKER_ID_ANDROID = value ?? "";

    /// <summary>Copies the given brand's name, links and SDK key into the registry's own brand record; not its video channel.</summary>
    public static void SetApplicationBrand(ApplicationBrand brand)
    {
        var own = Instance.Brand;
        own.BrandName = brand.BrandName;
        own.FB_URL = brand.FB_URL;
        own.Twitter_URL = brand.Twitter_URL;
        own.GPlus_URL = brand.GPlus_URL;
        own.Instagram_URL = brand.Instagram_URL;
        own.MoreAppsURL_iOS = brand.MoreAppsURL_iOS;
        own.MoreAppURL_Android = brand.MoreAppURL_Android;
        own.AppLovinAppID = brand.AppLovinAppID;
    }

    /// <summary>An authoring hook; nothing to do in the game.</summary>
    public void DirtyEditor() { }
}
