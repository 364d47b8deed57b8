using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The ad layer's front, placed in the start-up scene: starts the settings chain (device copy → server
/// refresh → brands → networks), starts the networks and analytics once the settings are in, and offers the game
/// its ad moments.
/// </summary>
public partial class AdInitializer : Component
{
    protected override void Awake()
    {
        Log.Info("****************** Advertisement Start ******************");
        intance = this;
        // A front in a later scene only takes over; the chain already on its way carries on.
        if (initialized || AdSettingsChain.InFlight) return;
        try
        {
            SelectedBrand = KELPSettings.Instance.Brand;
            Log.Info("Initializing Frame Rate");
            QualitySettings.VSyncCount = (int)KELPGameplaySettings.getvSyncType();
            Application.TargetFrameRate = KELPGameplaySettings.getTargetFrameRate();
            LevelProgression.ApplyLevelCountFromSettings();
            var handler = AdvertisementHandler.GetInstance();
            Log.Info("Tryng Onlien File Read");
            AdSettingsChain.Begin(handler.LoadAdvertisementSettingsOnline());
            Log.Info("Ads Are Initialized " + initialized);
        }
        catch (Exception e)
        {
            Log.Error("Error Initializing Ads");
            Log.Warning(e.Message);
        }
    }

    protected override void Start()
    {
        if (FindObjectOfType<BannerDisplayManager>(includeInactive: true) != null) return;
        new GameObject(BannerDisplayManager.ObjectName).AddComponent<BannerDisplayManager>().Display = BannerDisplay.Show;
    }

    /// <summary>The server refresh is over: read the brand next, whether or not the first scene's front is still there.</summary>
    internal static void NotifyAdFileDidLoaded()
    {
        if (intance != null) intance.AdFileDidLoaded();
        else ReadBrand();
    }

    public void AdFileDidLoaded() => InitializeApplicationBrand();

    public void InitializeApplicationBrand() => ReadBrand();

    static void ReadBrand()
    {
        var handler = AdvertisementHandler.GetInstance();
        AdSettingsChain.Continue(handler.GetBrandDetailOnline(handler.ApplicationBrandNameSTR));
    }

    /// <summary>The settings chain is complete; the networks start here.</summary>
    public static void InitializeAndLoadAllAds()
    {
        Log.Info("Will Initialize ads now");
        // The start screen's front may have gone with its scene by now; its values still serve.
        var front = intance;
        front?.InitializeIds();
        Log.Info("All Ad Ids Are Initialized");
        front?.LoadAds();
        Log.Info("All Ads Are Loaded");
        AdSettingsChain.End();
    }

    public void LoadAds()
    {
        Log.Info("Register UnityAds Game ID " + UNITY_ADS);
        Log.Info("Register Admob Interstitial Ad Unit " + adUnitIdIntestetial);
        Log.Info("Register Admob Banner Ad Unit " + adUnitId);
        Log.Info("Register Vungle App ID " + KELPSettings.getVUNGLE_APP_ID_ANDROID());
        Log.Info("Register AdColony App ID " + AdColonyConstants.AppID);
        Log.Info("Register AdColony Zone ID " + AdColonyConstants.InterstitialZoneID);
        Log.Info("Register Chartboost App ID " + Kits.AdNetworks.ChartboostSettings.AndroidAppId);
        initialized = true;
        DecideDialogues();
        Log.Info("Initializing Ads");
        Guarded("UnityAds", () => UnityAdsHandler.Instance.Initialize(UNITY_ADS));
        Guarded("Chartboost", StartChartboost);
        Log.Info("AppLovin Init 1");
        Guarded("AppLovin", () => AppLovinAdHander.Instance.Initialize(SelectedBrand?.AppLovinAppID ?? "",
            AppLovinBannerAdUnitID, AppLovinInterstetialAdUnitID, AppLovinRewardedAdUnitID));
        Guarded("Vungle", VungleAdHandler.Initialize);
        Guarded("Audience Network", () => FacebookAdsHandler.Instance.Initialize(facebookBannerPlacementID,
            facebookInterPlacementID, facebookRewardedPlacementID));
        Guarded("analytics", StartAnalytics);
        Log.Info("Adinitializer Initialized " + initialized);
        if (PlayerPrefs.GetInt(PrefsKeys.RemoveAds) != 1)
        {
            Log.Info("Registring unity analytics with " + UNITY_PROJECT_ID);
            Log.Info("Return From Here");
        }
    }

    /// <summary>One network that fails to start leaves the others and the game running.</summary>
    static void Guarded(string what, Action start)
    {
        try { start(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Could not start " + what + ": " + e.Message);
        }
    }
}
