namespace Coachline.Kits.AdNetworks;

/// <summary>An Audience Network interstitial for one placement.</summary>
public sealed class AudienceInterstitialAd(string placementId) : AudienceFullScreenAd(placementId, AdFormat.Interstitial);
