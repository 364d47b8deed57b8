/*
 * Checks the flags, log lines and ad objects that the network adapters keep while ads load, show,
 * fail and close. Each test gets its own AdapterRun, because xUnit builds a new instance of the
 * class per test and disposes it afterwards. The usual path is to script a network, start its
 * adapter, call it and step simulated time before asserting. Assertions made before a step check
 * what a call changes at once, those after it what the network's answer changes.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

public class AdapterStateTests : IDisposable
{
    readonly AdapterRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Leaves out Banner, so a script with this fill refuses banners while the other formats still
    /// load.
    /// </summary>
    static readonly HashSet<AdFormat> AllButBanners = [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial];

    [Fact]
    public void AppLovin_banner_flag_is_false_after_a_failed_load_and_true_after_the_next()
    {
        _run.Script(AdNetworkNames.AppLovin, AdNetworkScript.Default with { Fill = AllButBanners });
        _run.Start(AdNetworkNames.AppLovin);
        var max = AppLovinAdHander.Instance;
        Assert.False(max.isBannerAdLoaded);
        Assert.True(_run.Logged("Banner ad failed to load with error code: NO_FILL"));

        // Banners ask again by themselves.
        _run.Script(AdNetworkNames.AppLovin, AdNetworkScript.Default);
        _run.Seconds(5);
        Assert.True(max.isBannerAdLoaded);
        Assert.True(_run.Logged("Banner ad loaded"));
        // The background is looked up by ad unit, which shows that the adapter coloured the same
        // unit it was initialised with.
        Assert.Equal(Color.Black, LocalMaxSdk.Current.BannerBackground(AdapterRun.Banner));

        max.ShowBanner();
        Assert.Equal(AdapterRun.Banner, _run.Screen.Banners[AdNetworkNames.AppLovin].Unit);
        max.HideBanner();
        Assert.Empty(_run.Screen.Banners);
    }

    [Fact]
    public void UnityAds_LoadBanner_clears_the_banner_flag_until_the_banner_has_loaded()
    {
        _run.Start(AdNetworkNames.UnityAds);
        var unity = UnityAdsHandler.Instance;
        Assert.True(unity.IsBannerAdLoaded());

        // The flag must drop inside the call itself, so it is read once before any time passes and
        // again after the new load.
        unity.LoadBanner();
        Assert.False(unity.IsBannerAdLoaded());
        _run.Seconds(0.1);
        Assert.True(unity.IsBannerAdLoaded());
        // One line comes from the load in Start and one from the reload above.
        Assert.Equal(2, _run.Count("Banner loaded"));

        _run.Script(AdNetworkNames.UnityAds, AdNetworkScript.Default with { LoadError = "NO_FILL" });
        // The network still holds the banner loaded above, so it is made to forget it and the next
        // request has to meet the scripted error.
        LocalUnityAds.Current.Network.ForgetBanner(unity._adUnitIdBanner);
        unity.LoadBanner();
        _run.Seconds(1.1);
        Assert.False(unity.IsBannerAdLoaded());
        Assert.True(_run.Logged("Banner Error: NO_FILL - scripted load failure"));
    }

    [Fact]
    public void Audience_Network_ShowInterstitial_twice_shows_one_ad_and_the_closed_ad_is_disposed_of()
    {
        _run.Start(AdNetworkNames.AudienceNetwork);
        var fb = FacebookAdsHandler.Instance;
        Assert.True(fb.isInterLoaded);
        // Keeps hold of the first ad, since the later LoadInterstitial puts its successor into the
        // same field and both are checked at the end.
        var shown = fb.interstitialAd!;

        fb.ShowInterstitial();
        // No step lies between the two calls, so the second must be turned away by state that the
        // first changed at once.
        fb.ShowInterstitial();
        _run.Seconds(0.1);

        Assert.Single(_run.Screen.Shown);
        Assert.False(fb.isInterLoaded);
        Assert.True(_run.Logged("Interstitial ad logged impression."));

        // The orchestrator asks for the next one while the first is on screen; the close disposes only the first.
        fb.LoadInterstitial();
        _run.Screen.End();
        // The successor gets its load time only after the close, which shows that closing the
        // first ad does not clear the loaded state of the second.
        _run.Seconds(1.1);
        Assert.True(fb.didInterClose == false && fb.isInterLoaded, "the successor loaded after the close");
        Assert.True(_run.Logged("Interstitial ad did close."));
        Assert.True(shown.IsDisposed);
        Assert.False(fb.interstitialAd!.IsDisposed);
    }

    [Fact]
    public void An_Audience_Network_banner_view_made_while_the_last_one_loads_still_hears_its_load()
    {
        // Initialises the network directly because Start would step time and finish the first
        // load. Here both LoadBanner calls come before any step, so the second view is made while
        // the first is still loading.
        LocalAudienceNetwork.Current.Initialize();
        var fb = FacebookAdsHandler.Instance;
        fb.bannerPlacementID = "fb-banner";
        fb.LoadBanner();
        var first = fb.adView!;
        fb.LoadBanner();
        _run.Seconds(1.5);
        Assert.True(first.IsDisposed);
        Assert.True(fb.isBannerLoaded);
        // A single line means that the disposed first view reported nothing and only its
        // replacement was heard.
        Assert.Equal(1, _run.Count("Banner loaded"));
    }

    [Fact]
    public void Audience_Network_banner_shows_once_per_load_at_the_custom_position_and_cycles_positions()
    {
        _run.Start(AdNetworkNames.AudienceNetwork);
        var fb = FacebookAdsHandler.Instance;
        Assert.True(fb.isBannerLoaded);
        Assert.Equal(ScreenOrientation.Landscape, fb.currentScreenOrientation);

        fb.ShowBanner();
        // Showing uses up the load: the flag drops although the banner is now on screen.
        Assert.False(fb.isBannerLoaded);
        Assert.Equal(AudienceAdPosition.Custom, fb.adView!.Position);
        Assert.Equal(FacebookAdsHandler.CustomBannerY, fb.adView.CustomY);
        Assert.Equal("fb-banner", _run.Screen.Banners[AdNetworkNames.AudienceNetwork].Unit);

        // The banner starts at Custom, so three changes give Top, Bottom and Custom again, one
        // full round.
        var seen = new List<AudienceAdPosition>();
        for (int i = 0; i < 3; i++)
        {
            fb.ChangePosition();
            seen.Add(fb.adView.Position!.Value);
        }
        Assert.Equal([AudienceAdPosition.Top, AudienceAdPosition.Bottom, AudienceAdPosition.Custom], seen);
    }

    [Fact]
    public void AppLovin_logs_its_ad_units_but_never_the_sdk_key()
    {
        _run.Start(AdNetworkNames.AppLovin);
        // The two spaces after MaxSDKKey are where the key would stand; the line keeps the label
        // and leaves the value out.
        Assert.True(_run.Logged("Initializing with MaxSDKKey  BannerAdUnitId max-banner InterstitialAdUnitId max-inter RewardedAdUnitId max-rewarded"));
        Assert.True(_run.Logged("MAX SDK Initialized"));
        // Shows that the key did reach the SDK, so its absence from the log is not just because it
        // was never passed on.
        Assert.True(LocalMaxSdk.Current.HasSdkKey);
        Assert.DoesNotContain(_run.Lines, l => l.Contains("max-secret-key", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_run_makes_its_own_adapters()
    {
        var first = (AppLovinAdHander.Instance, FacebookAdsHandler.Instance, UnityAdsHandler.Instance);
        Assert.Same(first.Item1, AppLovinAdHander.instance);
        // The new runtime becomes the current one, and the adapters are looked up per run. The
        // lower-case field must be read first, as it is null only until the Instance property
        // creates the adapter.
        using (new Runtime())
        {
            Assert.Null(AppLovinAdHander.instance);
            Assert.NotSame(first.Item1, AppLovinAdHander.Instance);
            Assert.NotSame(first.Item2, FacebookAdsHandler.Instance);
            Assert.NotSame(first.Item3, UnityAdsHandler.Instance);
        }
    }

    [Fact]
    public void A_new_Chartboost_object_replaces_the_old_one_and_its_interstitial_is_cached_shown_and_dismissed()
    {
        ChartboostAdHandler.CreateInScene();
        // A step after each creation lets the replacement take effect before the live handlers are
        // counted.
        _run.Rt.Step();
        ChartboostAdHandler.CreateInScene();
        _run.Rt.Step();
        Assert.Single(EngineObject.FindObjectsOfType<ChartboostAdHandler>());

        var dismissed = new List<string>();
        ChartboostAdHandler.InterstitialDismissed += dismissed.Add;
        Assert.False(ChartboostAdHandler.HasInterstitial());
        ChartboostAdHandler.CacheInterstitial();
        ChartboostAdHandler.CacheMoreApps();
        _run.Seconds(1.1);
        Assert.True(ChartboostAdHandler.HasInterstitial());
        Assert.True(ChartboostAdHandler.HasMoreApps());

        // The fake screen now ends each ad as soon as it is shown, so no call to End is needed
        // before the dismissal is checked.
        _run.Screen.EndAtOnce = AdScreenResult.Completed;
        ChartboostAdHandler.ShowInterstitial();
        _run.Seconds(0.1);
        Assert.Equal([ChartboostLocation.Default], dismissed);
        Assert.False(ChartboostAdHandler.HasInterstitial());
        ChartboostAdHandler.ShowMoreApps();
        _run.Seconds(0.1);
        // The interstitial and the more-apps page each count as one shown ad.
        Assert.Equal(2, _run.Screen.Shown.Count);
        Assert.All(_run.Screen.Shown, p => Assert.Equal(AdNetworkNames.Chartboost, p.Network));
    }
}
