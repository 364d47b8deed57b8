using BenchmarkDotNet.Attributes;
using Coachline.Content.Ads;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Game;
using Coachline.Kits.AdNetworks;

namespace Coachline.Bench;

/// <summary>
/// What the ad screen adds to a frame: a whole headless frame (input, updates, layout and drawing with the counting
/// painter) with nothing on show, with the banner strip, the interstitial, or the rewarded clip running. Frames
/// last a ten-millionth of a second, so the clip keeps moving through every iteration without reaching its end.
/// </summary>
[MemoryDiagnoser]
public class AdScreenBenchmarks
{
    Runtime _rt = null!;

    [Params("none", "banner", "interstitial", "rewarded")]
    public string Showing = "none";

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime(new RuntimeOptions
        {
            Backend = new HeadlessBackend(1280, 720),
            Clock = new VirtualClock { FixedFrameSeconds = 1e-7 },
            Prefs = new MemoryPrefsStore(),
        });
        Platform.InstallServices(_rt);
        AdScreenSetup.Install(_rt);
        var screen = AdScreens.Current!;
        switch (Showing)
        {
            case "banner": screen.ShowBanner(new AdPlacement("UnityAds", AdFormat.Banner, "banner")); break;
            case "interstitial": screen.ShowFullScreen(new AdPlacement("UnityAds", AdFormat.Interstitial, "video"), _ => { }); break;
            case "rewarded": screen.ShowFullScreen(new AdPlacement("Vungle", AdFormat.Rewarded, "rewardedVideo"), _ => { }); break;
        }
        for (int i = 0; i < 10; i++) _rt.Step();
    }

    [Benchmark]
    public void Frame() => _rt.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        // The figure is the clip's only while it still ran at the end.
        if (AdScreen.For(_rt)?.View is RewardedView { Clip: { } clip } view)
            Console.WriteLine($"// rewarded clip at {clip.Time:0.000} s, reward earned: {view.RewardEarned}");
        _rt.Dispose();
    }
}
