using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Physics;
using Coachline.Engine.UI;
using Coachline.Kits.Tests;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// A flat yard with a "Player" coach, a session controller with the parts a bay touches (gauge, engine button, hand
/// hint, door button, HUD, camera) and bays built like the game's: a trigger volume ringed by marker volumes.
/// </summary>
sealed class ParkingFixture : IDisposable
{
    /// <summary>The game's marker ring: a pair of markers on each of the bay's rows.</summary>
    public static readonly Vector3[] Ring = Coachline.Content.World.BayBuilder.MarkerRows
        .SelectMany(z => new[] { new Vector3(-0.8f, 1f, z), new Vector3(0.8f, 1f, z) }).ToArray();

    public readonly Runtime Rt;
    public readonly CoachController Coach;
    public readonly GameplayController Session;
    public readonly Image Gauge;
    public readonly Animator EnginePulse;

    public ParkingFixture(int level = 3)
    {
        Rt = new Runtime();
        PhysicsSystem.Install(Rt);
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, level);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        Coach = CoachTrack.BuildCoach(new Vector3(0f, 0f, -100f), 0f);
        Coach.GameObject.Tag = "Player";

        var canvas = UiFactory.Canvas("HUD");
        var group = UiFactory.Panel(canvas.Transform, "Parking Indicator", new Vector2(120, 120));
        Gauge = UiFactory.Image(group.Transform, "Parking", new Vector2(100, 100));
        Gauge.Type = ImageType.Filled;
        var engine = UiFactory.Button(canvas.Transform, "EngineStartButton", "ENGINE", new Vector2(100, 100));
        EnginePulse = engine.GameObject.AddComponent<Animator>();
        EnginePulse.Controller = AnimatorControllers.UiPulse();
        EnginePulse.Enabled = false;
        var hand = UiFactory.Image(canvas.Transform, "HandIcon", new Vector2(60, 60));
        var stopCanvas = UiFactory.Canvas("Stop");
        var door = UiFactory.Button(stopCanvas.Transform, "DoorOpenButton", "Open doors", new Vector2(200, 60));
        door.GameObject.SetActive(false);

        var go = new GameObject("GameplayController");
        go.SetActive(false);
        Session = go.AddComponent<GameplayController>();
        Session.Parking = Gauge;
        Session.EngineStartButton = engine.GameObject;
        Session.HandIcon = hand.GameObject;
        Session.DoorOpenButton = door.GameObject;
        Session.GameplayCanvas = canvas.GameObject;
        Session.MainCam = new GameObject("Main Camera");
        Session.inputs = go.AddComponent<CoachDashboard>();
        Session.inputs.Controller = Coach;
        go.SetActive(true);
        Session.currentVehicle = Coach.GameObject;
        Rt.Step();
        // No objective panel here: play runs at full speed throughout.
        Session.CancelInvoke(nameof(GameplayController.DisplayObjective));
    }

    /// <summary>A bay at <paramref name="centre"/> facing +Z with its markers (or only those of <paramref name="markers"/>).</summary>
    public ParkingController Bay(Vector3 centre, IEnumerable<int>? markers = null, string name = "Bay")
    {
        var root = new GameObject(name + " Stop");
        root.Transform.Position = centre;
        var bayGo = new GameObject(name);
        bayGo.Transform.SetParent(root.Transform, false);
        bayGo.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var trigger = bayGo.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3.8f, 3f, 17f);
        trigger.IsTrigger = true;
        var bay = bayGo.AddComponent<ParkingController>();
        var keep = markers?.ToHashSet();
        for (int i = 0; i < Ring.Length; i++)
        {
            var m = new GameObject($"Marker_{i}");
            m.Transform.SetParent(root.Transform, false);
            // Markers left out of this bay stand far off to the side, where the coach never comes.
            m.Transform.LocalPosition = keep == null || keep.Contains(i) ? Ring[i] : Ring[i] + new Vector3(40f, 0f, 0f);
            var box = m.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 1.2f, 0.5f);
            box.IsTrigger = true;
            bay.parking.Add(m.AddComponent<PerfectParking>());
        }
        var pose = new GameObject("StopPose_0");
        pose.Transform.SetParent(root.Transform, false);
        pose.Transform.LocalPosition = new Vector3(0.1f, 0f, 0.6f);
        bay.VehicleStopPosition.Add(pose.Transform);
        bay.ParkingCamera = new GameObject("ParkingCamera");
        bay.ParkingCamera.Transform.SetParent(root.Transform, false);
        bay.ParkingCamera.SetActive(false);
        return bay;
    }

    public GameObject Indicator => Gauge.Transform.Parent!.GameObject;
    public bool DoorShown => Session.DoorOpenButton!.ActiveSelf;

    /// <summary>Sets the coach down at a point (standing still, facing +Z) and lets the triggers see it.</summary>
    public void PlaceCoach(Vector3 at, float settle = 0.3f)
    {
        Coach.Body!.Position = at;
        Coach.Body.Rotation = Quaternion.Identity;
        Coach.StopMotion();
        Run(settle);
    }

    public void ShiftGear() => Coach.SelectGear(Coach.Selector == GearPosition.Drive ? GearPosition.Park : GearPosition.Drive);

    public double Seconds => Rt.Time.TimeAsDouble;

    public void Run(double seconds)
    {
        double end = Seconds + seconds;
        while (Seconds < end - 1e-6) Rt.Step();
    }

    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        double end = Seconds + maxSeconds;
        while (Seconds < end)
        {
            Rt.Step();
            if (done()) return true;
        }
        return false;
    }

    public void Dispose() => Rt.Dispose();
}
