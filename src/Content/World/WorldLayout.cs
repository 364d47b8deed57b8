using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Navigation;
using Coachline.Engine.Physics;

namespace Coachline.Content.World;

/// <summary>
/// One stop: a bay painted on the road with its trigger volume and marker ring, the kerb beside it and its shelter.
/// Names under <see cref="Root"/>: "Bay" (the bay's trigger volume, where the parking check goes), "Markers/Marker_N"
/// (small trigger volumes ringing the bay), "StopPoses/StopPose_N" (exact stop pose per vehicle number), "Kerb"
/// (the passengers' <see cref="NavArea"/>), "WaitingSpots/Spot_NN" (where passengers wait), "DropPlaces/DropPlace_NN"
/// (where they walk to when leaving), "ParkingCamera" (the view once parked, inactive); on a drop stop the first child
/// is "Destination".
/// </summary>
public sealed record StopLayout(
    string Name,
    GameObject Root,
    Vector3 Position,
    float Heading,
    Vector3 BaySize,
    BoxCollider Trigger,
    IReadOnlyList<BoxCollider> Markers,
    IReadOnlyList<Transform> StopPoses,
    NavArea Kerb,
    IReadOnlyList<Transform> WaitingSpots,
    IReadOnlyList<Transform> DropPlaces,
    GameObject ParkingCamera);

/// <summary>
/// One level of the region: its start pose, its two stops, the route between them (lane centre points, start to
/// drop), its numbers, and the extras on its <see cref="LevelItem"/> root ("BarrierGate_N" trigger with a hinged
/// "Barrier" child, "FailZone_N" trigger volumes, "RockFall_N" trigger volumes with kinematic "Stone_N" bodies, "Notice_N" volumes some way before each of them).
/// </summary>
public sealed record LevelLayout(
    int Index,
    GameObject LevelItem,
    Transform PlayerPosition,
    StopLayout Pickup,
    StopLayout Drop,
    GameObject Characters,
    IReadOnlyList<Vector3> Route,
    float PickupRouteDistance,
    float RouteLength,
    int CashReward,
    float Time,
    int DistanceKilometres,
    IReadOnlyList<GameObject> Barriers,
    IReadOnlyList<GameObject> FailZones,
    IReadOnlyList<GameObject> RockFalls,
    IReadOnlyList<RouteNotice>? Notices = null)
{
    public Vector3 StartPosition => PlayerPosition.Position;
    public float StartHeading => Rotations.ToEuler(PlayerPosition.Rotation).Y;

    /// <summary>Route points from the start to the pickup stop.</summary>
    public IEnumerable<Vector3> RouteToPickup() => Slice(0f, PickupRouteDistance);

    /// <summary>Route points from the pickup stop to the drop stop.</summary>
    public IEnumerable<Vector3> RouteToDrop() => Slice(PickupRouteDistance, RouteLength);

    IEnumerable<Vector3> Slice(float from, float to)
    {
        float s = 0f;
        for (int i = 0; i < Route.Count; i++)
        {
            if (i > 0) s += Vector3.Distance(Route[i - 1], Route[i]);
            if (s >= from - 0.01f && s <= to + 0.01f) yield return Route[i];
        }
    }
}

/// <summary>A volume across the route ("Notice_N" on the level's root) and the warning it stands for.</summary>
public sealed record RouteNotice(GameObject Volume, string Text);

/// <summary>The built region: its root, its roads and its fifteen levels.</summary>
public sealed record WorldLayout(GameObject Root, RoadNetwork Roads, IReadOnlyList<LevelLayout> Levels)
{
    /// <summary>Shows only <paramref name="level"/>'s own objects.</summary>
    public void ShowLevel(int level)
    {
        for (int i = 0; i < Levels.Count; i++) Levels[i].LevelItem.SetActive(i == level);
    }
}
