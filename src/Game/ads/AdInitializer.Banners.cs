using Coachline.Engine;

namespace Coachline.Game;

// The banner rotation the banner manager drives: UnityAds first, then down the next-kind table until a network
// has a banner loaded, a kind without banners comes up, or the failure limit is reached.
public partial class AdInitializer
{
    public const string BannerSeparator =
        "------------------------------------===============================================================------------------------------------";

    public static void ShowBannerView()
    {
        Log.Info(BannerSeparator);
        Log.Info("Show Banner View");
        CurrentBannerFailureIndex = 0;
        ShowUnityAdsBannerView();
    }

    public static void HideBannerView()
    {
        HideBanner(() => AppLovinAdHander.Instance.HideBanner());
        HideBanner(() => UnityAdsHandler.Instance.HideBannerAd());
        HideBanner(VungleAdHandler.HideBannerAd);
    }

    public static void ShowUnityAdsBannerView()
    {
        var unity = UnityAdsHandler.Instance;
        TryBanner(AdvertisementType.UnityAd, " Is UnityAds Banner Add Loaded ", unity.IsBannerAdLoaded(),
            unity.ShowBannerAd, unity.HideBannerAd, unity.LoadBanner);
    }

    // AppLovin loads its banners by itself.
    public static void ShowAppLovinBannerView()
    {
        var max = AppLovinAdHander.Instance;
        TryBanner(AdvertisementType.AppLovin, " Is AppLovin Banner Add Loaded ", max.isBannerAdLoaded, max.ShowBanner, max.HideBanner, load: null);
    }

    public static void ShowVungleAdsBannerView() =>
        TryBanner(AdvertisementType.Vungle, " Is Vungle Banner Add Loaded ", VungleAdHandler.HasCachedBannerAd(),
            VungleAdHandler.ShowBannerAd, VungleAdHandler.HideBannerAd, VungleAdHandler.LoadBannerAd);

    /// <summary>The kind tried after <paramref name="failed"/> had no banner: a fixed table, not the failure stack.</summary>
    public static AdvertisementType NextBannerKind(AdvertisementType failed) => failed switch
    {
        AdvertisementType.Admob => AdvertisementType.AdColony,
        AdvertisementType.Chartboost => AdvertisementType.Vungle,
        AdvertisementType.UnityAd => AdvertisementType.AppLovin,
        AdvertisementType.AppLovin => AdvertisementType.Admob,
        AdvertisementType.AdColony => AdvertisementType.Chartboost,
        AdvertisementType.Vungle => AdvertisementType.UnityAd,
        _ => AdvertisementType.NONE,
    };

    static void TryBanner(AdvertisementType kind, string loadedLine, bool loaded, Action show, Action hide, Action? load)
    {
        Log.Info(loadedLine + loaded);
        if (loaded)
        {
            show();
            return;
        }
        hide();
        load?.Invoke();
        CurrentBannerFailureIndex++;
        Log.Info("Banner Ads Failed Till Now " + CurrentBannerFailureIndex);
        if (CurrentBannerFailureIndex >= TotalBannerFailuresToTest)
        {
            Log.Info("Reached Failure Limit, NO AD SHOWN");
            return;
        }
        var next = NextBannerKind(kind);
        Log.Info("Next Banner Ad To Show After Failure of " + kind + " is " + next);
        ShowBannerOfKind(next);
    }

    static void ShowBannerOfKind(AdvertisementType kind)
    {
        switch (kind)
        {
            case AdvertisementType.UnityAd: ShowUnityAdsBannerView(); break;
            case AdvertisementType.AppLovin: ShowAppLovinBannerView(); break;
            case AdvertisementType.Vungle: ShowVungleAdsBannerView(); break;
            default: Log.Info("Trying To Show Ad" + kind); break;
        }
    }

    static void HideBanner(Action hide)
    {
        try { hide(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Exception Hiding Banner");
        }
    }
}
