namespace Coachline.Game;

/// <summary>Whether a scene wants the network banner on screen.</summary>
public enum BannerDisplay
{
    Show = 0,
    Hiden = 1,
}
