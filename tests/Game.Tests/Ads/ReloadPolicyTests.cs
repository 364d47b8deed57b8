/*
 * Checks when the ad network adapters ask for another ad: after a failed load, after a failed
 * display and after a completed show. AdapterRun starts an adapter, scripts the network's answers
 * and moves time on, while LocalAdNetwork counts requests by format and unit. The order of Script
 * and Start matters: a script set before Start governs the first load, while one set after it
 * leaves the first ad ready and changes what follows.
 */
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

public class ReloadPolicyTests : IDisposable
{
    readonly AdapterRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Any name not listed falls through to Vungle, so a new network needs its own arm or its
    /// requests would be counted on the wrong one.
    /// </summary>
    static LocalAdNetwork Network(string network) => network switch
    {
        AdNetworkNames.AppLovin => LocalMaxSdk.Current.Network,
        AdNetworkNames.AudienceNetwork => LocalAudienceNetwork.Current.Network,
        AdNetworkNames.UnityAds => LocalUnityAds.Current.Network,
        _ => LocalVungle.Current.Network,
    };

    // Over 20 s a network that always fails is asked again after every failure, spaced out by its back-off
    // (at about 0, 1, 2, 4, 8 and 16 s); networks that leave re-requests to the orchestrator are asked once.
    [Theory]
    [InlineData(AdNetworkNames.AppLovin, AdFormat.Interstitial, AdapterRun.Inter, 5, 7, null)]
    [InlineData(AdNetworkNames.AppLovin, AdFormat.Rewarded, AdapterRun.Rewarded, 5, 7, "Rewarded ad failed to load with error code: TIMEOUT")]
    [InlineData(AdNetworkNames.AppLovin, AdFormat.Banner, AdapterRun.Banner, 5, 7, "Banner ad failed to load with error code: TIMEOUT")]
    [InlineData(AdNetworkNames.UnityAds, AdFormat.Interstitial, "Interstitial_Android", 5, 7, "Try To Reload Ad")]
    [InlineData(AdNetworkNames.UnityAds, AdFormat.Rewarded, "Rewarded_Android", 5, 7, "Try To Reload Rewarded Ad")]
    [InlineData(AdNetworkNames.UnityAds, AdFormat.Banner, "Banner_Android", 1, 1, "Banner Error: TIMEOUT - scripted load failure")]
    [InlineData(AdNetworkNames.AudienceNetwork, AdFormat.Interstitial, "fb-inter", 1, 1, "Interstitial ad failed to load with error: TIMEOUT")]
    [InlineData(AdNetworkNames.AudienceNetwork, AdFormat.Rewarded, "fb-rewarded", 1, 1, "RewardedVideo ad failed to load with error: TIMEOUT")]
    [InlineData(AdNetworkNames.Vungle, AdFormat.Interstitial, "registry", 1, 1, null)]
    public void Failed_loads_are_asked_for_again_as_each_adapter_does_without_spinning(string network, AdFormat format, string unit,
        int minRequests, int maxRequests, string? line)
    {
        // Scripted before Start so that the very first request fails as well.
        _run.Script(network, AdNetworkScript.Default with { LoadError = "TIMEOUT" });
        _run.Start(network);
        // Stops after the request at about 16 s, the sixth, so the range of 5 to 7 leaves one
        // either way for timing.
        _run.Seconds(18.5);
        // Attribute arguments must be constants, so the row carries a marker and the real
        // placement is read from the settings here.
        if (unit == "registry") unit = KELPSettings.Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID;
        Assert.InRange(Network(network).Requests(format, unit), minRequests, maxRequests);
        if (line != null) Assert.True(_run.Logged(line), string.Join("\n", _run.Lines));
    }

    [Theory]
    [InlineData(AdNetworkNames.AppLovin, "Interstitial failed to display with error code: INTERNAL_ERROR")]
    [InlineData(AdNetworkNames.UnityAds, "Error showing Ad Unit Interstitial_Android: INTERNAL_ERROR - scripted show failure")]
    public void A_failed_display_asks_for_a_fresh_interstitial(string network, string line)
    {
        _run.Start(network);
        // Set after Start, so the interstitial has loaded normally and the failure strikes at
        // display.
        _run.Script(network, AdNetworkScript.Default with { ShowError = "INTERNAL_ERROR" });
        var net = Network(network);
        string unit = network == AdNetworkNames.AppLovin ? AdapterRun.Inter : UnityAdsHandler.Instance._adUnitId;
        int before = net.Requests(AdFormat.Interstitial, unit);

        if (network == AdNetworkNames.AppLovin) AppLovinAdHander.Instance.ShowInterstitial();
        else UnityAdsHandler.Instance.ShowAd();
        // A tenth of a second is well short of the one-second back-off, so the request counted
        // below was made at once and not by a retry.
        _run.Seconds(0.1);

        Assert.True(_run.Logged(line), string.Join("\n", _run.Lines));
        Assert.Equal(before + 1, net.Requests(AdFormat.Interstitial, unit));
        // The failed ad must not have reached the screen.
        Assert.Empty(_run.Screen.Shown);
    }

    [Fact]
    public void A_shown_UnityAds_interstitial_stays_reported_loaded_and_its_successor_is_asked_for_on_completion()
    {
        _run.Start(AdNetworkNames.UnityAds);
        var unity = UnityAdsHandler.Instance;
        // An empty fill set means that no further load succeeds, while the interstitial loaded
        // during Start can still be shown.
        _run.Script(AdNetworkNames.UnityAds, AdNetworkScript.Default with { Fill = new HashSet<AdFormat>() });
        _run.Screen.EndAtOnce = AdScreenResult.Completed;

        unity.ShowAd();
        _run.Seconds(0.1);
        Assert.True(_run.Logged("Unity Ads Completed"));
        // The ad has been used up by now, so a true result here does not mean that one is ready to
        // show.
        Assert.True(unity.IsAdLoaded());

        // Only the successor's failure clears the flag.
        _run.Seconds(1.1);
        // By this time the successor's load has been answered with NO_FILL.
        Assert.False(unity.IsAdLoaded());
        Assert.True(_run.Logged("Error loading Ad Unit: Interstitial_Android - NO_FILL - no Interstitial ad to fill"));
        Assert.True(_run.Logged("Compare With Interstitial_Android"));
    }

    [Fact]
    public void A_failed_UnityAds_start_leaves_every_format_unready()
    {
        // Initialises the handler directly because the test needs an empty game id.
        UnityAdsHandler.Instance.Initialize("");
        // Half a minute leaves room for a late retry that might wrongly mark a format as ready.
        _run.Seconds(30);
        var unity = UnityAdsHandler.Instance;
        Assert.True(_run.Logged("Unity Ads Initialization Failed: INVALID_ARGUMENT - a game id is needed"));
        Assert.False(unity.IsAdLoaded() || unity.IsRewardedAdLoaded() || unity.IsBannerAdLoaded());
    }
}
