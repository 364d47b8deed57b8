namespace Coachline.Kits.AdNetworks;

/// <summary>Where an Audience Network banner sits: at a vertical position of its own, or at an edge.</summary>
public enum AudienceAdPosition
{
    Custom = 0,
    Top = 1,
    Bottom = 2,
}
