namespace Coachline.Kits.AdNetworks;

/// <summary>The kinds of ad a network can fill.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    Banner,
}
