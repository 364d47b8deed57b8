using System.Numerics;

namespace Coachline.Game.Tests.Session;

/// <summary>Where a point is against a route of lane-centre points, worked out apart from the game's own code.</summary>
static class RouteGeometry
{
    /// <summary>The nearest point on the route's segments and the direction of that segment (toward the route's end).</summary>
    public static (Vector3 Point, Vector3 Direction) Nearest(IReadOnlyList<Vector3> route, Vector3 p)
    {
        var flat = new Vector3(p.X, 0f, p.Z);
        (Vector3, Vector3) best = (route[0], Vector3.UnitZ);
        float bestDistance = float.MaxValue;
        for (int i = 1; i < route.Count; i++)
        {
            var (a, b) = (route[i - 1], route[i]);
            var ab = b - a;
            float t = Math.Clamp(Vector3.Dot(flat - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var q = a + ab * t;
            float d = Vector3.Distance(flat, q);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = (q, Vector3.Normalize(ab));
        }
        return best;
    }

    /// <summary>Distance across the ground from the route.</summary>
    public static float Distance(IReadOnlyList<Vector3> route, Vector3 p)
    {
        var (q, _) = Nearest(route, p);
        return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));
    }
}
