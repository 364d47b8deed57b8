using Coachline.Engine;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// The coach's windscreen rain (its <see cref="InnerCamera.RainWindow"/>): while the weather has it on, its
/// <see cref="Drops"/> show only when the driving camera looks out through the glass from the driver's seat.
/// </summary>
public class WindscreenRain : Component
{
    /// <summary>The driving camera's in-cab view.</summary>
    public const int InCabView = 1;

    public GameObject? Drops;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (Drops == null) return;
        var rig = CoachCamera.Following(Transform.Root);
        bool inCab = rig != null && rig.CameraMode == InCabView;
        if (Drops.ActiveSelf != inCab) Drops.SetActive(inCab);
    }
}
