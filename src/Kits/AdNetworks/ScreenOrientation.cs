namespace Coachline.Kits.AdNetworks;

/// <summary>Which way the screen stands, as a network reports it with a banner.</summary>
public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
