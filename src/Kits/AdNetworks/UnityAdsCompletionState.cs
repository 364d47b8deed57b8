namespace Coachline.Kits.AdNetworks;

/// <summary>How a shown UnityAds ad ended.</summary>
public enum UnityAdsCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
