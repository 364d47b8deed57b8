namespace Coachline.Kits.AdNetworks;

/// <summary>Where the local Vungle network puts a banner.</summary>
public enum VungleBannerPosition
{
    TopCenter,
    BottomCenter,
}
