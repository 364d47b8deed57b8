/*
 * Runs one ad adapter at a time in a fresh runtime, with preferences in memory and a fake ad
 * screen in place of a real one. A test first scripts what a network should answer, then calls
 * Start, which initialises the adapter and steps simulated time past its first loads. After that
 * the test drives the adapter, moves time on with Seconds and reads the outcome from the fake
 * screen and the run's log.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;
using Coachline.Kits.Tests;

namespace Coachline.Game.Tests.Ads;

/// <summary>A fresh run with a fake ad screen, the adapters' networks scripted per test.</summary>
public sealed class AdapterRun : IDisposable
{
    public const string Banner = "max-banner";
    public const string Inter = "max-inter";
    public const string Rewarded = "max-rewarded";

    /// <summary>
    /// Field initialisers run in textual order, so the runtime exists before the fake screen is
    /// installed.
    /// </summary>
    public readonly Runtime Rt = new(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
    public readonly FakeAdScreen Screen = FakeAdScreen.Install();

    public void Dispose() => Rt.Dispose();

    /// <summary>
    /// Assigning the result back lets a test change a network's answers halfway through a run, for
    /// instance from failing to filling.
    /// </summary>
    public void Script(string network, AdNetworkScript script) => AdProfiles.Current = AdProfiles.Current.With(network, script);

    public void Seconds(double s) => Rt.StepSeconds(s);

    public bool Logged(string text) => Rt.Log.Contains(text);

    /// <summary>
    /// Compares whole lines, so a longer line that merely contains the text is not counted.
    /// </summary>
    public int Count(string text) => Rt.Log.Tail.Count(l => l.Text == text);

    public IEnumerable<string> Lines => Rt.Log.Tail.Select(l => l.Text);

    /// <summary>Starts one adapter (as the orchestrator would) and lets its first loads finish.</summary>
    public void Start(string network)
    {
        switch (network)
        {
            case AdNetworkNames.AppLovin: AppLovinAdHander.Instance.Initialize("max-secret-key", Banner, Inter, Rewarded); break;
            case AdNetworkNames.AudienceNetwork: FacebookAdsHandler.Instance.Initialize("fb-banner", "fb-inter", "fb-rewarded"); break;
            case AdNetworkNames.UnityAds: UnityAdsHandler.Instance.Initialize("1234567"); break;
            case AdNetworkNames.Vungle: VungleAdHandler.Initialize(); break;
            // A network without a case, such as Chartboost, fails loudly here instead of leaving a
            // test with no adapter running.
            default: throw new ArgumentException(network);
        }
        // Load flags change only once time has moved, so stepping here lets callers assert on them
        // right after Start.
        Seconds(1.5);
    }

    /// <summary>The adapter's rewarded show, with a callback that counts.</summary>
    public void ShowRewarded(string network, Action reward)
    {
        // Audience Network has no case here or in KeepsCallback, so passing its name throws.
        switch (network)
        {
            case AdNetworkNames.AppLovin: AppLovinAdHander.Instance.ShowRewardedAd(() => reward()); break;
            case AdNetworkNames.UnityAds: UnityAdsHandler.Instance.ShowRewardedAd(() => reward()); break;
            case AdNetworkNames.Vungle: VungleAdHandler.ShowVideoAdIncentivized(() => reward()); break;
            default: throw new ArgumentException(network);
        }
    }

    /// <summary>Whether the adapter still keeps a reward callback.</summary>
    public bool KeepsCallback(string network) => network switch
    {
        AdNetworkNames.AppLovin => AppLovinAdHander.Instance.rewardAdCallBack != null,
        AdNetworkNames.UnityAds => UnityAdsHandler.Instance.rewardAdCallBack != null,
        AdNetworkNames.Vungle => VungleAdHandler.rewardAdCallBack != null,
        _ => throw new ArgumentException(network),
    };
}
