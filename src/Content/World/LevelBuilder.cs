using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>Lays out one level from its plan: route, start pose, both stops and its extras under its own root.</summary>
static class LevelBuilder
{
    /// <summary>Lane centre, right of the road's centre line in the direction of travel.</summary>
    public const float LaneOffset = RoadNetwork.LaneWidth / 2f;
    /// <summary>Bays sit a little closer to the kerb than the lane centre.</summary>
    public const float BayOffset = 2.2f;
    /// <summary>How far before a hazard its warning stands, along the route.</summary>
    const float NoticeLead = 70f;

    public static LevelLayout Build(RoadNetwork net, int index, Transform parent, Material shared, Material markings)
    {
        var plan = LevelCatalog.Levels[index];
        var root = GameObject.CreateChild(parent, $"Level_{index:00}");

        // The route's lane centre points, and the road under each for placing the stops.
        var route = new List<Vector3>();
        var samples = new List<(RoadPath Path, float S, float Sign)>();
        int legStart = 0;
        foreach (var leg in plan.Route)
        {
            if (route.Count > 0) legStart = route.Count;
            var path = net[leg.Road];
            float s0 = path.Project(leg.From).S, s1 = path.Project(leg.To).S;
            float sign = s1 >= s0 ? 1f : -1f;
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(s1 - s0) / 4f));
            for (int k = 0; k <= n; k++)
            {
                float s = s0 + (s1 - s0) * k / n;
                var (p, d) = path.At(s);
                var lane = p + RoadPath.RightOf(d * sign) * LaneOffset;
                var point = new Vector3(lane.X, 0f, lane.Y);
                if (route.Count > 0 && Vector3.Distance(route[^1], point) < 1f) continue;
                route.Add(point);
                samples.Add((path, s, sign));
            }
            if (legStart > 0) RoundTurn(route, samples, legStart);
        }
        var lengths = new List<float> { 0f };
        for (int i = 1; i < route.Count; i++) lengths.Add(lengths[^1] + Vector3.Distance(route[i - 1], route[i]));
        float total = lengths[^1];

        (RoadPath Path, float S, float Sign) SampleAt(float distance)
        {
            int i = lengths.FindIndex(l => l >= distance);
            if (i < 0) i = lengths.Count - 1;
            return samples[i];
        }

        var start = GameObject.CreateChild(root.Transform, "PlayerPosition");
        {
            var (path, s, sign) = samples[0];
            var (p, d) = path.At(s);
            d *= sign;
            var lane = p + RoadPath.RightOf(d) * LaneOffset;
            start.Transform.Position = new Vector3(lane.X, 0f, lane.Y);
            start.Transform.Rotation = Rotations.Euler(0f, Heading(d), 0f);
        }

        var pickupAt = SampleAt(plan.PickupAt);
        var pickup = BayBuilder.Build(net, "PickupStop", root.Transform, pickupAt.Path, pickupAt.S, pickupAt.Sign, drop: false, shared, markings);
        var last = samples[^1];
        var dropStop = BayBuilder.Build(net, "DropStop", root.Transform, last.Path, last.S, last.Sign, drop: true, shared, markings);

        var characters = GameObject.CreateChild(root.Transform, "Characters");
        characters.Transform.Position = pickup.Position;

        var barriers = new List<GameObject>();
        if (plan.Barrier)
        {
            var at = SampleAt(MathF.Max(10f, plan.PickupAt - 40f));
            barriers.Add(Hazards.Barrier(root.Transform, 0, at.Path, at.S, at.Sign, shared));
        }
        var fails = new List<GameObject>();
        for (int i = 0; i < plan.FailZones; i++)
        {
            var at = SampleAt(total * (i + 1) / (plan.FailZones + 1f));
            fails.Add(Hazards.FailZone(net, root.Transform, i, at.Path, at.S, at.Sign, shared));
        }
        var rocks = new List<GameObject>();
        for (int i = 0; i < plan.RockFalls; i++)
        {
            float where = plan.PickupAt + (total - plan.PickupAt) * (i + 1) / (plan.RockFalls + 1f);
            var at = SampleAt(where);
            rocks.Add(Hazards.RockFall(net, root.Transform, i, at.Path, at.S, at.Sign, shared));
        }

        // A warning some way before each hazard, so a careful driver can see it coming.
        var notices = new List<RouteNotice>();
        void Warn(float hazardAt, string text)
        {
            float at = hazardAt - NoticeLead;
            if (at < 15f) return;
            var (path, s, sign) = SampleAt(at);
            notices.Add(new RouteNotice(Hazards.Notice(root.Transform, notices.Count, path, s, sign), text));
        }
        if (plan.Barrier) Warn(MathF.Max(10f, plan.PickupAt - 40f), "Depot gate ahead: slow down");
        for (int i = 0; i < plan.FailZones; i++) Warn(total * (i + 1) / (plan.FailZones + 1f), "Steep verge ahead: keep to the road");
        for (int i = 0; i < plan.RockFalls; i++)
            Warn(plan.PickupAt + (total - plan.PickupAt) * (i + 1) / (plan.RockFalls + 1f) - 30f, "Falling rocks: keep moving");

        root.SetActive(false);
        return new LevelLayout(index, root, start.Transform, pickup, dropStop, characters, route, lengths[samples.IndexOf(pickupAt)], total,
            plan.CashReward, plan.TimeSixtieths, Math.Max(1, (int)MathF.Ceiling(total / 1000f)), barriers, fails, rocks, notices);
    }

    /// <summary>
    /// Where one leg turns into the next, the lane centres meet at a sharp corner; the points within a turning
    /// radius of it are replaced by a curve through the junction, as a driver would steer.
    /// </summary>
    static void RoundTurn(List<Vector3> route, List<(RoadPath Path, float S, float Sign)> samples, int join)
    {
        const float radius = 11f;
        if (join < 2 || join + 1 >= route.Count) return;
        var inDir = Vector3.Normalize(route[join - 1] - route[join - 2]);
        var outDir = Vector3.Normalize(route[join + 1] - route[join]);
        if (Vector3.Dot(inDir, outDir) > 0.96f) return; // straight on
        // The corner: where the incoming lane line meets the outgoing one.
        var a = route[join - 1];
        var b = route[join];
        float denom = inDir.X * outDir.Z - inDir.Z * outDir.X;
        if (MathF.Abs(denom) < 1e-4f) return;
        var ab = b - a;
        float t = (ab.X * outDir.Z - ab.Z * outDir.X) / denom;
        var corner = a + inDir * t;
        int first = join - 1;
        while (first > 0 && Vector3.Distance(route[first], corner) < radius) first--;
        int last = join;
        while (last < route.Count - 1 && Vector3.Distance(route[last], corner) < radius) last++;
        var p0 = route[first];
        var p2 = route[last];
        var keep = samples[first];
        route.RemoveRange(first + 1, last - first - 1);
        samples.RemoveRange(first + 1, last - first - 1);
        var curve = new List<Vector3>();
        for (int k = 1; k < 8; k++)
        {
            float u = k / 8f;
            curve.Add((1 - u) * (1 - u) * p0 + 2 * (1 - u) * u * corner + u * u * p2);
        }
        route.InsertRange(first + 1, curve);
        samples.InsertRange(first + 1, Enumerable.Repeat(keep, curve.Count));
    }

    /// <summary>Heading in degrees of a ground direction: 0 along +Z, 90 along +X.</summary>
    public static float Heading(Vector2 d) => MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
}
