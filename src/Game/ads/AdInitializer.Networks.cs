using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

// One step per network: show its interstitial when it has one ready, else count the failure and pass the request on.
public partial class AdInitializer
{
    public static void ShowUnityAds()
    {
        if (AdsRemoved) return;
        Log.Info("Trying To Show Unity Ads");
        var unity = UnityAdsHandler.Instance;
        bool ready;
        // The network's own failures stay inside its step: the request simply goes on to the next network.
        try { ready = unity.IsAdLoaded(); }
        catch (Exception e) when (e is not OutOfMemoryException) { ready = false; }
        if (ready)
        {
            Log.Info("Showing Unity Ads");
            try { unity.ShowAd(); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
            return;
        }
        try { unity.LoadAd(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        if (CountFailure()) ShowAdOnAdFailure(AdvertisementType.UnityAd);
    }

    public static void ShowChartboost()
    {
        if (AdsRemoved) return;
        if (ChartboostAdHandler.HasInterstitial())
        {
            ChartboostAdHandler.ShowInterstitial();
            return;
        }
        ChartboostAdHandler.CacheInterstitial();
        if (!CountFailure()) return;
        Log.Info("I am Caching Chartboost");
        ShowAdOnAdFailure(AdvertisementType.Chartboost);
    }

    /// <summary>Chartboost starts afresh in the running scene with its more-apps page and an interstitial on the way.</summary>
    static void StartChartboost()
    {
        ChartboostAdHandler.CreateInScene();
        ChartboostAdHandler.CacheMoreApps();
        CacheChartboost(ChartboostLocation.Default);
        ChartboostAdHandler.InterstitialDismissed += CacheChartboost;
        ChartboostAdHandler.InterstitialClicked += CacheChartboost;
    }

    /// <summary>After each dismissal or click the next interstitial is fetched.</summary>
    public static void CacheChartboost(string location)
    {
        Log.Info("I am Caching Chartboost");
        ChartboostAdHandler.CacheInterstitial(location);
    }

    public static void ShowAppLovinInterstetial()
    {
        if (AdsRemoved) return;
        Log.Info("Trying To Show AppLovin Ads");
        var max = AppLovinAdHander.Instance;
        if (max.IsInterstitialReady())
        {
            Log.Info("Has Interstitial");
            max.ShowInterstitial();
            max.LoadInterstitial();
            return;
        }
        if (!CountFailure()) return;
        ShowAdOnAdFailure(AdvertisementType.AppLovin);
        max.LoadInterstitial();
    }

    public static void ShowVungleAd()
    {
        if (AdsRemoved) return;
        Log.Info("Trying To Show Vungle Ads");
        if (VungleAdHandler.HasCachedVideoAd())
        {
            VungleAdHandler.ShowVideoAd();
            return;
        }
        if (!CountFailure()) return;
        VungleAdHandler.LoadVideoAd();
        ShowAdOnAdFailure(AdvertisementType.Vungle);
    }

    public static void ShowFacebookInter()
    {
        if (AdsRemoved) return;
        Log.Info("Trying To Show Facebook Ads");
        var audience = FacebookAdsHandler.Instance;
        if (audience.isInterLoaded)
        {
            Log.Info("Has Interstitial");
            audience.ShowInterstitial();
            audience.LoadInterstitial();
            return;
        }
        if (!CountFailure()) return;
        ShowAdOnAdFailure(AdvertisementType.FacebookAd);
        audience.LoadInterstitial();
    }
}
