using System.Numerics;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

/// <summary>The session's stops and hazards: parking checks on both bays, barrier gates, fail zones, rock falls, warnings.</summary>
public static partial class SessionScene
{
    /// <summary>Parking checks on both of the level's bays, its hazards, and its route for the demo.</summary>
    static void WireStops(LevelLayout layout)
    {
        WireBay(layout.Pickup);
        WireBay(layout.Drop);
        foreach (var gate in layout.Barriers)
        {
            var arm = gate.Transform.Find("Barrier")!.GameObject;
            arm.AddComponent<Animator>().Controller = BarrierArm();
            gate.AddComponent<BarrierController>().Barrier = arm;
        }
        foreach (var zone in layout.FailZones) zone.AddComponent<LevelFailController>().Reason = FailReasons.OffRoad;
        foreach (var fall in layout.RockFalls)
        {
            var slide = fall.AddComponent<LandSlidingTrigger>();
            foreach (var body in fall.GetComponentsInChildren<Rigidbody>(true)) slide.Stone.Add(body);
        }
        foreach (var notice in layout.Notices ?? [])
        {
            var relay = notice.Volume.AddComponent<CollisionAndTriggerHandler>();
            relay.isTriggerToBeCalled = true;
            relay.isDestroyAfterTrigger = true;
            string text = notice.Text;
            relay.triggerCallBack.AddListener(() => RoadNotice.Show(text));
        }
        var route = layout.LevelItem.AddComponent<LevelRoute>();
        route.ToPickup.AddRange(layout.RouteToPickup());
        route.ToDrop.AddRange(layout.RouteToDrop());
    }

    static ParkingController WireBay(StopLayout stop)
    {
        var bay = stop.Trigger.GameObject.AddComponent<ParkingController>();
        bay.VehicleStopPosition.AddRange(stop.StopPoses);
        bay.ParkingCamera = stop.ParkingCamera;
        foreach (var marker in stop.Markers) bay.parking.Add(marker.GameObject.AddComponent<PerfectParking>());
        var cam = stop.ParkingCamera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 600f;
        cam.LayerCullDistances[WorldBuilder.PropsLayer] = WorldBuilder.PropsCullDistance;
        return bay;
    }

    /// <summary>A gate's arm reaches along −X, so lifting turns it back about its forward axis.</summary>
    static AnimatorController BarrierArm() => AnimatorControllers.Barrier("", liftDegrees: -80f);

    /// <summary>The coach's knocks and run-offs, and the river that ends any trip that falls into it.</summary>
    static void WireHazards(WorldLayout world, IEnumerable<GameObject> coaches)
    {
        foreach (var coach in coaches) coach.AddComponent<VehicleCollisionDetection>();
        var river = GameObject.CreateChild(world.Root.Transform, "River Fail Zone");
        river.Transform.Position = new Vector3(RoadNetwork.RiverX, RoadNetwork.WaterLevel, 0f);
        var box = river.AddComponent<BoxCollider>();
        box.Size = new Vector3(RoadNetwork.RiverHalfWidth * 2f, 1.6f, RoadNetwork.Extent * 2f);
        box.IsTrigger = true;
        river.AddComponent<LevelFailController>().Reason = FailReasons.IntoWater;
    }
}
