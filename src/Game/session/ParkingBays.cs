using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Where the coach stands against the bay of the current phase, in the bay's stop pose frame.</summary>
/// <param name="Along">metres the coach stands ahead of its stop pose (negative: short of it)</param>
/// <param name="Across">metres towards the kerb from the stop pose (negative: out in the road)</param>
/// <param name="HeadingError">degrees the coach's heading is turned from the bay's, −180 … 180</param>
/// <param name="Distance">straight-line ground distance to the stop pose</param>
public readonly record struct BayOffset(float Along, float Across, float HeadingError, float Distance);

/// <summary>The bay of the current phase — the pickup bay until everyone has boarded, then the drop bay — and the coach's place against it.</summary>
public static class ParkingBays
{
    /// <summary>The current phase's bay, whether or not it is switched on yet; null once there is none.</summary>
    public static ParkingController? Current(GameplayController? c)
    {
        var level = c?.CurrentLevel;
        if (level == null) return null;
        var bay = level.isPassengerPicked ? level.passengersPickController?.ParkingController_Pick : level.passengersDropController?.ParkingController_Drop;
        return bay != null ? bay.GetComponent<ParkingController>() : null;
    }

    /// <summary>Where this coach is to stand in the bay: its vehicle's stop pose, else the bay itself.</summary>
    public static Transform StopPose(ParkingController bay, int vehicle) =>
        vehicle >= 0 && vehicle < bay.VehicleStopPosition.Count && bay.VehicleStopPosition[vehicle] is { } pose ? pose : bay.Transform;

    /// <summary>The coach's offset from the current bay's stop pose, if there is a bay and a coach.</summary>
    public static BayOffset? Offset(GameplayController? c, bool activeOnly = false)
    {
        var bay = Current(c);
        var coach = c?.currentVehicle;
        if (bay == null || coach == null || (activeOnly && !bay.GameObject.ActiveInHierarchy)) return null;
        return OffsetOf(coach.Transform, StopPose(bay, c!.selectedVehicle));
    }

    public static BayOffset OffsetOf(Transform coach, Transform pose)
    {
        var d = coach.Position - pose.Position;
        d.Y = 0f;
        var fwd = Flat(pose.Forward);
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        var cf = Flat(coach.Forward);
        float error = Mathf.DeltaAngle(Yaw(fwd), Yaw(cf));
        return new BayOffset(Vector3.Dot(d, fwd), Vector3.Dot(d, right), error, d.Length());
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    static float Yaw(Vector3 flat) => MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
}
