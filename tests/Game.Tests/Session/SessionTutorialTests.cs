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
        var bay = c.CurrentLevel!.passengersPickController!.ParkingController_Pick!.Transform.Position;
        c.currentVehicle!.Transform.Position = bay + new System.Numerics.Vector3(0, 0.5f, 0);
        RunSeconds(0.2);
        Assert.False(Shown("Tutorial Hint 0"));
        RunSeconds(1.5);
        // The bay step counts at once: the coach is already there.
        Assert.False(Shown("Tutorial Hint 1"));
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
