using System.Numerics;
using Coachline.Engine;

namespace Coachline.Content.World;

/// <summary>
/// The roads of the region and the shape of the land around them: a small town of two blocks at the origin, a
/// long straight north road that loops east over the river, an east road with a second bridge, a winding west
/// road into the hills and a southern loop back to town. Every road is two lanes, driven on the right.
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

    public readonly List<RoadPath> Paths = new();
    /// <summary>Where roads meet: no markings or pavement there, and an asphalt patch over the crossing.</summary>
    public readonly List<Vector2> Junctions = new();

    public RoadNetwork()
    {
        Paths.Add(new RoadPath("High Street", true, (-150, 0, 0), (150, 0, 0)));
        Paths.Add(new RoadPath("Market Street", true, (-150, -80, 0), (150, -80, 0)));
        Paths.Add(new RoadPath("Church Lane", true, (-150, -80, 0), (-150, 0, 0)));
        Paths.Add(new RoadPath("Station Road", true, (0, -80, 0), (0, 0, 0)));
        Paths.Add(new RoadPath("Mill Lane", true, (150, -80, 0), (150, 0, 0)));
        Paths.Add(new RoadPath("North Road", false, (0, 0, 0), (0, 430, 80), (180, 560, 90), (470, 560, 70), (600, 440, 60), (600, 0, 0)));
        Paths.Add(new RoadPath("East Road", false, (150, 0, 0), (600, 0, 0)));
        Paths.Add(new RoadPath("West Road", false, (-150, 0, 0), (-300, 0, 40), (-360, 120, 28), (-290, 220, 22), (-420, 300, 26), (-560, 300, 0)));
        Paths.Add(new RoadPath("South Road", false, (0, -80, 0), (0, -240, 55), (-230, -240, 45), (-230, 0, 0)));
        Junctions.AddRange([new(0, 0), new(-150, 0), new(150, 0), new(0, -80), new(-150, -80), new(150, -80), new(600, 0), new(-230, 0)]);
        _segments = new SegmentGrid(Paths);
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
