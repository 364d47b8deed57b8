using System.Globalization;
using System.Numerics;
using Coachline.Engine;

namespace Coachline.Content.World;

/// <summary>One stretch of a route: along <see cref="Road"/> from the point nearest <see cref="From"/> to the one nearest <see cref="To"/>.</summary>
public readonly record struct RouteLeg(string Road, Vector2 From, Vector2 To);

/// <summary>
/// A level as authored: its route through the road network (the coach starts at the route's beginning, the drop
/// bay is at its end), how far along the route the pickup bay is, its reward and countdown, and its extras.
/// </summary>
public sealed record LevelPlan(
    RouteLeg[] Route,
    float PickupAt,
    int CashReward,
    float TimeSixtieths,
    bool Barrier = false,
    int FailZones = 0,
    int RockFalls = 0);

/// <summary>
/// The fifteen levels: short straight trips first, then junctions, bridges, the loop and the hill bends. They ship
/// as the "Levels" resource (Resources/Levels.json), read once per run when the region is first built; when that
/// file is missing or not usable the game says so in the log and plays <see cref="BuiltIn"/>, the same levels.
/// </summary>
public static class LevelCatalog
{
    public const int Count = 15;
    public const string ResourceName = "Levels";
    /// <summary>More hazards of a kind than any level needs: beyond it a file is mistyped, not authored.</summary>
    public const int MaxHazardsOfAKind = 8;

    /// <summary>The levels of this run: the shipped file's, else <see cref="BuiltIn"/>.</summary>
    public static LevelPlan[] Levels
    {
        get
        {
            var rt = Runtime.CurrentOrNull;
            if (rt == null) return BuiltIn;
            return rt.GetOrAdd(() => new Loaded(Load())).Plans;
        }
    }

    sealed record Loaded(LevelPlan[] Plans);

    static LevelPlan[] Load()
    {
        string file = $"Resources/{ResourceName}.json";
        try
        {
            if (!File.Exists(Path.Combine(Runtime.Current.Resources.Folder, ResourceName + ".json")))
            {
                Log.Warning($"Level data {file} is missing; playing the built-in levels");
                return BuiltIn;
            }
            var data = Resources.Load<LevelData>(ResourceName);
            var plans = FromData(data, new RoadNetwork().Paths.Select(p => p.Name).ToHashSet(), out var problem);
            if (plans == null)
            {
                Log.Warning($"Level data {file} is not usable ({problem}); playing the built-in levels");
                return BuiltIn;
            }
            Log.Info($"Levels read from {file}");
            return plans;
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file, the trip still has its levels.
            Log.Warning($"Level data {file} could not be read ({e.Message}); playing the built-in levels");
            return BuiltIn;
        }
    }

    /// <summary>The plans a data file describes, or null with the first thing wrong with it.</summary>
    public static LevelPlan[]? FromData(LevelData? data, IReadOnlySet<string> roads, out string? problem)
    {
        problem = null;
        if (data?.Levels == null) { problem = "no level list"; return null; }
        if (data.Levels.Count != Count) { problem = $"{data.Levels.Count} levels instead of {Count}"; return null; }
        var plans = new LevelPlan[Count];
        for (int i = 0; i < Count; i++)
        {
            var l = data.Levels[i];
            string at = "level " + i.ToString(CultureInfo.InvariantCulture);
            if (l == null) { problem = at + " is empty"; return null; }
            if (l.Route == null || l.Route.Count == 0) { problem = at + " has no route"; return null; }
            var legs = new RouteLeg[l.Route.Count];
            for (int k = 0; k < legs.Length; k++)
            {
                var g = l.Route[k];
                if (g?.Road == null || !roads.Contains(g.Road)) { problem = $"{at} names no known road ({g?.Road ?? "none"})"; return null; }
                if (!IsPoint(g.From) || !IsPoint(g.To)) { problem = $"{at} has a route leg without two [x, z] points"; return null; }
                legs[k] = new RouteLeg(g.Road, new Vector2(g.From![0], g.From[1]), new Vector2(g.To![0], g.To[1]));
            }
            if (!(l.PickupAt > 0f) || !float.IsFinite(l.PickupAt)) { problem = at + " has no pickup distance"; return null; }
            if (!(l.Time > 0f) || !float.IsFinite(l.Time)) { problem = at + " has no time"; return null; }
            if (l.CashReward < 0) { problem = at + " has a negative reward"; return null; }
            if (l.FailZones is < 0 or > MaxHazardsOfAKind || l.RockFalls is < 0 or > MaxHazardsOfAKind) { problem = at + " has an odd number of hazards"; return null; }
            plans[i] = new LevelPlan(legs, l.PickupAt, l.CashReward, l.Time, l.Barrier, l.FailZones, l.RockFalls);
        }
        return plans;
    }

