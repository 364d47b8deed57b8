using System.Globalization;
using System.Numerics;
using Coachline.Engine;

namespace Coachline.Content.World;

/// <summary>
/// The fifteen levels: short straight trips first, then junctions, bridges, the loop and the hill bends. They ship
/// as the "Levels" resource (Resources/Levels.json), read with the roads they run on (<see cref="RegionRecords"/>).
/// </summary>
public static class LevelCatalog
{
    public const int Count = 15;
    public const string ResourceName = "Levels";
    /// <summary>More hazards of a kind than any level needs: beyond it a file is mistyped, not authored.</summary>
    public const int MaxHazardsOfAKind = 8;
    /// <summary>How far apart one leg's end and the next one's start may lie: they meet at a junction.</summary>
    const float LegGap = 2f * RoadNetwork.LaneWidth;

    /// <summary>The levels of this run.</summary>
    public static LevelPlan[] Levels => RegionRecords.Current.Levels;

    /// <summary>The plans a data file describes on <paramref name="roads"/>; an <see cref="InvalidDataException"/> names the first thing wrong.</summary>
    public static LevelPlan[] FromData(LevelData? data, RoadNetwork roads)
    {
        static InvalidDataException Fault(string problem) => RecordFile.Fault(ResourceName, problem);
        if (data?.Levels == null) throw Fault("no level list");
        if (data.Levels.Count != Count) throw Fault($"{data.Levels.Count} levels instead of {Count}");
        var plans = new LevelPlan[Count];
        for (int i = 0; i < Count; i++)
        {
            var l = data.Levels[i];
            string at = "level " + i.ToString(CultureInfo.InvariantCulture);
            if (l == null) throw Fault(at + " is empty");
            if (l.Route == null || l.Route.Count == 0) throw Fault(at + " has no route");
            var legs = new RouteLeg[l.Route.Count];
            float length = 0f;
            for (int k = 0; k < legs.Length; k++)
            {
                var g = l.Route[k];
                string leg = $"{at} leg {k.ToString(CultureInfo.InvariantCulture)}";
                var path = roads.Paths.FirstOrDefault(p => p.Name == g?.Road);
                if (path == null) throw Fault($"{at} names an unknown road ({g?.Road ?? "none"})");
                if (!IsPoint(g!.From) || !IsPoint(g.To)) throw Fault(at + " has a route leg without two [x, z] points");
                legs[k] = new RouteLeg(path.Name, new Vector2(g.From![0], g.From[1]), new Vector2(g.To![0], g.To[1]));
                var (s0, off0) = path.Project(legs[k].From);
                var (s1, off1) = path.Project(legs[k].To);
                float off = MathF.Max(off0, off1);
                if (off > RoadNetwork.EdgeOffset(path)) throw Fault(string.Create(CultureInfo.InvariantCulture, $"{leg} has a point {off:0} m off {path.Name}"));
                if (k > 0 && Vector2.Distance(legs[k - 1].To, legs[k].From) > LegGap) throw Fault($"{leg} does not start where the leg before it ends");
                length += MathF.Abs(s1 - s0);
            }
            if (!(l.PickupAt > 0f) || !float.IsFinite(l.PickupAt)) throw Fault(at + " has no pickup distance");
            if (l.PickupAt >= length) throw Fault(string.Create(CultureInfo.InvariantCulture, $"{at} has its pickup {l.PickupAt:0} m along a route of {length:0} m"));
            if (!(l.Time > 0f) || !float.IsFinite(l.Time)) throw Fault(at + " has no time");
            if (l.CashReward < 0) throw Fault(at + " has a negative reward");
            if (l.FailZones is < 0 or > MaxHazardsOfAKind || l.RockFalls is < 0 or > MaxHazardsOfAKind) throw Fault(at + " has an odd number of hazards");
            plans[i] = new LevelPlan(legs, l.PickupAt, l.CashReward, l.Time, l.Barrier, l.FailZones, l.RockFalls);
        }
        return plans;
    }

    static bool IsPoint(float[]? p) => p is { Length: 2 } && float.IsFinite(p[0]) && float.IsFinite(p[1]);
}
