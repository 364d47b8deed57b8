using System.Numerics;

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

/// <summary>The fifteen levels: short straight trips first, then junctions, bridges, the loop and the hill bends.</summary>
public static class LevelCatalog
{
    public const int Count = 15;

    static Vector2 P(float x, float z) => new(x, z);
    static RouteLeg L(string road, float x0, float z0, float x1, float z1) => new(road, P(x0, z0), P(x1, z1));
    /// <summary>Countdown in sixtieths of a second.</summary>
    static float Minutes(float m) => m * 3600f;

    public static readonly LevelPlan[] Levels =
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
