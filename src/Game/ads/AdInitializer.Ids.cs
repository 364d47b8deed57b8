namespace Coachline.Game;

// The network identifiers of this front. The built-in values only have the right shape; the settings registry
// replaces all but the Audience Network placements before the networks start.
public partial class AdInitializer
{
    /// <summary>The icon-ad panel that game moments with an icon entry spawn; set in the scene.</summary>
    public Engine.GameObject? IconAdGO;

    /// <summary>Analytics key (secret: never logged).</summary>
    public string FLURRY_API_ANDROID = "C7QK4M2XW9HT3BNP6DRZ";
    /// <summary>Analytics key for the other platform (secret: never logged).</summary>
    public string FLURRY_API_IOS = "J5VR8LTQ2ZN4KXW7HC3M";
    public string UNITY_ADS = "4187352";
    public string UNITY_PROJECT_ID = "62914";
    public string AppLovinBannerAdUnitID = "3fa29c71be04d5e8";
    public string AppLovinInterstetialAdUnitID = "9b1e6d02c47fa358";
    public string AppLovinRewardedAdUnitID = "e58c0a3d71b926f4";
    public string adUnitId = "ca-app-pub-4829107365218840/5927163048";
    public string adUnitIdIntestetial = "ca-app-pub-4829107365218840/8362940175";
    public string facebookBannerPlacementID = "284915736042817_291046378152934";
    public string facebookInterPlacementID = "284915736042817_291046378152935";
    public string facebookRewardedPlacementID = "284915736042817_291046378152936";

    public void InitializeIds()
    {
        var ids = KELPSettings.Instance;
        FLURRY_API_ANDROID = Kept(ids.FLURRY_API_ANDROID, FLURRY_API_ANDROID);
        FLURRY_API_IOS = Kept(ids.FLURRY_API_IOS, FLURRY_API_IOS);
        AD_SHOW_DELAY = KELPSettings.getAD_SHOW_DELAY();
        Engine.Log.Info("Delay in Ads" + AD_SHOW_DELAY);
        UNITY_ADS = Kept(ids.UNITY_ADS_ANDROID, UNITY_ADS);
        UNITY_PROJECT_ID = Kept(ids.UNITY_PROJECT_ID_ANDROID, UNITY_PROJECT_ID);
        adUnitId = Kept(ids.AD_UNIT_ID_ANDROID, adUnitId);
        adUnitIdIntestetial = Kept(ids.AD_UNIT_ID_INTERSTETIAL_ANDROID, adUnitIdIntestetial);
        AdColonyConstants.AppID = Kept(ids.ADCOLONY_APP_ID_ANDROID, AdColonyConstants.AppID);
        AdColonyConstants.InterstitialZoneID = Kept(ids.ADCOLONY_APP_ZONE_ID_ANDROID, AdColonyConstants.InterstitialZoneID);
        AppLovinBannerAdUnitID = Kept(ids.APPLOVIN_BANNER_ADUNIT_ID_ANDROID, AppLovinBannerAdUnitID);
        AppLovinInterstetialAdUnitID = Kept(ids.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID, AppLovinInterstetialAdUnitID);
        AppLovinRewardedAdUnitID = Kept(ids.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID, AppLovinRewardedAdUnitID);
        Engine.Log.Info("InterstitialZoneID ID " + AdColonyConstants.InterstitialZoneID);
    }

    // A registry left empty (the shipped one carries no analytics key) keeps the built-in value, as the
    // settings document never overwrites with an empty identifier either.
    static string Kept(string? fromRegistry, string builtIn) => string.IsNullOrEmpty(fromRegistry) ? builtIn : fromRegistry;
}
