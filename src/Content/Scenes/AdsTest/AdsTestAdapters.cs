/*
 * Holds a fixed table that pairs each ad network with captioned actions, from which a screen can
 * make its buttons. Building the table calls no adapter: each entry is a delegate, and the adapter
 * is reached when that entry is run. Unit ids are likewise read at that moment, through Front, and
 * passed to the network's initialise call. Entries run in the order a tester needs them, starting
 * the network first, then loading, then showing. Results are not returned to the caller; an earned
 * reward is only written to the log.
 */
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Scenes.AdsTest;

/// <summary>Every operation of the network adapters, grouped by network, as the ads test screen offers them.</summary>
public static class AdsTestAdapters
{
    /// <summary>
    /// Looked up on each use rather than stored, so an Initialize entry sees the AdInitializer
    /// present when it is run. It can be null, and then the entries fall back: UnityAds takes its
    /// id from KELPSettings, the others pass empty strings.
    /// </summary>
    static AdInitializer? Front => AdInitializer.intance;

    /// <summary>
    /// Shared by the entries whose show call accepts a reward callback. It grants nothing and just
    /// logs the network's name. The Audience Network call takes no callback, so its rewarded ad
    /// never produces this line.
    /// </summary>
    static void Rewarded(string network) => Log.Info("Ads test: reward earned from " + network);

    /// <summary>
    /// Built once, when the class is first used. Adapters reached through Instance are wrapped in
    /// lambdas so that Instance is read at run time; Vungle's methods are static and can mostly be
    /// given directly. A new operation needs only a caption and an action in its network's list.
    /// </summary>
    public static readonly IReadOnlyList<(string Network, IReadOnlyList<AdsTestOperation> Operations)> Groups =
    [
        ("UnityAds",
        [
            new("Initialize", () => UnityAdsHandler.Instance.Initialize(Front?.UNITY_ADS ?? KELPSettings.getUNITY_ADS_ANDROID())),
            new("Load interstitial", () => UnityAdsHandler.Instance.LoadAd()),
            new("Show interstitial", () => UnityAdsHandler.Instance.ShowAd()),
            new("Load rewarded", () => UnityAdsHandler.Instance.LoadRewardedAd()),
            new("Show rewarded", () => UnityAdsHandler.Instance.ShowRewardedAd(() => Rewarded("UnityAds"))),
            new("Load banner", () => UnityAdsHandler.Instance.LoadBanner()),
            new("Show banner", () => UnityAdsHandler.Instance.ShowBannerAd()),
            new("Hide banner", () => UnityAdsHandler.Instance.HideBannerAd()),
        ]),
        ("AppLovin",
        [
            new("Initialize", () => AppLovinAdHander.Instance.Initialize(AdInitializer.SelectedBrand?.AppLovinAppID ?? "",
                Front?.AppLovinBannerAdUnitID ?? "", Front?.AppLovinInterstetialAdUnitID ?? "", Front?.AppLovinRewardedAdUnitID ?? "")),
            new("Load interstitial", () => AppLovinAdHander.Instance.LoadInterstitial()),
            new("Show interstitial", () => AppLovinAdHander.Instance.ShowInterstitial()),
            new("Load rewarded", () => AppLovinAdHander.Instance.LoadRewardedAd()),
            new("Show rewarded", () => AppLovinAdHander.Instance.ShowRewardedAd(() => Rewarded("AppLovin"))),
            new("Load rewarded inter", () => AppLovinAdHander.Instance.LoadRewardedInterstitialAd()),
            new("Show rewarded inter", () => AppLovinAdHander.Instance.ShowRewardedInterstitialAd(() => Rewarded("AppLovin"))),
            new("Show banner", () => AppLovinAdHander.Instance.ShowBanner()),
            new("Hide banner", () => AppLovinAdHander.Instance.HideBanner()),
            new("Debugger", () => AppLovinAdHander.Instance.ShowApplovinDubuger()),
        ]),
        ("Vungle",
        [
            new("Initialize", VungleAdHandler.Initialize),
            new("Load interstitial", VungleAdHandler.LoadVideoAd),
            new("Show interstitial", VungleAdHandler.ShowVideoAd),
            new("Load rewarded", VungleAdHandler.LoadVideoAdIncentivized),
            new("Show rewarded", () => VungleAdHandler.ShowVideoAdIncentivized(() => Rewarded("Vungle"))),
            new("Load banner", VungleAdHandler.LoadBannerAd),
            new("Show banner", VungleAdHandler.ShowBannerAd),
            new("Hide banner", VungleAdHandler.HideBannerAd),
        ]),
        ("Audience Network",
        [
            new("Initialize", () => FacebookAdsHandler.Instance.Initialize(Front?.facebookBannerPlacementID ?? "",
                Front?.facebookInterPlacementID ?? "", Front?.facebookRewardedPlacementID ?? "")),
            new("Load interstitial", () => FacebookAdsHandler.Instance.LoadInterstitial()),
            new("Show interstitial", () => FacebookAdsHandler.Instance.ShowInterstitial()),
            new("Load rewarded", () => FacebookAdsHandler.Instance.LoadRewardedVideo()),
            new("Show rewarded", () => FacebookAdsHandler.Instance.ShowRewardedVideo()),
            new("Load banner", () => FacebookAdsHandler.Instance.LoadBanner()),
            new("Show banner", () => FacebookAdsHandler.Instance.ShowBanner()),
            new("Move banner", () => FacebookAdsHandler.Instance.ChangePosition()),
        ]),
        ("Chartboost",
        [
            new("Start", () => ChartboostAdHandler.CreateInScene()),
            new("Cache interstitial", () => ChartboostAdHandler.CacheInterstitial()),
            new("Show interstitial", () => ChartboostAdHandler.ShowInterstitial()),
            new("Cache more apps", () => ChartboostAdHandler.CacheMoreApps()),
            new("Show more apps", () => ChartboostAdHandler.ShowMoreApps()),
        ]),
    ];
}
