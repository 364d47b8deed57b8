using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.AdsTest;

/// <summary>What each network has ready, read afresh every frame from the adapters.</summary>
public sealed class AdsTestReadiness : Component
{
    const string Ready = "#7CE38B", Waiting = "#8B97AB";

    /// <summary>One line per network, in the order <see cref="Read"/> gives them.</summary>
    public Text?[] Rows = [];

    /// <summary>The network's name, then each format with its state.</summary>
    public static IReadOnlyList<(string Network, (string Format, bool Ready)[] Formats)> Read() =>
    [
        ("AppLovin", [("inter", AppLovinAdHander.Instance.IsInterstitialReady()), ("rewarded", AppLovinAdHander.Instance.IsRewardedAdReady()),
            ("banner", AppLovinAdHander.Instance.isBannerAdLoaded)]),
        ("Audience", [("inter", FacebookAdsHandler.Instance.isInterLoaded), ("rewarded", FacebookAdsHandler.Instance.isRewardedLoaded),
            ("banner", FacebookAdsHandler.Instance.isBannerLoaded)]),
        // The adapter's flags, not IsAdLoaded: that one logs each time it is asked.
        ("UnityAds", [("inter", UnityAdsHandler.Instance.isAdLoaded), ("rewarded", UnityAdsHandler.Instance.isRewardedAdLoaded),
            ("banner", UnityAdsHandler.Instance.isBannerAdLoaded)]),
        ("Vungle", [("inter", VungleAdHandler.HasCachedVideoAd()), ("rewarded", VungleAdHandler.HasCachedVideoAdIncentivized()),
            ("banner", VungleAdHandler.HasCachedBannerAd())]),
        ("Chartboost", [("inter", ChartboostAdHandler.HasInterstitial()), ("more apps", ChartboostAdHandler.HasMoreApps())]),
    ];

    protected override void Update()
    {
        var states = Read();
        for (int i = 0; i < Rows.Length && i < states.Count; i++)
        {
            if (Rows[i] is not { } row) continue;
            var (network, formats) = states[i];
            row.Value = $"<b>{network}</b>   " + string.Join("   ", formats.Select(f =>
                f.Ready ? $"<color={Ready}><b>{f.Format}</b></color>" : $"<color={Waiting}>{f.Format}</color>"));
        }
    }
}
