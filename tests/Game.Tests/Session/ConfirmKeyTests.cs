using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;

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
        Assert.Equal(KELPApplication.LoadingSceneName, SceneManager.GetActiveScene().Name);
        Assert.Equal("Gameplay", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
    }
}
