/*
 * Runs interstitial requests through the real network handlers, with scripted local networks
 * behind them that either fill or have nothing. StartNetworks must come first: it sets the profile
 * and the ad screen, starts the front, and runs frames until the loads have settled. Settings then
 * picks the first network and the failure stack, and the request's path shows in the ads the
 * screen received, in the log and in CurrentFailureIndex. The last two tests look at the front
 * itself: its banner manager and its built-in identifiers.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;
using static Coachline.Game.Tests.Ads.AdFixture;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// The network steps against the local networks with a scripted profile: the networks started as the settings chain
/// would start them, an ad screen that closes each ad at once, and the clock well past the gap.
/// </summary>
public sealed class AdNetworkStepTests : IDisposable
{
    /// <summary>
    /// An empty set of formats, so a network with this script never has an ad of any format.
    /// </summary>
    static readonly AdNetworkScript NoFill = new() { Fill = new HashSet<AdFormat>() };

    readonly AdFixture _f = new();
    readonly ImmediateAdScreen _screen = new();
    AdInitializer _front = null!;

    public void Dispose() => _f.Dispose();

    /// <summary>Every network but <paramref name="filling"/> has nothing to fill; the networks start and load.</summary>
    void StartNetworks(params string[] filling)
    {
        var profile = new AdProfile(fallback: NoFill);
        // With hands back the profile to use, so its result has to be assigned. Names left out of
        // "filling" use the fallback and get nothing.
        foreach (var n in filling) profile = profile.With(n, AdNetworkScript.Default);
        // Profile and screen are in place before the front is created and the networks start, so
        // the first loads already follow the script.
        AdProfiles.Current = profile;
        AdScreens.Current = _screen;
        AdInitializer.initialized = true; // the chain is not wanted here: the networks start below
        _front = new GameObject("AdInitializer").AddComponent<AdInitializer>();
        _front.InitializeIds();
        _front.LoadAds();
        // The condition is never true, so this simply runs all 300 frames.
        _f.Runtime.StepUntil(() => false, maxFrames: 5 * 60); // loads take a second; failed ones retry
        // With no gap, a test can make its request straight after starting the networks.
        AdInitializer.AD_SHOW_DELAY = 0;
    }

    static void Settings(string kind, params string[] stack) => Apply(Doc(Event("GameComplete", Entry(kind, 100)) + Stack(stack)));

    List<string> Lines(string prefix) => _f.Lines(prefix);

    /// <summary>
    /// The number is the filling network's position in the stack, counted from 0. AppLovin is
    /// third, so Vungle and Unity fail before it and the count is 2.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkNames.Vungle, 0)]
    [InlineData(AdNetworkNames.UnityAds, 1)]
    [InlineData(AdNetworkNames.AppLovin, 2)]
    [InlineData(AdNetworkNames.AudienceNetwork, 3)]
    public void A_request_passes_along_the_four_networks_to_the_first_with_an_ad(string filling, int failuresBefore)
    {
        StartNetworks(filling);
        Settings("Vungle", "Vungle", "UnityAd", "AppLovin", "FacebookAd");
        AdInitializer.ShowGameCompleteScreenAdd();
        _f.Runtime.Step();

        Assert.Equal(filling, Assert.Single(_screen.Shown).Network);
        Assert.Equal(AdFormat.Interstitial, _screen.Shown[0].Format);
        Assert.Equal(failuresBefore, AdInitializer.CurrentFailureIndex);
        Assert.Empty(Lines("Reached Failure Limit"));
    }

    [Fact]
    public void Each_network_with_nothing_ready_asks_for_its_next_interstitial()
    {
        // No names given, so every network runs on the script that fills nothing.
        StartNetworks();
        Settings("Vungle", "Vungle", "UnityAd", "AppLovin", "FacebookAd");
        var unity = LocalUnityAds.Current.Network;
        int before = unity.Requests(AdFormat.Interstitial, UnityAdsHandler.Instance._adUnitId);
        // Again a condition that never holds: 2400 frames are run.
        _f.Runtime.StepUntil(() => false, maxFrames: 40 * 60); // past the networks' retry wait
        AdInitializer.ShowGameCompleteScreenAdd();
        _f.Runtime.Step();

        Assert.Empty(_screen.Shown);
        Assert.Single(Lines("Reached Failure Limit, NO AD SHOWN"));
        Assert.True(unity.Requests(AdFormat.Interstitial, UnityAdsHandler.Instance._adUnitId) > before);
    }

    [Fact]
    public void A_ready_Chartboost_interstitial_is_shown_and_the_next_one_cached_after_it_closes()
    {
        StartNetworks(AdNetworkNames.Chartboost);
        Settings("Chartboost");
        AdInitializer.ShowGameCompleteScreenAdd();
        // More than one frame, because the second caching line comes only after the ad has been
        // shown and dismissed.
        _f.Runtime.StepUntil(() => false, maxFrames: 3);

        Assert.Equal(AdNetworkNames.Chartboost, Assert.Single(_screen.Shown).Network);
        // One when the network started, one after the dismissal.
        Assert.Equal(2, Lines("I am Caching Chartboost").Count);
        Assert.Equal(0, AdInitializer.CurrentFailureIndex);
    }

    [Fact]
    public void Starting_the_networks_logs_the_identifiers_in_use_but_no_secret()
    {
        // Set ahead of the start, so the start-up code has this value to work with while it writes
        // its log.
        ChartboostSettings.AndroidAppSignature = "c0ffee5ecret51gnature";
        StartNetworks();
        // The lines that should be there are checked first; otherwise an empty log would satisfy
        // the search for secrets below.
        Assert.Contains(Lines("Register "), l => l.EndsWith(_front.UNITY_ADS));
        Assert.True(_f.Logged("Init Flurry"));
        Assert.True(Kits.Analytics.AnalyticsClient.Instance.IsStarted);
        foreach (var secret in new[] { _front.FLURRY_API_ANDROID, _front.FLURRY_API_IOS, ChartboostSettings.AndroidAppSignature })
            Assert.DoesNotContain(_f.Runtime.Log.Tail, l => l.Text.Contains(secret));
    }

    [Fact]
    public void The_front_adds_a_banner_manager_to_a_scene_without_one()
    {
        StartNetworks();
        _f.Runtime.Step();
        var manager = GameObject.Find(BannerDisplayManager.ObjectName)!.GetComponent<BannerDisplayManager>()!;
        Assert.Equal(BannerDisplay.Show, manager.Display);
        // A second front must find the manager that is already in the scene and not add its own.
        new GameObject("Second front").AddComponent<AdInitializer>();
        _f.Runtime.Step();
        Assert.Single(EngineObject.FindObjectsOfType<BannerDisplayManager>());
    }

    [Fact]
    public void The_built_in_identifiers_have_their_networks_forms()
    {
        // Set before AddComponent, so that the settings chain does not run and the fields are read
        // with their built-in values.
        AdInitializer.initialized = true;
        var f = new GameObject("AdInitializer").AddComponent<AdInitializer>();
        var forms = new (string Value, string Pattern)[]
        {
            (f.FLURRY_API_ANDROID, "^[A-Z0-9]{20}$"), (f.FLURRY_API_IOS, "^[A-Z0-9]{20}$"),
            (f.UNITY_ADS, "^[0-9]{7}$"), (f.UNITY_PROJECT_ID, "^[0-9]{5}$"),
            (f.AppLovinBannerAdUnitID, "^[0-9a-f]{16}$"), (f.AppLovinInterstetialAdUnitID, "^[0-9a-f]{16}$"), (f.AppLovinRewardedAdUnitID, "^[0-9a-f]{16}$"),
            (f.adUnitId, "^ca-app-pub-[0-9]{16}/[0-9]{10}$"), (f.adUnitIdIntestetial, "^ca-app-pub-[0-9]{16}/[0-9]{10}$"),
            (f.facebookBannerPlacementID, "^[0-9]{15}_[0-9]{15}$"), (f.facebookInterPlacementID, "^[0-9]{15}_[0-9]{15}$"),
            (f.facebookRewardedPlacementID, "^[0-9]{15}_[0-9]{15}$"),
        };
        Assert.All(forms, x => Assert.Matches(x.Pattern, x.Value));
        // The prefix has 11 characters, then 16 digits, a slash and 10 digits: 38. In .NET "$"
        // also matches before a final line break, which the length rules out.
        Assert.Equal(38, f.adUnitId.Length);
    }
}
