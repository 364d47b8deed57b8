/*
 * Drives a LocalAdNetwork through loads, shows and banners on a stepped runtime, with scripted
 * profiles deciding each outcome and a fake screen standing in for the viewer. Callbacks append
 * text to one shared list, so a single comparison checks which reports came and in what order.
 * Nothing is reported inside a Load or Show call: a test has to step the runtime before it looks
 * for results, and several tests first assert that the list is still empty.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Kits.Tests;

public class LocalAdNetworkTests : IDisposable
{
    const string Unit = "unit-1";

    /// <summary>
    /// Initialisers run in textual order, and the runtime has to exist before the fake screen is
    /// installed into the current run.
    /// </summary>
    readonly Runtime _rt = new();
    readonly FakeAdScreen _screen = FakeAdScreen.Install();
    readonly LocalAdNetwork _net = new(AdNetworkNames.UnityAds);
    readonly List<string> _reports = new();

    public LocalAdNetworkTests()
    {
        // The network is started and given 0.2 s before each test, so the load timings below are
        // measured from a network already running.
        _net.Start();
        _rt.StepSeconds(0.2);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Builds on the default profile each time, so a later script replaces the earlier one whole
    /// instead of adding to it.
    /// </summary>
    void Script(AdNetworkScript script) => AdProfiles.Current = AdProfile.Default.With(_net.Name, script);

    void Load(AdFormat format, string unit = Unit) =>
        _net.Load(format, unit, () => _reports.Add("loaded"), e => _reports.Add("failed " + e.Code));

    AdShowReport Report() => new()
    {
        Failed = e => _reports.Add("show failed " + e.Code),
        Displayed = () => _reports.Add("displayed"),
        Rewarded = () => _reports.Add("reward"),
        Closed = r => _reports.Add("closed " + r),
    };

    [Fact]
    public void The_default_profile_fills_after_about_a_second_and_never_inside_the_call()
    {
        Load(AdFormat.Interstitial);
        Assert.Empty(_reports);
        // Steps to 0.9 s and then 1.1 s bracket the one-second default delay, leaving 0.1 s of
        // slack on either side for frame rounding.
        _rt.StepSeconds(0.9);
        Assert.Empty(_reports);
        Assert.False(_net.IsReady(AdFormat.Interstitial, Unit));
        _rt.StepSeconds(0.2);
        Assert.Equal(["loaded"], _reports);
        Assert.True(_net.IsReady(AdFormat.Interstitial, Unit));
        // Ready per format and unit: another format of the same unit is not.
        Assert.False(_net.IsReady(AdFormat.Rewarded, Unit));
    }

    [Fact]
    public void A_load_asked_for_while_one_is_on_its_way_joins_it_and_each_listener_hears_once()
    {
        // These objects identify who is listening. The second load with the same surface adds no
        // listener, so only its first callback fires, while the other object and the load without
        // one are each heard.
        object surface = new(), other = new();
        _net.Load(AdFormat.Interstitial, Unit, () => _reports.Add("surface"), _ => { }, surface);
        _net.Load(AdFormat.Interstitial, Unit, () => _reports.Add("surface again"), _ => { }, surface);
        _net.Load(AdFormat.Interstitial, Unit, () => _reports.Add("other"), _ => { }, other);
        Load(AdFormat.Interstitial);
        _rt.StepSeconds(1.1);
        Assert.Equal(["surface", "other", "loaded"], _reports);
        Assert.Equal(1, _net.Requests(AdFormat.Interstitial, Unit));
    }

    [Fact]
    public void Loads_run_on_unscaled_time_so_a_slowed_pause_screen_does_not_hold_them()
    {
        // At this scale 1.1 s of real time is only 0.011 s of game time, so a load counting scaled
        // time would still be pending.
        Time.TimeScale = 0.01f;
        Load(AdFormat.Rewarded);
        _rt.StepSeconds(1.1);
        Assert.Equal(["loaded"], _reports);
    }

    /// <summary>
    /// Fill can be one flag for the whole network or set per format, where formats left out still
    /// fill. An empty or placeholder unit id fails even under a script that changes nothing.
    /// </summary>
    public static readonly TheoryData<string, AdFormat, string, string> LoadOutcomes = new()
    {
        { "{}", AdFormat.Banner, Unit, "loaded" },
        { """{"fill": false}""", AdFormat.Interstitial, Unit, "failed NO_FILL" },
        { """{"fill": {"rewarded": false}}""", AdFormat.Rewarded, Unit, "failed NO_FILL" },
        { """{"fill": {"rewarded": false}}""", AdFormat.Interstitial, Unit, "loaded" },
        { """{"loadError": "TIMEOUT"}""", AdFormat.Banner, Unit, "failed TIMEOUT" },
        { "{}", AdFormat.RewardedInterstitial, "ENTER_REWARD_INTER_AD_UNIT_ID_HERE", "failed INVALID_AD_UNIT" },
        { "{}", AdFormat.Interstitial, "", "failed INVALID_AD_UNIT" },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void A_load_reports_what_the_profile_scripts(string script, AdFormat format, string unit, string expected)
    {
        // Scripts are keyed by network name, so this key has to match the name _net was built with
        // or the defaults would apply.
        AdProfiles.Current = AdProfileFile.Parse("""{"networks": {"UnityAds": """ + script + "}}");
        Load(format, unit);
        _rt.StepSeconds(1.1);
        Assert.Equal([expected], _reports);
        Assert.Equal(expected == "loaded", _net.IsReady(format, unit));
    }

    [Fact]
    public void A_load_asked_for_again_at_every_failure_is_spaced_out_and_a_success_resets_the_wait()
    {
        Script(AdNetworkScript.Default with { LoadDelay = 0, LoadError = "NO_FILL" });
        var failedAt = new List<double>();
        // Asks again from inside its own failure callback, with no load delay, so the network's
        // back-off is all that spaces the requests.
        void Ask() => _net.Load(AdFormat.Interstitial, Unit, () => _reports.Add("loaded"), _ =>
        {
            failedAt.Add(_rt.Time.UnscaledTimeAsDouble);
            Ask();
        });
        Ask();
        // With waits of 1, 2, 4, 8, 16 and then 30 s, failures fall near 0, 1, 3, 7, 15, 31, 61
        // and 91 s, which keeps the count within 6 to 10.
        _rt.StepSeconds(120);
        // 1, 2, 4 … 30 s apart instead of once a frame.
        Assert.InRange(_net.Requests(AdFormat.Interstitial, Unit), 6, 10);
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.SequenceEqual(gaps.Order()), string.Join(", ", gaps));
        Assert.InRange(gaps[^1], LocalAdNetwork.MaxBackoff - 0.1, LocalAdNetwork.MaxBackoff + 0.1);

        Script(AdNetworkScript.Default with { LoadDelay = 0 });
        // A retry is already waiting when the script changes, and that wait can last the full
        // back-off, so the step has to outlast it.
        _rt.StepSeconds(LocalAdNetwork.MaxBackoff + 1);
        Assert.Equal(["loaded"], _reports);
        // Showing uses up the loaded ad, so the next Ask needs a real request and meets the
        // failing script.
        _net.Show(AdFormat.Interstitial, Unit, Report());
        Script(AdNetworkScript.Default with { LoadDelay = 0, LoadError = "NO_FILL" });
        double before = _rt.Time.UnscaledTimeAsDouble;
        failedAt.Clear();
        Ask();
        // Half a second is shorter than the 1 s first wait, so exactly one failure fits.
        _rt.StepSeconds(0.5);
        Assert.Single(failedAt);
        Assert.True(failedAt[0] - before < 0.1, "the first failure after a success waits no back-off");
    }

    public static readonly TheoryData<string, string> ShowFailures = new()
    {
        { "not loaded", "show failed NOT_READY" },
        { "no screen", "show failed NO_AD_SCREEN" },
        { "screen busy", "show failed AD_ALREADY_SHOWING" },
        { "scripted", "show failed INTERNAL_ERROR" },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_show_that_cannot_happen_reports_a_display_failure_with_its_code(string why, string expected)
    {
        // The other cases need a ready ad to get past the readiness check; clearing drops its
        // "loaded" report.
        if (why != "not loaded")
        {
            Load(AdFormat.Interstitial);
            _rt.StepSeconds(1.1);
            _reports.Clear();
        }
        if (why == "no screen") AdScreens.Current = null;
        // Another network's ad stays open because EndAtOnce is unset. It is also the one entry
        // counted in Shown at the end.
        if (why == "screen busy") _screen.ShowFullScreen(new AdPlacement("Other", AdFormat.Interstitial, "x"), _ => { });
        if (why == "scripted") Script(AdNetworkScript.Default with { ShowError = "INTERNAL_ERROR" });
        _net.Show(AdFormat.Interstitial, Unit, Report());
        Assert.Empty(_reports);
        _rt.Step();
        Assert.Equal([expected], _reports);
        Assert.Equal(why == "screen busy" ? 1 : 0, _screen.Shown.Count);
    }

    /// <summary>
    /// Rewards need a rewarded format and a viewer who finishes, and then repeat as often as
    /// scripted. A plain interstitial ignores both the skip and the reward count, as the last row
    /// shows.
    /// </summary>
    public static readonly TheoryData<AdFormat, bool, int, AdScreenResult, string[]> Shows = new()
    {
        { AdFormat.Interstitial, false, 1, AdScreenResult.Completed, ["displayed", "closed Completed"] },
        { AdFormat.Rewarded, false, 1, AdScreenResult.Completed, ["displayed", "reward", "closed Completed"] },
        { AdFormat.Rewarded, false, 3, AdScreenResult.Completed, ["displayed", "reward", "reward", "reward", "closed Completed"] },
        { AdFormat.Rewarded, false, 1, AdScreenResult.Skipped, ["displayed", "closed Skipped"] },
        // The profile's viewer skips whatever the screen says.
        { AdFormat.Rewarded, true, 1, AdScreenResult.Completed, ["displayed", "closed Skipped"] },
        { AdFormat.RewardedInterstitial, false, 2, AdScreenResult.Completed, ["displayed", "reward", "reward", "closed Completed"] },
        { AdFormat.Interstitial, true, 3, AdScreenResult.Completed, ["displayed", "closed Completed"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_shown_ad_reports_display_rewards_and_close_in_order_and_is_used_up(AdFormat format, bool skip, int rewards,
        AdScreenResult viewer, string[] expected)
    {
        Script(AdNetworkScript.Default with { Skip = skip, RewardNotifications = rewards });
        Load(format);
        _rt.StepSeconds(1.1);
        _reports.Clear();
        // The screen ends the ad inside the show call: the reports still come later, and in order.
        _screen.EndAtOnce = viewer;
        _net.Show(format, Unit, Report());
        Assert.Empty(_reports);
        // The ad is spent as soon as Show is called, before any report has gone out.
        Assert.False(_net.IsReady(format, Unit));
        _rt.Step();
        Assert.Equal(expected, _reports);
        Assert.Equal(new AdPlacement(_net.Name, format, Unit), Assert.Single(_screen.Shown));
    }

    [Fact]
    public void Banners_show_only_when_loaded_and_hide_without_unloading()
    {
        Assert.False(_net.ShowBanner(Unit));
        Load(AdFormat.Banner);
        _rt.StepSeconds(1.1);
        Assert.True(_net.ShowBanner(Unit));
        Assert.Equal(Unit, _screen.Banners[_net.Name].Unit);
        _net.HideBanner();
        Assert.Empty(_screen.Banners);
        // Unlike a full-screen ad, a banner is not used up by being shown, so it can return
        // without another load.
        Assert.True(_net.IsReady(AdFormat.Banner, Unit));
    }
}
