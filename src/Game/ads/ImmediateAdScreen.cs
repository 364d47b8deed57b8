using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// An ad screen for runs that draw nothing (benchmarks, headless checks): every full-screen ad closes as watched the
/// moment it opens, and banners only note which unit each network shows.
/// </summary>
public sealed class ImmediateAdScreen : IAdScreen
{
    readonly Dictionary<string, AdPlacement> _banners = new(StringComparer.Ordinal);

    public bool IsShowing => false;

    /// <summary>Full-screen ads shown so far, oldest first.</summary>
    public List<AdPlacement> Shown { get; } = new();

    public IReadOnlyDictionary<string, AdPlacement> Banners => _banners;

    public void ShowFullScreen(AdPlacement placement, Action<AdScreenResult> finished)
    {
        Shown.Add(placement);
        finished(AdScreenResult.Completed);
    }

    public void ShowBanner(AdPlacement placement) => _banners[placement.Network] = placement;

    public void HideBanner(string network) => _banners.Remove(network);
}
