namespace Coachline.Kits.AdNetworks;

/// <summary>The banner sizes the local Audience Network offers, in its order.</summary>
public enum AudienceAdSize
{
    BannerHeight50,
    BannerHeight90,
    RectangleHeight250,
}
