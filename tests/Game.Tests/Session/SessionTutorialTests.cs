using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The first level's tutorial in the real gameplay scene: it waits for the objective, follows the player, ends by itself.</summary>
public class SessionTutorialTests : IDisposable
{
    readonly Runtime _rt;
    readonly HeadlessInputDevice _input;
    readonly UiDriver _ui;

    public SessionTutorialTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    void RunSeconds(double s)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + s;
        while (_rt.Time.UnscaledTimeAsDouble < end) _rt.Step();
    }

    static bool Shown(string name) => GameObject.Find(name) != null;

    [Fact]
    public void Level_0_teaches_steering_after_the_objective_then_the_bay_and_boarding_ends_it_with_the_controls_shown()
    {
        SceneManager.LoadScene("Gameplay");
        RunSeconds(2);
        // Behind the objective panel nothing of the tutorial shows yet, not even the key hint it teaches.
        Assert.True(Shown("ObjectiveOkButton"));
        Assert.False(Shown("Tutorial Hint 0"));
        Assert.False(Shown("Controls Hint"));
        _ui.Click("ObjectiveOkButton");
        RunSeconds(0.8);
        Assert.True(Shown("Tutorial Hint 0"));
        Assert.True(Shown("Controls Hint"));

        _input.PressKey(KeyCode.D);
        RunSeconds(0.3);
        _input.ReleaseKey(KeyCode.D);
        Assert.False(Shown("Tutorial Hint 0"));
        Assert.True(Shown("Tutorial Done 0"));
        RunSeconds(1.2);
        Assert.True(Shown("Tutorial Hint 1"));

        // Everyone on board: whatever step is up, the tutorial is over.
        EngineObject.FindObjectOfType<GameplayController>()!.CurrentLevel!.isPassengerPicked = false;
        RunSeconds(0.1);
        Assert.Null(GameObject.Find("Tutorial Canvas"));
        Assert.Null(EngineObject.FindObjectOfType<TutorialManager>());
        Assert.True(Shown("Controls Hint"));
    }

    [Fact]
    public void Reaching_the_bay_without_ever_steering_still_moves_the_tutorial_past_steering()
    {
        SceneManager.LoadScene("Gameplay");
        RunSeconds(2);
        _ui.Click("ObjectiveOkButton");
        RunSeconds(0.8);
        Assert.True(Shown("Tutorial Hint 0"));

        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        var pose = c.CurrentLevel!.passengersPickController!.ParkingController_Pick!.GetComponent<ParkingController>()!
            .VehicleStopPosition[c.selectedVehicle];
        c.Coach!.Body!.Position = pose.Position;
        c.Coach.Body.Rotation = pose.Rotation;
        RunSeconds(0.2);
        Assert.False(Shown("Tutorial Hint 0"));
        RunSeconds(1.5);
        // The bay step counts at once: the coach is already there.
        Assert.False(Shown("Tutorial Hint 1"));
    }

    static string HintText(int step) => GameObject.Find("Tutorial Hint " + step)!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Reaching_the_bay_means_its_markers_and_the_gear_step_needs_the_shift_the_bay_takes()
    {
        SceneManager.LoadScene("Gameplay");
        RunSeconds(2);
        _ui.Click("ObjectiveOkButton");
        RunSeconds(0.8);
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        var tutorial = EngineObject.FindObjectOfType<TutorialManager>()!;
        var bay = c.CurrentLevel!.passengersPickController!.ParkingController_Pick!.GetComponent<ParkingController>()!;
        var pose = bay.VehicleStopPosition[c.selectedVehicle];
        tutorial.TutorialHelpDidCompleted(0);
        RunSeconds(1.2);
        Assert.True(Shown("Tutorial Hint 1"));

        // Beside the bay, off its markers (the grass behind the shelter): not there yet.
        c.Coach!.Body!.Position = pose.Position + pose.Right * 9f;
        c.Coach.Body.Rotation = pose.Rotation;
        RunSeconds(0.5);
        Assert.DoesNotContain(bay.parking, m => m.IsParked);
        Assert.True(Shown("Tutorial Hint 1"));

        // The gear step, with the coach away from the bay: a shift to R there teaches nothing.
        tutorial.TutorialHelpDidCompleted(1);
        RunSeconds(0.8);
        Assert.True(Shown("Tutorial Hint 2"));
        _input.TapKey(KeyCode.Alpha2);
        RunSeconds(0.5);
        Assert.Equal(Coachline.Kits.Vehicle.GearPosition.Reverse, c.Coach.Selector);
        Assert.True(Shown("Tutorial Hint 2"));

        // In the bay, the shift the bay takes completes it.
        c.Coach.Body.Position = pose.Position;
        RunSeconds(0.5);
        _ui.Click("ParkGearButton");
        RunSeconds(0.3);
        Assert.True(bay.TimeStarted);
        Assert.False(Shown("Tutorial Hint 2"));
    }

    [Fact]
    public void The_steering_hint_names_the_chosen_on_screen_steering_then_follows_the_device_used()
    {
        PlayerPrefs.SetInt(PrefsKeys.Controls, 2);
        SceneManager.LoadScene("Gameplay");
        RunSeconds(2);
        _ui.Click("ObjectiveOkButton");
        RunSeconds(0.8);
        Assert.Equal(SteerHint.Tilt, HintText(0));
        _input.TapKey(KeyCode.W);
        RunSeconds(0.1);
        Assert.Equal(SteerHint.Keys, HintText(0));
        _input.SetLeftStick(0.2f, 0.8f);
        RunSeconds(0.1);
        Assert.Equal(SteerHint.Pad, HintText(0));
        _input.SetLeftStick(0f, 0f);
        _input.PressMouse();
        RunSeconds(0.1);
        _input.ReleaseMouse();
        // W started the engine: the on-screen words no longer ask for START.
        Assert.True(EngineObject.FindObjectOfType<Coachline.Kits.Vehicle.CoachController>()!.EngineRunning);
        Assert.Equal("Move the mouse left or right to steer; the pedals drive and brake.", HintText(0));
    }

    [Fact]
    public void Later_levels_have_no_tutorial_and_the_exit_dialogue_of_the_drive_clicks()
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 1);
        SceneManager.LoadScene("Gameplay");
        _rt.Step();
        Assert.Null(EngineObject.FindObjectOfType<TutorialManager>());
        Assert.True(Shown("Controls Hint"));

        // Built from a template after the scene, the dialogue still clicks.
        _input.PressBack();
        RunSeconds(0.1);
        var audio = Engine.Audio.AudioSystem.For(_rt);
        audio.ClearHistory();
        _ui.Click("NoButton");
        Assert.Equal(1, audio.History.Count(e => e.Clip == "ClickSound"));
    }
}
