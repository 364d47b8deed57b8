namespace Coachline.Content.World;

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
