using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Content.Dev;

/// <summary>Asks the run's ad screen for one ad a moment after the scene starts, as a network would.</summary>
public sealed class AdShowcaseRequest : Component
{
    public AdPlacement Placement;
    public float AfterSeconds = 0.3f;
    float _waited;
    bool _asked;

    protected override void Update()
    {
        if (_asked || (_waited += Time.UnscaledDeltaTime) < AfterSeconds) return;
        _asked = true;
        if (AdScreens.Current is not { } screen) return;
        if (Placement.Format == AdFormat.Banner) screen.ShowBanner(Placement);
        else screen.ShowFullScreen(Placement, result => Log.Info($"Showcase ad ended: {result}"));
    }
}
