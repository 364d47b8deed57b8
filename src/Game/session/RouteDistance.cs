using System.Numerics;

namespace Coachline.Game;

/// <summary>Distance still to drive along a route of lane-centre points, measured on the ground (metres).</summary>
public static class RouteDistance
{
    /// <summary>
    /// From the point of <paramref name="route"/> nearest to <paramref name="at"/> (on the ground) to its end, plus the
    /// way from the coach onto the route. With fewer than two points, the straight line to the last point (or 0).
    /// </summary>
    public static float Remaining(IReadOnlyList<Vector3> route, Vector3 at)
    {
        if (route.Count == 0) return 0f;
        var p = Flat(at);
        if (route.Count == 1) return Vector2.Distance(p, Flat(route[0]));
        var (best, bestT, bestGap) = Closest(route, at);
        var first = Flat(route[best]);
        var onRoute = first + (Flat(route[best + 1]) - first) * bestT;
        float left = MathF.Sqrt(bestGap) + Vector2.Distance(onRoute, Flat(route[best + 1]));
        for (int i = best + 1; i + 1 < route.Count; i++) left += Vector2.Distance(Flat(route[i]), Flat(route[i + 1]));
        return left;
    }

    /// <summary>The route's segment nearest to <paramref name="at"/> on the ground: its index, how far along it (0 to 1)
    /// the nearest point lies, and the squared distance to that point. The route needs at least two points.</summary>
    public static (int Segment, float T, float Gap2) Closest(IReadOnlyList<Vector3> route, Vector3 at)
    {
        var p = Flat(at);
        int best = 0;
        float bestT = 0f, bestGap = Vector2.DistanceSquared(p, Flat(route[0]));
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = Flat(route[i]);
            var ab = Flat(route[i + 1]) - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-6f) continue;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            float gap = Vector2.DistanceSquared(p, a + ab * t);
            if (gap < bestGap) (best, bestT, bestGap) = (i, t, gap);
        }
        return (best, bestT, bestGap);
    }

    /// <summary>The whole length of a route (metres, on the ground).</summary>
    public static float Length(IReadOnlyList<Vector3> route)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < route.Count; i++) sum += Vector2.Distance(Flat(route[i]), Flat(route[i + 1]));
        return sum;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
