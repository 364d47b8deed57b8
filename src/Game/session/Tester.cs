using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The pickup pointer: turns its object to face the pickup stop of the level being played. Once everyone has
/// boarded it points at the drop stop instead — a pointer still showing the stop just left would send the driver
/// back the wrong way.
/// </summary>
public class Tester : Component
{
    public GameplayController? gpController;

    protected override void Awake() => gpController = FindObjectOfType<GameplayController>();

    protected override void LateUpdate()
    {
        if (Goal() is not { } goal) return;
        var to = goal.Position - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotations.LookRotation(to, System.Numerics.Vector3.UnitY);
    }

    /// <summary>The stop the pointer shows: the pickup stop's first child, or the drop stop's once boarded.</summary>
    public Transform? Goal()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        var level = gpController?.CurrentLevel;
        if (level == null) return null;
        Component? stop = level.isPassengerPicked ? level.passengersPickController : level.passengersDropController;
        if (stop == null) return null;
        var t = stop.Transform;
        return t.ChildCount > 0 ? t.GetChild(0) : t;
    }
}
