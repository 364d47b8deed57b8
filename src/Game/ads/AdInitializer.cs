using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The ad layer's front, placed in the start-up scene: starts the settings chain (device copy → server
/// refresh → brands → networks) and holds the run-wide ad settings that the documents fill.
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
        intance?.InitializeIds();
        Log.Info("All Ad Ids Are Initialized");
        intance?.LoadAds();
        Log.Info("All Ads Are Loaded");
        AdSettingsChain.End();
    }

    public void InitializeIds()
    {
        AD_SHOW_DELAY = KELPSettings.getAD_SHOW_DELAY();
        Log.Info("Delay in Ads" + AD_SHOW_DELAY);
    }

    public void LoadAds()
    {
        initialized = true;
    }
}
