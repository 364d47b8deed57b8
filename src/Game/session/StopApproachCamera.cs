using Coachline.Engine;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// Raises the chase view a little near the bay of the current phase, so the bay beside and ahead of the coach shows
/// round its body; away from the bay the view eases back down. Sits on the driving camera rig.
/// </summary>
public class StopApproachCamera : Component
{
    /// <summary>The view rises this close (metres) to the coach's stop pose.</summary>
    public const float RiseWithin = 30f;

    public GameplayController? gpController;
    public CoachCamera? rig;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        rig ??= GetComponent<CoachCamera>();
    }

    protected override void Update()
    {
        if (rig == null) return;
        rig.Lift = ParkingBays.Offset(gpController, activeOnly: true) is { Distance: <= RiseWithin } ? 1f : 0f;
    }
}
