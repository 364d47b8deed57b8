using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>
/// A level's route as lane-centre points, start to pickup and pickup to drop, kept on its root: for whoever drives it
/// by itself (the demo) and for putting a stuck coach back on its road.
/// </summary>
public sealed class LevelRoute : Component
{
    /// <summary>How far above the road a reset coach is set down, so its wheels settle without a bump.</summary>
    public const float ResetClearance = 0.05f;

    public List<Vector3> ToPickup = new();
    public List<Vector3> ToDrop = new();

    /// <summary>The leg being driven: to the pickup until everyone has boarded, then to the drop.</summary>
    public List<Vector3> Leg(bool toPickup) => toPickup ? ToPickup : ToDrop;

    /// <summary>
    /// The point of the leg nearest to <paramref name="p"/>, set on the road surface, with the leg's heading there
    /// (degrees about Y, toward the leg's end); null for a leg without two points.
    /// </summary>
    public (Vector3 Position, float Heading)? Nearest(Vector3 p, bool toPickup)
    {
        var leg = Leg(toPickup);
        if (leg.Count < 2) return null;
        var (i, t, _) = RouteDistance.Closest(leg, p);
        var dir = leg[i + 1] - leg[i];
        var at = leg[i] + dir * t;
        return (OnRoad(at), MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg);
    }

    /// <summary>The road's surface under a lane point: the first fixed surface a short ray down meets.</summary>
    static Vector3 OnRoad(Vector3 lane)
    {
        const float above = 2f;
        foreach (var hit in Physics.RaycastAll(lane + Vector3.UnitY * above, -Vector3.UnitY, above * 2f, queryTriggerInteraction: QueryTriggerInteraction.Ignore))
            if (hit.Rigidbody == null) return new Vector3(lane.X, hit.Point.Y + ResetClearance, lane.Z);
        return lane + Vector3.UnitY * ResetClearance;
    }
}
