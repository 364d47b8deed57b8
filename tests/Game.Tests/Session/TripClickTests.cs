using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The trip's buttons click once each on the mixer's "Effects" group, as the sound settings allow.</summary>
public class TripClickTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public TripClickTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    AudioSystem Audio => AudioSystem.For(_rt);

    void RunSeconds(double s)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + s;
        while (_rt.Time.UnscaledTimeAsDouble < end) _rt.Step();
    }

    void StartDriving()
    {
        SceneManager.LoadScene("Gameplay");
        RunSeconds(2);
        // OK hides its own panel as it is pressed; the click is heard out all the same.
        Assert.Single(ClicksOf("ObjectiveOkButton"));
        RunSeconds(0.5);
    }

    AudioPlayEvent[] ClicksOf(string button)
    {
        Audio.ClearHistory();
        _ui.Click(button);
        _rt.Step();
        return Audio.History.Where(e => e.Clip == "ClickSound").ToArray();
    }

    // Stored sound choice (SoundOFF) and effects level (dB), and whether the click is heard.
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(0, -12f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(0, -80f, false)]
    public void The_pause_button_starts_a_click_on_the_effects_group_that_sound_off_or_a_silent_effects_level_silences(
        int soundOff, float effectsDb, bool heard)
    {
        PlayerPrefs.SetInt(PrefsKeys.SoundOFF, soundOff);
        PlayerPrefs.SetFloat(PrefsKeys.EffectsVolume, effectsDb);
        StartDriving();

        var click = Assert.Single(ClicksOf("PauseButton"));
        Assert.Equal("Master/Effects", click.Group);
        Assert.True(GameObject.Find("PauseScreen") != null);
        if (heard) Assert.InRange(click.Gain, 0.1f, 1f);
        else Assert.Equal(0f, click.Gain, 4);
    }

    [Fact]
    public void Every_hud_and_screen_button_clicks_once_and_still_does_after_a_restart()
    {
        for (int run = 0; run < 2; run++)
        {
            StartDriving();
            foreach (var button in new[] { "CameraButton", "MapButton", "ResetButton", "PauseButton", "ResumeButton", "PauseButton" })
            {
                var clicks = ClicksOf(button);
                Assert.True(clicks.Length == 1, $"run {run + 1}: {button} clicked {clicks.Length} times");
                Assert.Equal("Master/Effects", clicks[0].Group);
            }
            // Restart reloads the trip through the loading scene.
            Assert.Single(ClicksOf("PauseRestartButton"));
            RunSeconds(1);
            // The old trip's sound manager, kept for its click, is gone once the click has played.
            Assert.True(EngineObject.FindObjectsOfType<Coachline.Content.Audio.ClickOutlivesScene>().Count <= 1);
        }
    }
}
