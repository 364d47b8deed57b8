/*
 * Follows the Chartboost handler through its scene object and static calls: creating it twice
 * leaves one live handler, and an ad must be cached before it counts as available. Showing the
 * interstitial uses it up and reports the dismissal with its location.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

public class ChartboostAdHandlerTests : IDisposable
{
    readonly AdapterRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_new_Chartboost_object_replaces_the_old_one_and_its_interstitial_is_cached_shown_and_dismissed()
    {
        ChartboostAdHandler.CreateInScene();
        _run.Rt.Step();
        ChartboostAdHandler.CreateInScene();
        _run.Rt.Step();
        Assert.Single(EngineObject.FindObjectsOfType<ChartboostAdHandler>());

        var dismissed = new List<string>();
        ChartboostAdHandler.InterstitialDismissed += dismissed.Add;
        Assert.False(ChartboostAdHandler.HasInterstitial());
        ChartboostAdHandler.CacheInterstitial();
        ChartboostAdHandler.CacheMoreApps();
        // Both caches fill only as time passes, so they are checked after this step.
        _run.Seconds(1.1);
        Assert.True(ChartboostAdHandler.HasInterstitial());
        Assert.True(ChartboostAdHandler.HasMoreApps());

        // Set before showing, so that the ad completes by itself and the dismissal arrives within
        // the next short step.
        _run.Screen.EndAtOnce = AdScreenResult.Completed;
        ChartboostAdHandler.ShowInterstitial();
        _run.Seconds(0.1);
        Assert.Equal([ChartboostLocation.Default], dismissed);
        // A shown interstitial is spent; another needs a new CacheInterstitial call.
        Assert.False(ChartboostAdHandler.HasInterstitial());
        ChartboostAdHandler.ShowMoreApps();
        _run.Seconds(0.1);
        Assert.Equal(2, _run.Screen.Shown.Count);
        Assert.All(_run.Screen.Shown, p => Assert.Equal(AdNetworkNames.Chartboost, p.Network));
    }
}
