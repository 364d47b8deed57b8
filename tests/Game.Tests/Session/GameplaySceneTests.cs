using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>The gameplay scene played headless as a player would: objective, driving, the HUD and the end screens.</summary>
public class GameplaySceneTests : IDisposable
{
    readonly MemoryPrefsStore _prefs = new();
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public GameplaySceneTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = _prefs });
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

    GameplayController? Live => EngineObject.FindObjectOfType<GameplayController>();
    GameplayController Session => Live!;

    GameplayController StartSession()
    {
        SceneManager.LoadScene("Gameplay");
        _rt.Step();
        return Session;
    }

    GameplayController WaitForNewSession(GameplayController old)
    {
        for (int i = 0; i < 600 && (SceneManager.GetActiveScene().Name != "Gameplay" || Live == null || Live == old); i++) _rt.Step();
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().Name);
        Assert.NotSame(old, Session);
        return Session;
    }

    int Ads(string moment) => _rt.Log.Tail.Count(l => l.Text == "Trying To Show Ad" + moment);

    [Fact]
    public void Objective_then_driving_then_time_over_fails_the_level_and_restart_plays_it_afresh()
    {
        var c = StartSession();
        var level = c.CurrentLevel!;
        Assert.Equal(0, c.SelectedLevel);
        Assert.True(c.LoadingScreen!.ActiveSelf);
        Assert.False(c.missionSelection!.ActiveSelf);
        Assert.True(Vector3.Distance(level.PlayerPosition!.Position, c.currentVehicle!.Transform.Position) < 0.5f);
        Assert.True(level.LevelItem!.ActiveSelf);
        Assert.All(c.Levels.Skip(1), l => Assert.False(l.LevelItem!.ActiveSelf));
        Assert.False(level.DropLocation_Map!.GameObject.ActiveSelf);

        RunSeconds(1.1);
        Assert.True(c.missionSelection.ActiveSelf);
        Assert.False(c.LoadingScreen.ActiveSelf);
        Assert.Equal(0.00001f, Time.TimeScale);
        Assert.False(level.passengersPickController!.ParkingController_Pick!.ActiveSelf);

        level.time = 240f; // four seconds, to reach the end quickly
        _ui.Click("ObjectiveOkButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_ui.FrameUntil(() => !c.missionSelection.ActiveSelf));
        Assert.True(level.passengersPickController.ParkingController_Pick.ActiveSelf);
        Assert.False(level.passengersDropController!.ParkingController_Drop!.ActiveSelf);
        Assert.True(c.timer!.isRunning);
        Assert.True(c.EngineStartButton!.ActiveSelf);

        var start = c.currentVehicle.Transform.Position;
        c.currentVehicle.GetComponent<CoachInput>()!.PressThrottle();
        RunSeconds(3);
        Assert.True(c.Coach!.SpeedKmh > 5f);
        Assert.False(c.EngineStartButton.ActiveSelf);
        Assert.True(Vector3.Distance(start, c.currentVehicle.Transform.Position) > 5f);
        Assert.False(c.gpScreensHandler!.GFScreen!.ActiveSelf);

        RunSeconds(1.5);
        Assert.True(c.gpScreensHandler.GFScreen.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(_rt.Log.Contains("Time's Up . . . . .. . . . .  ."));
        Assert.Equal(1, Ads("GameFail"));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));

        _ui.Click("FailRestartButton");
        var again = WaitForNewSession(c);
        Assert.Equal(0, again.SelectedLevel);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(7200f, again.CurrentLevel!.time);
    }

    [Fact]
    public void Pause_pressed_while_the_pause_screen_fades_out_shows_it_again_at_once()
    {
        var c = StartSession();
        RunSeconds(1.1);
        _ui.Click("ObjectiveOkButton");
        // The objective fades on real time although the session stood still behind it.
        Assert.True(_ui.FrameUntil(() => !c.missionSelection!.ActiveSelf, maxFrames: 60));
        _ui.Click("PauseButton");
        var pause = c.gpScreensHandler!.PauseScreen!;
        _ui.Click("ResumeButton");
        Assert.True(pause.ActiveSelf);
        Assert.False(Engine.UI.CanvasGroup.Effective(pause).Interactable);

        _ui.Click("PauseButton");
        Assert.True(Engine.UI.CanvasGroup.Effective(pause).Interactable);
        _ui.Frame(60);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.TimeScale);
    }

    [Fact]
    public void The_hud_buttons_switch_views_and_dashboards_show_the_map_and_pause()
    {
        var c = StartSession();
        RunSeconds(1.1);
        _ui.Click("ObjectiveOkButton");
        var rig = c.MainCam!.GetComponent<CoachCamera>()!;

        _ui.Click("CameraButton");
        Assert.Equal(1, rig.CameraMode);
        Assert.True(c.InnerDashboard!.ActiveSelf);
        Assert.False(c.Dashboard!.ActiveSelf);
        _ui.Click("CameraButton");
        Assert.Equal(2, rig.CameraMode);
        Assert.False(c.InnerDashboard.ActiveSelf);
        Assert.True(c.Dashboard.ActiveSelf);

        var map = c.MiniMap!.Transform.Root.GameObject;
        _ui.Click("MapButton");
        Assert.False(map.ActiveSelf);
        _ui.Click("MapButton");
        Assert.True(map.ActiveSelf);

        RunSeconds(0.5);
        float y = c.currentVehicle!.Transform.Position.Y;
        _ui.Click("ResetButton");
        _rt.Step();
        // Set down on the road where it stood, behind the black cover.
        Assert.InRange(c.currentVehicle.Transform.Position.Y, y - 0.2f, y + 0.2f);
        Assert.True(_rt.Log.Contains("Vehicle reset: " + c.currentVehicle.Name));
        Assert.True(c.BlackOut!.ActiveSelf);

        _ui.Click("PauseButton");
        var pause = c.gpScreensHandler!.PauseScreen!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        // The pause screen now covers the HUD's button: pressing it again is a click on the screen.
        _ui.Click("PauseButton");
        Assert.Equal(1, Ads("GamePause"));
        _ui.Click("ResumeButton");
        Assert.True(_ui.FrameUntil(() => !pause.ActiveSelf));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Sets the coach down on the bay's stop pose, shifts gear with the on-screen button and waits out the gauge.</summary>
    void Park(GameplayController c, GameObject bayObject)
    {
        var bay = bayObject.GetComponent<ParkingController>()!;
        var pose = bay.VehicleStopPosition[c.selectedVehicle];
        c.Coach!.Body!.Position = pose.Position;
        c.Coach.Body.Rotation = pose.Rotation;
        RunSeconds(0.5);
        _ui.Click("ParkGearButton");
        for (int i = 0; i < 400 && !c.DoorOpenButton!.ActiveInHierarchy; i++) _rt.Step();
        Assert.True(c.DoorOpenButton!.ActiveInHierarchy);
    }

    [Fact]
    public void Parking_and_the_doors_at_both_stops_of_the_last_level_pay_and_Next_replays_it()
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 14);
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 15);
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100);
        var c = StartSession();
        RunSeconds(1.1);
        _ui.Click("ObjectiveOkButton");
        var level = c.CurrentLevel!;
        Assert.Equal(14, c.SelectedLevel);

        // Parked at the pickup, the door button lets everyone board; boarding may take its time.
        Park(c, level.passengersPickController!.ParkingController_Pick!);
        var input = c.currentVehicle!.GetComponent<CoachInput>()!;
        Assert.False(input.Enabled); // no driving off while the doors are in use
        _ui.Click("DoorOpenButton");
        for (int i = 0; i < 60 * 90 && !level.passengersDropController!.ParkingController_Drop!.ActiveSelf; i++) _rt.Step();
        Assert.False(level.isPassengerPicked);
        Assert.True(level.isPassengerDropped);
        Assert.True(level.DropLocation_Map!.GameObject.ActiveSelf);
        Assert.True(level.PickLocation_Map!.IsRemoved);
        Assert.False(level.passengersPickController.ParkingController_Pick!.ActiveSelf);
        Assert.True(level.passengersDropController!.ParkingController_Drop!.ActiveSelf);
        Assert.False(c.gpScreensHandler!.GCScreen!.ActiveSelf);
        Assert.True(input.Enabled);

        Park(c, level.passengersDropController.ParkingController_Drop);
        _ui.Click("DoorOpenButton");
        for (int i = 0; i < 60 * 90 && !c.gpScreensHandler!.GCScreen!.ActiveSelf; i++) _rt.Step();
        Assert.True(c.gpScreensHandler!.GCScreen!.ActiveSelf);
        Assert.Equal(100 + level.CashReward, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(level.CashReward.ToString(), c.CashReward!.Value);
        Assert.Equal(15, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.Equal(1, Ads("GameComplete"));
        Assert.False(c.timer!.isRunning);

        _ui.Click("NextButton");
        var again = WaitForNewSession(c);
        Assert.Equal(14, again.SelectedLevel);
        Assert.Equal(14, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
    }
}