    static bool IsPoint(float[]? p) => p is { Length: 2 } && float.IsFinite(p[0]) && float.IsFinite(p[1]);

    static Vector2 P(float x, float z) => new(x, z);
    static RouteLeg L(string road, float x0, float z0, float x1, float z1) => new(road, P(x0, z0), P(x1, z1));
    /// <summary>Countdown in sixtieths of a second.</summary>
    static float Minutes(float m) => m * 3600f;

    /// <summary>The levels as authored, played when the shipped file cannot be.</summary>
    public static readonly LevelPlan[] BuiltIn =
    [
        // 0: straight up the north road.
        new([L("North Road", 0, 30, 0, 330)], 130f, 500, Minutes(2f)),
        // 1: along High Street and out on the east road.
        new([L("High Street", -120, 0, 150, 0), L("East Road", 150, 0, 320, 0)], 80f, 600, Minutes(2.25f)),
        // 2: from the east, over the bridge into town.
        new([L("East Road", 570, 0, 150, 0), L("High Street", 150, 0, 70, 0)], 110f, 700, Minutes(2.5f)),
        // 3: a first turn off Market Street, then another onto High Street.
        new([L("Market Street", -135, -80, 0, -80), L("Station Road", 0, -80, 0, 0), L("High Street", 0, 0, 110, 0)], 70f, 800, Minutes(2.75f)),
        // 4: north road and its first bends, through the depot barrier.
        new([L("North Road", 0, 20, 300, 560)], 200f, 900, Minutes(3f), Barrier: true),
        // 5: west out of town to the first hill bend.
        new([L("High Street", 70, 0, -150, 0), L("West Road", -150, 0, -335, 70)], 120f, 1000, Minutes(3.25f), RockFalls: 1),
        // 6: south loop.
        new([L("Station Road", 0, -15, 0, -80), L("South Road", 0, -80, -230, -110)], 90f, 1100, Minutes(3.5f), FailZones: 1),
        // 7: east over the bridge, left at the T and north.
        new([L("East Road", 190, 0, 600, 0), L("North Road", 600, 0, 600, 260)], 130f, 1200, Minutes(3.75f), FailZones: 1),
        // 8: the west road's bends, through a barrier.
        new([L("High Street", -50, 0, -150, 0), L("West Road", -150, 0, -355, 260)], 150f, 1300, Minutes(4f), Barrier: true, FailZones: 1, RockFalls: 1),
        // 9: the whole north loop.
        new([L("North Road", 0, 50, 600, 160)], 330f, 1400, Minutes(4.5f), FailZones: 2),
        // 10: round the town blocks: four turns.
        new([L("Church Lane", -150, -70, -150, 0), L("High Street", -150, 0, 0, 0), L("Station Road", 0, 0, 0, -80),
             L("Market Street", 0, -80, 150, -80), L("Mill Lane", 150, -80, 150, -35)], 95f, 1500, Minutes(4.75f)),
        // 11: west, then down the south road and back towards town.
        new([L("High Street", -90, 0, -150, 0), L("West Road", -150, 0, -230, 0), L("South Road", -230, 0, 0, -160)], 150f, 1600, Minutes(5f), FailZones: 2, RockFalls: 1),
        // 12: the far west hairpins.
        new([L("West Road", -190, 0, -520, 300)], 150f, 1800, Minutes(5.5f), Barrier: true, FailZones: 2, RockFalls: 2),
        // 13: across town and round the north loop.
        new([L("Market Street", -100, -80, 0, -80), L("Station Road", 0, -80, 0, 0), L("North Road", 0, 0, 600, 110)], 330f, 2000, Minutes(6f), FailZones: 2),
        // 14: from the hills in the west, through town, over the river and up the loop.
        new([L("West Road", -530, 300, -150, 0), L("High Street", -150, 0, 150, 0), L("East Road", 150, 0, 600, 0),
             L("North Road", 600, 0, 540, 495)], 725f, 2500, Minutes(6.75f), FailZones: 3, RockFalls: 2),
    ];
}
