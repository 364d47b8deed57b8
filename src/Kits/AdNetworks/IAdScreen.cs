namespace Coachline.Kits.AdNetworks;

/// <summary>
/// Where the local networks draw their ads: the game supplies it, so the ads can show the game's own coaches,
/// packs and levels. Every call and every completion happens on the main loop.
/// </summary>
public interface IAdScreen
{
    /// <summary>A full-screen ad is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Shows one full-screen ad over the game; <paramref name="finished"/> runs once when it closes.</summary>
    void ShowFullScreen(AdPlacement placement, Action<AdScreenResult> finished);

    /// <summary>Shows (or keeps showing) the banner strip of one network.</summary>
    void ShowBanner(AdPlacement placement);

    /// <summary>Hides that network's banner strip; a hidden banner stays loaded.</summary>
    void HideBanner(string network);
}
