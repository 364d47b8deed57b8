using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The session's screens can be answered from the keyboard and the pad, not only with the mouse.</summary>
public class ConfirmKeyTests : IDisposable
{
    readonly Runtime _rt;
    readonly HeadlessInputDevice _input;

    public ConfirmKeyTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
    }

    public void Dispose() => _rt.Dispose();

    void RunSeconds(double s)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + s;
        while (_rt.Time.UnscaledTimeAsDouble < end) _rt.Step();
    }

    [Fact]
    public void Return_starts_the_trip_from_the_objective_and_pad_A_retries_a_failed_level_once()
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 3);
        SceneManager.LoadScene("Gameplay");
        RunSeconds(2);
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        Assert.True(c.missionSelection!.ActiveSelf);

        _input.TapKey(KeyCode.Return);
        RunSeconds(0.2);
        Assert.False(c.missionSelection.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        c.LevelFailed();
        RunSeconds(0.5);
        _input.ConnectGamepad();
        _input.PressGamepadButton(GamepadButton.South);
        _rt.Step();
        _input.ReleaseGamepadButton(GamepadButton.South);
        RunSeconds(1);
        // The restart goes through the loading screen.
        Assert.Equal(SceneNames.Loading, SceneManager.GetActiveScene().Name);
        Assert.Equal("Gameplay", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
    }

    void Confirm(string key)
    {
        switch (key)
        {
            case "Return": _input.TapKey(KeyCode.Return); break;
            case "E": _input.TapKey(KeyCode.E); break;
            default:
                _input.ConnectGamepad();
                _input.PressGamepadButton(GamepadButton.South);
                _input.ReleaseGamepadButton(GamepadButton.South);
                break;
        }
        RunSeconds(0.2);
    }

    /// <summary>Every button of the session's screens and HUD, named in <paramref name="pressed"/> when it is pressed.</summary>
    static void Watch(GameplayController c, GameplayScreensHandler screens, List<string> pressed)
    {
        foreach (var root in new[] { c.missionSelection, c.DoorOpenButton, c.GameplayCanvas, screens.PauseScreen, screens.GCScreen, screens.GFScreen, screens.RandomCardScreen })
            foreach (var b in root!.GetComponentsInChildren<Button>(true))
                b.OnClick.AddListener(() => pressed.Add(b.GameObject.Name));
    }

    (GameplayController, GameplayScreensHandler, List<string>) StartTrip()
    {
        RunSeconds(2);
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        var screens = GameplayScreensHandler.Instance!;
        var pressed = new List<string>();
        Watch(c, screens, pressed);
        return (c, screens, pressed);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("E")]
    [InlineData("pad A")]
    public void The_confirm_key_presses_each_screens_main_button_and_nothing_else(string key)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        SceneManager.LoadScene("Gameplay");
        var (c, screens, pressed) = StartTrip();

        Confirm(key);
        Assert.Equal(["ObjectiveOkButton"], pressed);

        c.EnableOrDisableControls(false);
        Confirm(key);
        Assert.Equal(["ObjectiveOkButton", "DoorOpenButton"], pressed);
        c.EnableOrDisableControls(true);

        // Pausing with the mouse leaves the HUD's pause button focused under the screen; the key still answers the screen.
        _input.Click(GameObject.Find("PauseButton")!.GetComponent<RectTransform>()!.ScreenCenter);
        RunSeconds(0.2);
        Confirm(key);
        Assert.Equal(["ObjectiveOkButton", "DoorOpenButton", "PauseButton", "ResumeButton"], pressed);
        Assert.False(screens.PauseScreen!.ActiveSelf);

        c.LevelFailed();
        RunSeconds(0.5);
        Confirm(key);
        Assert.Equal(["ObjectiveOkButton", "DoorOpenButton", "PauseButton", "ResumeButton", "FailRestartButton"], pressed);

        // The retry comes back through the loading scene to a fresh trip, whose complete screen goes on with the key.
        RunSeconds(3);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().Name);
        (c, _, pressed) = StartTrip();
        Confirm(key);
        c.LevelComplete();
        // The gift card comes first: the key picks the middle card, then collects.
        RunSeconds(0.5);
        Confirm(key);
        RunSeconds(0.5);
        Confirm(key);
        RunSeconds(0.5);
        Confirm(key);
        Assert.Equal(["ObjectiveOkButton", "GiftCard1", "GiftDoneButton", "NextButton"], pressed);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
    }
}
