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
        // Never into the bay itself: a reset past a stop must not park the coach for the player.
        float left = Vector3.Distance(at, leg[i + 1]);
        for (int k = i + 1; k + 1 < leg.Count; k++) left += Vector3.Distance(leg[k], leg[k + 1]);
        if (left < ResetShortOfStop) (at, dir) = BackFromEnd(leg, ResetShortOfStop);
        return (OnRoad(at), MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg);
    }

    /// <summary>How far short of the leg's end (its stop) a reset sets the coach down at the nearest (metres).</summary>
    public const float ResetShortOfStop = 20f;

    /// <summary>The point <paramref name="metres"/> back along the leg from its end (its start on a shorter leg), with the leg's direction there.</summary>
    static (Vector3 At, Vector3 Dir) BackFromEnd(List<Vector3> leg, float metres)
    {
        for (int k = leg.Count - 1; k > 0; k--)
        {
            var seg = leg[k] - leg[k - 1];
            float len = seg.Length();
            if (len < 1e-4f) continue;
            if (metres <= len) return (leg[k] - seg * (metres / len), seg);
            metres -= len;
        }
        return (leg[0], leg[1] - leg[0]);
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
