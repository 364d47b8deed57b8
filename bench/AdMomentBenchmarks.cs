using BenchmarkDotNet.Attributes;
using Coachline.Engine;
using Coachline.Engine.Xml;
using Coachline.Game;
using Coachline.Kits.AdNetworks;
using Coachline.Kits.Analytics;

namespace Coachline.Bench;

/// <summary>
/// One game moment end to end: the weighted choice, the gap check, the network steps and the analytics row in the
/// local store. With no network ready the request goes round the failure stack to its limit of ten; with an ad ready
/// AppLovin shows it on a screen that closes it at once and the next one loads for the following frame. One analytics
/// event alone is the store's share. Wanted: a moment well under a millisecond, so a break never drops a frame.
/// In process: the generated benchmark project cannot find Bench.csproj under the assembly's name.
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
public class AdMomentBenchmarks
{
    Runtime _rt = null!;
    string _folder = "";

    [Params(false, true)]
    public bool AdReady;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coachline-bench-" + Guid.NewGuid().ToString("N")[..12]);
        _rt = new Runtime(new RuntimeOptions { DataDirectory = _folder, RandomSeed = 7 });
        AdvertisementHandler.GetInstance().LoadAdsSettingsFromXMLDocument(SafeXml.TryParse("""
            <Server>
              <Advertisement Name="GameComplete"><SkipCount>0</SkipCount>
                <AdvertisementType Name="AppLovin"><Percentage>100</Percentage></AdvertisementType></Advertisement>
              <FailureStack><AdvertisementType Name="AppLovin"/><AdvertisementType Name="UnityAd"/><AdvertisementType Name="Vungle"/></FailureStack>
            </Server>
            """, out _)!);
        var nothing = new AdNetworkScript { Fill = new HashSet<AdFormat>() };
        AdProfiles.Current = new AdProfile(fallback: nothing)
            .With(AdNetworkNames.AppLovin, AdReady ? new AdNetworkScript { LoadDelay = 0 } : nothing);
        AdScreens.Current = new ImmediateAdScreen();
        AdInitializer.initialized = true; // no settings chain: the networks start here
        var front = new GameObject("AdInitializer").AddComponent<AdInitializer>();
        front.InitializeIds();
        front.LoadAds();
        for (int i = 0; i < 120; i++) _rt.Step();
        // Every request passes the gap: this measures the work behind it, not the wait.
        AdInitializer.AD_SHOW_DELAY = -1;
        if (AdReady != AppLovinAdHander.Instance.IsInterstitialReady()) throw new InvalidOperationException("AppLovin readiness is not as scripted");
        if (!AnalyticsClient.Instance.IsStarted) throw new InvalidOperationException("analytics did not start");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rt.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The moment, then the frame in which the networks answer (the next ad loads, a failed one retries).</summary>
    [Benchmark]
    public void GameCompleteMoment()
    {
        AdInitializer.ShowGameCompleteScreenAdd();
        _rt.Step();
    }

    /// <summary>A frame with nothing asked of the ad layer: what <see cref="GameCompleteMoment"/> costs beyond the moment.</summary>
    [Benchmark(Baseline = true)]
    public void FrameAlone() => _rt.Step();

    [Benchmark]
    public AnalyticsEventStatus OneAnalyticsEvent() => AnalyticsClient.Instance.LogEvent("GameComplete v 1.0");
}
