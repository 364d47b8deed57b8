namespace Coachline.Kits.AdNetworks;

/// <summary>Banner sizes of the local Vungle network.</summary>
public enum VungleBannerSize
{
    Banner,
    BannerShort,
    BannerLeaderboard,
}
