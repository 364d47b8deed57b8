using System.Globalization;
using System.Numerics;
using Coachline.Engine;

namespace Coachline.Content.World;

/// <summary>
/// The roads of the region and the shape of the land around them. The roads ship in Resources/Roads.json: a small
/// town of two blocks at the origin, a long straight north road that loops east over the river, an east road with
/// a second bridge, a winding west road into the hills and a southern loop back to town. Every road is two lanes,
/// driven on the right.
/// </summary>
public sealed class RoadNetwork
{
    public const float LaneWidth = 4f;
    /// <summary>Pavement width beside town streets and its height above the asphalt.</summary>
    public const float PavementWidth = 3.5f;
    public const float PavementHeight = 0.15f;
    /// <summary>Grass verge: the land this far beyond the asphalt edge lies level with the road.</summary>
    public const float Verge = 9f;
    public const float GroundBelowRoad = 0.08f;
    public const float RiverX = 380f, RiverHalfWidth = 13f;
    public const float Extent = 760f;
    /// <summary>Half the side of the paved square at a junction (lanes, pavements and a little more).</summary>
    public const float JunctionHalfSize = LaneWidth + PavementWidth + 0.5f;

    /// <summary>The resource the region's roads ship as (Resources/Roads.json).</summary>
    public const string ResourceName = "Roads";

    public readonly List<RoadPath> Paths = new();
    /// <summary>Where roads meet: no markings or pavement there, and an asphalt patch over the crossing.</summary>
    public readonly List<Vector2> Junctions = new();

    public RoadNetwork(IEnumerable<RoadPath> paths, IEnumerable<Vector2> junctions)
    {
        Paths.AddRange(paths);
        Junctions.AddRange(junctions);
        _segments = new SegmentGrid(Paths);
    }

    /// <summary>The network a data file describes; an <see cref="InvalidDataException"/> names the first thing wrong with it.</summary>
    public static RoadNetwork FromData(RoadData? data)
    {
        static InvalidDataException Fault(string problem) => RecordFile.Fault(ResourceName, problem);
        if (data?.Roads is not { Count: > 0 } roads) throw Fault("no road list");
        var paths = new List<RoadPath>();
        for (int i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            string at = "road " + i.ToString(CultureInfo.InvariantCulture);
            if (road == null) throw Fault(at + " is empty");
            if (string.IsNullOrWhiteSpace(road.Name)) throw Fault(at + " has no name");
            if (paths.Any(p => p.Name == road.Name)) throw Fault($"two roads are called {road.Name}");
            if (road.Corners is not { Count: >= 2 } given) throw Fault($"{road.Name} needs at least two corners");
            var corners = new (float X, float Z, float R)[given.Count];
            for (int k = 0; k < corners.Length; k++)
            {
                if (given[k] is not { Length: 3 } c || !c.All(float.IsFinite) || c[2] < 0f) throw Fault($"{road.Name} has a corner that is not [x, z, radius]");
                corners[k] = (c[0], c[1], c[2]);
                // The corner's rounding needs a direction in and out.
                if (k > 0 && corners[k].X == corners[k - 1].X && corners[k].Z == corners[k - 1].Z) throw Fault($"{road.Name} has two corners in the same place");
            }
            paths.Add(new RoadPath(road.Name, road.Pavements, corners));
        }
        if (data.Junctions == null) throw Fault("no junction list");
        var junctions = new List<Vector2>();
        for (int j = 0; j < data.Junctions.Count; j++)
        {
            if (data.Junctions[j] is not { Length: 2 } p || !p.All(float.IsFinite)) throw Fault($"junction {j.ToString(CultureInfo.InvariantCulture)} is not [x, z]");
            junctions.Add(new Vector2(p[0], p[1]));
        }
        return new RoadNetwork(paths, junctions);
    }

    readonly SegmentGrid _segments;

    public RoadPath this[string name] => Paths.First(p => p.Name == name);

    public bool NearJunction(Vector2 p, float extra) => Junctions.Any(j => Vector2.Distance(j, p) < LaneWidth + extra);

    public static bool OverRiver(Vector2 p) => MathF.Abs(p.X - RiverX) < RiverHalfWidth + 4f;

    /// <summary>Distance from <paramref name="p"/> to the nearest asphalt edge (negative on the road): the least of
    /// each path's <see cref="RoadPath.Project"/> distance less its <see cref="EdgeOffset"/>.</summary>
    public float DistanceToRoad(Vector2 p) => _segments.DistanceToEdge(p);

    /// <summary>From the centre line to the outer edge of the asphalt (and pavement).</summary>
    public static float EdgeOffset(RoadPath path) => path.HalfWidth + (path.Pavements ? PavementWidth : 0f);

    /// <summary>
    /// Ground height: level with the road (a little below it) along the verges and in town, rolling hills further
    /// out, higher towards the edge of the map, and the river's valley cut through it all.
    /// </summary>
    public float GroundHeight(Vector2 p, float distanceToRoad)
    {
        float town = MathF.Max(0f, 1f - Length(p.X / 220f, (p.Y + 40f) / 140f));
        float hills = 24f * ValueNoise.At(p.X / 150f, p.Y / 150f) + 6f * ValueNoise.At(p.X / 45f + 3.1f, p.Y / 45f - 7.7f) - 7f;
        float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) / Extent;
        hills += Smooth(0.65f, 1f, edge) * 45f;
        float away = Smooth(Verge, Verge + 40f, distanceToRoad) * (1f - town);
        float h = -GroundBelowRoad + MathF.Max(hills, 0.5f) * away;
        float river = MathF.Abs(p.X - RiverX);
        if (river < RiverHalfWidth + 8f) h = MathF.Min(h, Mathf2.Lerp(-4.5f, -GroundBelowRoad, Smooth(RiverHalfWidth - 6f, RiverHalfWidth + 8f, river)));
        return h;
    }

    public const float WaterLevel = -2.6f;

    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
    static float Smooth(float a, float b, float x) { float t = Math.Clamp((x - a) / (b - a), 0f, 1f); return t * t * (3 - 2 * t); }

    static class Mathf2
    {
        public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
