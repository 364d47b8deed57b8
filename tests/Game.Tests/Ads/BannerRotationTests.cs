/*
 * Checks which network's banner goes up when one is requested, and how a failure passes the
 * request along a fixed table until a banner shows, the failure limit is reached or the walk ends.
 * StartNetworks scripts who has a banner, starts the adapters and marks the log, so later checks
 * see only lines written afterwards. Tests then make requests through AdInitializer directly or
 * through a BannerDisplayManager that repeats them on its period. Results are read from the
 * banners on the fake screen and from the order of the logged lines.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;
using Coachline.Kits.Tests;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// The banner rotation on the local networks: which banner networks have a banner loaded is scripted, the networks
/// are started as the settings chain would, and the banner manager asserts the scene's wish on its period.
/// </summary>
public sealed class BannerRotationTests : IDisposable
{
    readonly AdFixture _f = new();
    readonly ImmediateAdScreen _screen = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Only the networks named fill banners (and nothing else); UnityAds and Vungle are asked for one first.</summary>
    void StartNetworks(params string[] withBanner)
    {
        // The fallback answers for the networks not named, so they load nothing at all.
        var none = new AdNetworkScript { Fill = new HashSet<AdFormat>() };
        var profile = new AdProfile(fallback: none);
        foreach (var n in withBanner) profile = profile.With(n, new AdNetworkScript { Fill = new HashSet<AdFormat> { AdFormat.Banner } });
        AdProfiles.Current = profile;
        AdScreens.Current = _screen;
        AdInitializer.initialized = true;
        var front = new GameObject("AdInitializer").AddComponent<AdInitializer>();
        // The ids have to be in place before LoadAds asks the networks for anything.
        front.InitializeIds();
        front.LoadAds();
        UnityAdsHandler.Instance.LoadBanner();
        VungleAdHandler.LoadBannerAd();
        _f.Runtime.StepSeconds(3);
        // The front gave the scene a manager of its own; these tests place theirs.
        foreach (var m in EngineObject.FindObjectsOfType<BannerDisplayManager>()) EngineObject.DestroyImmediate(m.GameObject);
        // Takes down a UnityAds banner that may have gone up during the three seconds, so any
        // banner seen later comes from the test's own request.
        _screen.HideBanner(AdNetworkNames.UnityAds);
        // Taken last, so that lines from starting and loading stay out of Since.
        _mark = _f.Runtime.Log.Tail.Count;
    }

    /// <summary>
    /// Position in the log's tail from which Since reads; this holds as long as no lines drop off
    /// the front of the tail.
    /// </summary>
    int _mark;

    /// <summary>Lines logged since the networks started.</summary>
    IEnumerable<string> Since => _f.Runtime.Log.Tail.Skip(_mark).Select(l => l.Text);

    /// <summary>
    /// Keeps only the lines that trace the walk, in logged order, so the last one tells where the
    /// request stopped. The space before "Is" is part of the logged text.
    /// </summary>
    List<string> Rotation() => Since
        .Where(t => t.StartsWith(" Is ") || t.StartsWith("Banner Ads Failed") || t.StartsWith("Next Banner") || t.StartsWith("Trying To Show Ad") || t.StartsWith("Reached"))
        .ToList();

    /// <summary>
    /// With only AppLovin loaded and a limit of 10, UnityAds fails (count 1), the table leads to
    /// AppLovin and its banner shows. With nothing loaded and a limit of 2, UnityAds and AppLovin
    /// both fail, the count reaches 2 and the walk ends at the limit; with a limit of 10 it goes on
    /// to Admob and ends there without a third failure.
    /// </summary>
    public static TheoryData<string[], int, string?, int, string> Cases => new()
    {
        // loaded banners, failure limit, banner shown, failures counted, the rotation's last line
        { ["UnityAds"], 10, "UnityAds", 0, " Is UnityAds Banner Add Loaded True" },
        { ["UnityAds", "AppLovin"], 10, "UnityAds", 0, " Is UnityAds Banner Add Loaded True" },
        { ["AppLovin"], 10, "AppLovin", 1, " Is AppLovin Banner Add Loaded True" },
        // Admob follows AppLovin and has no banner: Vungle is never reached.
        { [], 10, null, 2, "Trying To Show AdAdmob" },
        { ["Vungle"], 10, null, 2, "Trying To Show AdAdmob" },
        { ["AppLovin"], 1, null, 1, "Reached Failure Limit, NO AD SHOWN" },
        { [], 2, null, 2, "Reached Failure Limit, NO AD SHOWN" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_banner_request_walks_from_UnityAds_down_the_next_kind_table(string[] loaded, int limit, string? shown, int failures, string last)
    {
        StartNetworks(loaded);
        AdInitializer.TotalBannerFailuresToTest = limit;
        AdInitializer.CurrentBannerFailureIndex = 7; // left from an earlier request: each request starts afresh
        AdInitializer.ShowBannerView();
        _f.Runtime.Step();

        Assert.Equal(shown == null ? [] : [shown], _screen.Banners.Keys.ToArray());
        Assert.Equal(failures, AdInitializer.CurrentBannerFailureIndex);
        var rotation = Rotation();
        Assert.Equal(last, rotation[^1]);
        // Each failure logs one line, so the number of lines must agree with the counter.
        Assert.Equal(failures, rotation.Count(t => t.StartsWith("Banner Ads Failed Till Now ")));
        if (failures > 0) Assert.Contains("Banner Ads Failed Till Now 1", rotation);
        // With a limit of 1 the first failure already ends the walk, so no next kind is announced.
        if (failures >= 1 && limit > 1) Assert.Contains("Next Banner Ad To Show After Failure of UnityAd is AppLovin", rotation);
        Assert.Equal([AdInitializer.BannerSeparator, "Show Banner View"], Since.Take(2).ToArray());
    }

    /// <summary>
    /// Six kinds form a ring: UnityAd, AppLovin, Admob, AdColony, Chartboost, Vungle and back to
    /// UnityAd. NONE, IconAd and FacebookAd lie outside it and lead to NONE, so a walk cannot
    /// continue from them.
    /// </summary>
    [Theory]
    [InlineData(AdvertisementType.NONE, AdvertisementType.NONE)]
    [InlineData(AdvertisementType.Admob, AdvertisementType.AdColony)]
    [InlineData(AdvertisementType.Chartboost, AdvertisementType.Vungle)]
    [InlineData(AdvertisementType.UnityAd, AdvertisementType.AppLovin)]
    [InlineData(AdvertisementType.AppLovin, AdvertisementType.Admob)]
    [InlineData(AdvertisementType.AdColony, AdvertisementType.Chartboost)]
    [InlineData(AdvertisementType.Vungle, AdvertisementType.UnityAd)]
    [InlineData(AdvertisementType.IconAd, AdvertisementType.NONE)]
    [InlineData(AdvertisementType.FacebookAd, AdvertisementType.NONE)]
    public void The_next_banner_kind_comes_from_a_fixed_table(AdvertisementType failed, AdvertisementType next) =>
        Assert.Equal(next, AdInitializer.NextBannerKind(failed));

    [Fact]
    public void Hiding_takes_down_every_network_banner()
    {
        StartNetworks("UnityAds", "AppLovin", "Vungle");
        UnityAdsHandler.Instance.ShowBannerAd();
        AppLovinAdHander.Instance.ShowBanner();
        VungleAdHandler.ShowBannerAd();
        _f.Runtime.Step();
        // Shown directly through their adapters, the three banners stand side by side, a state
        // that a single request, which stops at the first loaded banner, would not produce.
        Assert.Equal(3, _screen.Banners.Count);

        AdInitializer.HideBannerView();
        _f.Runtime.Step();
        Assert.Empty(_screen.Banners);
        Assert.False(_f.Logged("Exception Hiding Banner"));
    }

    /// <summary>The manager asserts at once and then on its period, for as long as it is on.</summary>
    [Fact]
    public void The_manager_asks_for_the_banner_at_0_5_and_10_seconds_and_stops_when_switched_off()
    {
        StartNetworks("UnityAds");
        var manager = new GameObject("Banner Manager").AddComponent<BannerDisplayManager>();
        manager.RefreshRate = 5;
        int Requests() => Since.Count(t => t == "Show Banner View");
        var seen = new List<(double, int)>();
        // The times are measured from the manager's creation, and each step covers only the
        // difference from the last sample, so 4.9 after 0.1 steps 4.8 seconds. The samples lie
        // just before and after 5 and 10 seconds, which gives the counts 1, 1, 2, 2 and 3.
        foreach (var at in new[] { 0.1, 4.9, 5.1, 9.9, 10.1 })
        {
            _f.Runtime.StepSeconds(at - (seen.Count == 0 ? 0 : seen[^1].Item1));
            seen.Add((at, Requests()));
        }
        Assert.Equal([1, 1, 2, 2, 3], seen.Select(s => s.Item2).ToArray());
        Assert.Equal(["UnityAds"], _screen.Banners.Keys.ToArray());

        manager.Enabled = false;
        // Eleven seconds would hold two more periods of five, so an unchanged count shows that the
        // requests have stopped.
        _f.Runtime.StepSeconds(11);
        Assert.Equal(3, Requests());
    }

    [Fact]
    public void A_scene_that_wants_no_banner_takes_down_the_one_on_show_and_keeps_it_down()
    {
        StartNetworks("UnityAds");
        AdInitializer.ShowBannerView();
        _f.Runtime.Step();
        Assert.Single(_screen.Banners);
        // Moves the mark past the test's own request above, which would otherwise break the last
        // assertion.
        _mark = _f.Runtime.Log.Tail.Count;

        var manager = new GameObject("Banner Manager").AddComponent<BannerDisplayManager>();
        // Set before the first step, so the manager's first assertion already carries the wish to
        // hide.
        manager.Display = BannerDisplay.Hiden;
        _f.Runtime.StepSeconds(0.1);
        Assert.Empty(_screen.Banners);
        // Puts a banner up past the manager, which has to take it down again on its next period.
        UnityAdsHandler.Instance.ShowBannerAd();
        _f.Runtime.StepSeconds(5.5);
        Assert.Empty(_screen.Banners);
        Assert.DoesNotContain("Show Banner View", Since);
    }
}
