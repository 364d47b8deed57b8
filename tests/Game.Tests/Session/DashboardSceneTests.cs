using System.Numerics;
using Coachline.Content;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>The dashboard in the real gameplay scene, played as a player would (the scene is built once).</summary>
public class DashboardSceneTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public DashboardSceneTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        Engine.Backends.Headless.HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    void RunSeconds(double s)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + s;
        while (_rt.Time.UnscaledTimeAsDouble < end) _rt.Step();
    }

    /// <summary>Level with the ground, turned towards the goal's place on it.</summary>
    static void AssertFaces(Transform t, Vector3 goal)
    {
        var to = goal - t.Position;
        to.Y = 0f;
        Assert.True(Vector3.Dot(t.Forward, Vector3.Normalize(to)) > 0.999f, $"{t.Forward} does not face {goal}");
    }

    static Vector3 StopPoseOf(GameplayController c) => ParkingBays.StopPose(ParkingBays.Current(c)!, c.selectedVehicle).Position;

    static T On<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void Engine_button_pedals_lever_readouts_and_the_cab_view_work_together()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 120);
        SceneManager.LoadScene("Gameplay");
        _rt.Step();
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        // The driving camera turns onto the fresh coach for its first second only.
        var smooth = c.MainCam!.GetComponentInChildren<CamSmoothFollow>(true)!;
        Assert.True(smooth.Enabled);
        Assert.Same(c.currentVehicle!.Transform, smooth.target);
        RunSeconds(1.1);
        Assert.False(smooth.Enabled);
        _ui.Click("ObjectiveOkButton");
        RunSeconds(0.2);
        var coach = c.Coach!;
        var controls = c.EngineStartButton!.GetComponent<EngineStart>()!.CarControls!;

        // The session found the HUD's satisfaction and coins; the readouts are live.
        Assert.Same(On<InfoDisplay>("Mood Panel"), c.info);
        Assert.Equal("120", On<Text>("CoinsText").Value);
        Assert.Matches(@"^\d+(\.\d)? (m|km)$", On<Text>("distanceText").Value);
        Assert.Matches(@"^ETA \d{1,2}:\d{1,2}$", On<Text>("ETA_Text").Value);
        // The roof pointer faces this coach's place in the pickup bay, then in the drop bay once everyone is aboard.
        var pointer = c.currentVehicle.GetComponentInChildren<Tester>()!;
        var level = c.CurrentLevel!;
        var pickPose = StopPoseOf(c);
        Assert.True(Vector3.Distance(pickPose, level.passengersPickController!.Transform.Position) < BayBuilder.BayLength);
        AssertFaces(pointer.Transform, pickPose);
        // The beacon stands on the bay in play, and on none while the next one is still switched off.
        var outline = EngineObject.FindObjectOfType<ActiveBayBeacon>()!.Outline!;
        Assert.True(outline.ActiveInHierarchy);
        Assert.True(Vector3.Distance(outline.Transform.Position, level.passengersPickController.Transform.Position) < 0.01f);
        // Its arrow shows the way from afar and steps aside close by, where it would fill the raised chase view.
        var arrow = EngineObject.FindObjectOfType<ActiveBayBeacon>()!.Arrow!;
        Assert.True(arrow.ActiveInHierarchy);
        var from = coach.Body!.Position;
        coach.Body.Position = pickPose + Vector3.Normalize(from - pickPose) * 10f;
        _rt.Step();
        Assert.False(arrow.ActiveInHierarchy);
        coach.Body.Position = from;
        coach.Body.Velocity = coach.Body.AngularVelocity = Vector3.Zero;
        RunSeconds(0.5);
        Assert.True(arrow.ActiveInHierarchy);
        level.isPassengerPicked = false;
        _rt.Step();
        Assert.False(outline.ActiveInHierarchy);
        var dropPose = StopPoseOf(c);
        Assert.True(Vector3.Distance(dropPose, level.passengersDropController!.Transform.Position) < BayBuilder.BayLength);
        AssertFaces(pointer.Transform, dropPose);
        level.isPassengerPicked = true;

        // Only this trip's stops are on the map.
        Assert.True(c.Levels[0].PickLocation_Map!.Enabled);
        Assert.All(c.Levels.Skip(1), l => Assert.False(l.PickLocation_Map!.Enabled || l.DropLocation_Map!.Enabled));
        c.info!.Minus_Xp(60);
        Assert.Equal("Face Angry", c.info.Feelings!.Sprite!.Name);

        // Controls hidden until the engine starts; START shows them, and the pedal drives.
        Assert.False(controls.ActiveSelf);
        _ui.Click("EngineStartButton");
        Assert.True(controls.ActiveSelf);
        Assert.Equal("STOP", c.EngineStartButton.GetComponentInChildren<Text>()!.Value);
        _ui.MoveTo(_ui.CenterOf("ThrottlePedal"));
        _ui.Press();
        RunSeconds(3);
        Assert.True(coach.SpeedKmh > 10f);
        Assert.Equal(GearPosition.Drive, coach.Selector);
        Assert.True(GameObject.Find("D")!.ActiveSelf);
        Assert.Equal($"{MathF.Round(coach.SpeedKmh)} km/h", On<Text>("speedText").Value, ignoreCase: true);
        // The HUD's needle follows the coach's own speed needle.
        var kitNeedle = coach.GetComponent<CoachDashboard>()!.SpeedNeedle!;
        var hudNeedle = GameObject.Find("Speed Dial")!.Transform.Find("Needle")!;
        Assert.Equal(kitNeedle.LocalEulerAngles.Z, hudNeedle.LocalEulerAngles.Z, 1);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(130f, hudNeedle.LocalEulerAngles.Z)) > 10f);
        _ui.Release();
        _ui.MoveTo(_ui.CenterOf("BrakePedal"));
        _ui.Press();
        for (int i = 0; i < 600 && coach.SpeedKmh > 0.5f; i++) _rt.Step();
        _ui.Release();
        Assert.True(coach.SpeedKmh <= 0.5f);

        // The lever's top notch is reverse.
        _ui.Drag("Gear Scrollbar", new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.98f));
        Assert.Equal(GearPosition.Reverse, coach.Selector);
        Assert.True(GameObject.Find("R")!.ActiveSelf);
        Assert.Null(GameObject.Find("D"));

        // The cab view: mirror on with its own camera, roof pointer off, and a second START press hides the controls.
        var inner = coach.GetComponent<InnerCamera>()!;
        Assert.False(inner.RearMirror!.ActiveSelf);
        Assert.False(inner.RainWindow!.ActiveSelf);
        _ui.Click("CameraButton");
        Assert.True(inner.RearMirror.ActiveSelf);
        Assert.False(inner.ObjToDeactivate!.ActiveSelf);
        _ui.Frame(3);
        var mirror = inner.RearMirror.GetComponentInChildren<RearMirrorView>()!;
        Assert.Same(mirror.Picture, On<Image>("Mirror Glass").Sprite);
        // A fresh picture every third frame.
        int before = mirror.Refreshes;
        _ui.Frame(12);
        Assert.Equal(before + 4, mirror.Refreshes);
        Assert.True(Vector3.Dot(mirror.Transform.Forward, coach.Transform.Forward) < -0.9f);
        _ui.Click("EngineStartButton");
        Assert.False(controls.ActiveSelf);
        Assert.Equal("START", c.EngineStartButton.GetComponentInChildren<Text>()!.Value);
    }
}
