namespace Coachline.Kits.AdNetworks;

/// <summary>Where the local AppLovin MAX network puts a banner.</summary>
public enum MaxBannerPosition
{
    TopCenter,
    BottomCenter,
}
