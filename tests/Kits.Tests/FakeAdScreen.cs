using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Kits.Tests;

/// <summary>An ad screen that holds a full-screen ad open until told to complete or skip it (or ends each at once).</summary>
public sealed class FakeAdScreen : IAdScreen
{
    Action<AdScreenResult>? _finish;

    /// <summary>When set, every full-screen ad ends this way the moment it is shown.</summary>
    public AdScreenResult? EndAtOnce { get; set; }
    public List<AdPlacement> Shown { get; } = new();
    public Dictionary<string, AdPlacement> Banners { get; } = new();

    public bool IsShowing => _finish != null;

    public void ShowFullScreen(AdPlacement placement, Action<AdScreenResult> finished)
    {
        Assert.False(IsShowing, "a second full-screen ad was put over the first");
        Shown.Add(placement);
        _finish = finished;
        if (EndAtOnce is { } result) End(result);
    }

    /// <summary>The viewer watches the ad on screen to its end (or skips it).</summary>
    public void End(AdScreenResult result = AdScreenResult.Completed)
    {
        var finish = _finish ?? throw new InvalidOperationException("no ad is on screen");
        _finish = null;
        finish(result);
    }

    public void ShowBanner(AdPlacement placement) => Banners[placement.Network] = placement;

    public void HideBanner(string network) => Banners.Remove(network);

    /// <summary>Installs a fresh screen in the current run.</summary>
    public static FakeAdScreen Install()
    {
        var screen = new FakeAdScreen();
        AdScreens.Current = screen;
        return screen;
    }
}
