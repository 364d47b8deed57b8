namespace Coachline.Kits.AdNetworks;

/// <summary>Where the local UnityAds network puts its banner.</summary>
public enum UnityAdsBannerPosition
{
    TopCenter,
    BottomCenter,
}
