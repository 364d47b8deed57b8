using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The guidance arrow over the coach: turns its object, about the vertical only, towards where the coach is to stop —
/// the stop pose in the pickup bay, and once everyone has boarded the one in the drop bay. Level with the ground, so
/// from the chase view it swings to the kerb as the bay comes alongside instead of dipping out of sight.
/// </summary>
public class Tester : Component
{
    /// <summary>Closer than this (metres) the direction is mere noise: the arrow holds its last turn.</summary>
    public const float HoldWithin = 0.6f;

    public GameplayController? gpController;

    protected override void Awake() => gpController = FindObjectOfType<GameplayController>();

    protected override void LateUpdate()
    {
        if (Goal() is not { } goal) return;
        var to = goal.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < HoldWithin * HoldWithin) return;
        Transform.Rotation = Rotations.LookRotation(to, Vector3.UnitY);
    }

    /// <summary>The point the arrow shows: this coach's stop pose in the bay of the current phase.</summary>
    public Transform? Goal()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        var bay = ParkingBays.Current(gpController);
        return bay != null ? ParkingBays.StopPose(bay, gpController!.selectedVehicle) : null;
    }
}
