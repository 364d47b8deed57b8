/*
 * Follows a reward from the network's notification through the callback kept by the adapter to the
 * caller who asked for the ad. Tests count the payments in a local variable and check whether the
 * adapter still holds the callback afterwards. AdapterRun scripts and starts the network, and the
 * ad ends either at once through EndAtOnce or by an explicit End. Two tests show an ad through the
 * local network directly, going round the adapter, to see what a reward does when no callback is
 * kept.
 */
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

public class RewardHandBackTests : IDisposable
{
    readonly AdapterRun _run = new();
    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(AdNetworkNames.AppLovin, 1)]
    [InlineData(AdNetworkNames.AppLovin, 3)]
    [InlineData(AdNetworkNames.UnityAds, 1)]
    [InlineData(AdNetworkNames.Vungle, 1)]
    [InlineData(AdNetworkNames.Vungle, 4)]
    public void A_watched_rewarded_ad_pays_exactly_once_however_often_the_network_repeats_it(string network, int notifications)
    {
        _run.Script(network, AdNetworkScript.Default with { RewardNotifications = notifications });
        _run.Start(network);
        int paid = 0;
        _run.Screen.EndAtOnce = AdScreenResult.Completed;

        _run.ShowRewarded(network, () => paid++);
        _run.Seconds(0.1);

        // The first notification uses up the callback, so with 3 or 4 of them the rest find
        // nothing to pay.
        Assert.Equal(1, paid);
        Assert.False(_run.KeepsCallback(network));
        Assert.Single(_run.Screen.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AppLovin_rewarded_show_with_nothing_ready_keeps_no_callback_so_a_later_reward_pays_nothing(bool rewardedInterstitial)
    {
        // Only interstitials fill, so both rewarded formats are empty when the show is attempted.
        _run.Script(AdNetworkNames.AppLovin, AdNetworkScript.Default with { Fill = new HashSet<AdFormat> { AdFormat.Interstitial } });
        _run.Start(AdNetworkNames.AppLovin);
        var max = AppLovinAdHander.Instance;
        int paid = 0;

        if (rewardedInterstitial) max.ShowRewardedInterstitialAd(() => paid++);
        else max.ShowRewardedAd(() => paid++);

        Assert.True(_run.Logged(rewardedInterstitial ? "Rewarded Inter Add Not Ready" : "Rewarded Add Not Ready"));
        Assert.Null(max.rewardAdCallBack);
        Assert.Empty(_run.Screen.Shown);

        // The network fills again and a rewarded ad reaches the screen some other way: its reward finds no callback.
        _run.Script(AdNetworkNames.AppLovin, AdNetworkScript.Default);
        // Gives the adapter's retry time to load under the new script.
        _run.Seconds(5);
        Assert.True(max.IsRewardedAdReady());
        _run.Screen.EndAtOnce = AdScreenResult.Completed;
        // Shown on the SDK itself, because the adapter's own show method would store a new
        // callback and hide the case under test.
        LocalMaxSdk.Current.RewardedAds.Show(AdapterRun.Rewarded);
        _run.Seconds(0.1);
        Assert.True(_run.Logged("Rewarded ad received reward"));
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_rewarded_interstitial_placeholder_never_fills()
    {
        _run.Start(AdNetworkNames.AppLovin);
        _run.Seconds(60);
        Assert.False(AppLovinAdHander.Instance.IsRewardedInterstitialAdReady());
        Assert.Equal("ENTER_REWARD_INTER_AD_UNIT_ID_HERE", AppLovinAdHander.RewardedInterstitialAdUnitId);
        // At least 2 shows that the adapter keeps trying, and at most 8 in a minute shows that it
        // backs off.
        Assert.InRange(LocalMaxSdk.Current.Network.Requests(AdFormat.RewardedInterstitial, AppLovinAdHander.RewardedInterstitialAdUnitId), 2, 8);
    }

    [Theory]
    [InlineData("viewer skips", false)]
    [InlineData("profile skips", true)]
    public void A_skipped_UnityAds_rewarded_video_pays_nothing_keeps_the_callback_and_asks_for_the_next(string why, bool profileSkips)
    {
        _run.Script(AdNetworkNames.UnityAds, AdNetworkScript.Default with { Skip = profileSkips });
        _run.Start(AdNetworkNames.UnityAds);
        var unity = UnityAdsHandler.Instance;
        var network = LocalUnityAds.Current.Network;
        int requests = network.Requests(AdFormat.Rewarded, unity._adUnitIdRewarded);
        int paid = 0;
        Assert.True(unity.IsRewardedAdLoaded(), why);

        unity.ShowRewardedAd(() => paid++);
        _run.Seconds(0.1);
        // The ad stays up until this call, since EndAtOnce is not set. In the profile case the
        // screen reports completion and the script's Skip alone turns it into a skip.
        _run.Screen.End(profileSkips ? AdScreenResult.Completed : AdScreenResult.Skipped);
        _run.Seconds(0.1);

        Assert.Equal(0, paid);
        Assert.NotNull(unity.rewardAdCallBack);
        // This line is logged for a skipped ad too, so it is no sign that a reward was paid.
        Assert.True(_run.Logged("Unity Ads Rewarded Ad Completed"));
        Assert.Equal(requests + 1, network.Requests(AdFormat.Rewarded, unity._adUnitIdRewarded));
        // The request has gone out but is not answered yet; the load completes within the 1.1 s
        // that follow.
        Assert.False(unity.IsRewardedAdLoaded());
        _run.Seconds(1.1);
        Assert.True(unity.IsRewardedAdLoaded());
    }

    [Fact]
    public void A_Vungle_reward_with_no_kept_callback_only_logs()
    {
        _run.Start(AdNetworkNames.Vungle);
        string placement = KELPSettings.Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID;
        // Makes sure an ad is cached, so that the play below can really produce a reward.
        Assert.True(VungleAdHandler.HasCachedVideoAdIncentivized());
        _run.Screen.EndAtOnce = AdScreenResult.Completed;

        // Played through the local network, so the handler is never given a callback.
        LocalVungle.Current.PlayAd(placement);
        _run.Seconds(0.1);

        Assert.True(_run.Logged("onAdRewardedEvent - Log: " + placement));
        Assert.True(_run.Logged("onAdEnd - Log: " + placement));
        Assert.Null(VungleAdHandler.rewardAdCallBack);
    }
}
