using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.World;

/// <summary>The arrow over a bay steps aside once the coach is in the bay: from there it would only hang over the gauge.</summary>
public sealed class BayArrow : Component
{
    ParkingController? _bay;
    MeshRenderer? _renderer;

    protected override void Start()
    {
        _bay = GetComponentInParent<ParkingController>();
        _renderer = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (_renderer == null) return;
        bool show = _bay == null || !_bay.CoachInBay;
        if (_renderer.Enabled != show) _renderer.Enabled = show;
    }
}
