/*
 * Checks two things a full-screen ad must do to the game beneath it: keep all input away, and
 * leave time and sound running when it closes even if a scene was loaded meanwhile. The first test
 * sets up two listeners, a button that counts its presses and a Probe that notes what Input
 * reports in each frame, then sends keys, stick, pad and clicks during the ad. The second loads a
 * scene under the ad, directly or through KELPApplication, and follows the time scale and the
 * audio pause until after the close.
 */
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game.Tests.Ads;

/// <summary>Under a full-screen ad the game gets no input, and a scene that loads meanwhile does not stay stopped.</summary>
public class AdPauseTests
{
    [Fact]
    public void The_game_gets_no_key_click_or_pad_press_while_an_ad_shows_nor_the_one_that_closes_it()
    {
        using var run = new AdScreenRun();
        var canvas = UiFactory.Canvas("Game Canvas");
        var pause = UiFactory.Button(canvas.Transform, "GamePauseButton", "Pause", new System.Numerics.Vector2(160, 60));
        int pressed = 0;
        pause.OnClick.AddListener(() => pressed++);
        // Ties Escape to the same button, so one counter catches clicks, the back key and presses
        // on the selected button.
        canvas.GameObject.AddComponent<BackKeyButton>().Target = pause;
        var probe = new GameObject("Probe").AddComponent<Probe>();
        run.Ui.Frame();
        // Return, Space and the pad's South act on the selected button, so any of them that got
        // through could raise the count.
        EventSystem.Current!.SetSelectedGameObject(pause.GameObject);

        run.Ask(AdFormat.Interstitial);
        // The ad appears a frame after it is asked for, so the input starts only after this frame.
        run.Ui.Frame();
        // Not released anywhere in this test: the checks at the end need a key that was held right
        // through the ad.
        run.Device.PressKey(KeyCode.W);
        run.Device.SetLeftStick(-1, 0);
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.Space);
        run.Tap(GamepadButton.South);
        // Clicks are sent both through the input device and through the UI driver, to cover both
        // ways in.
        run.Device.Click(run.Ui.CenterOf("GamePauseButton"));
        run.Ui.Click("GamePauseButton");
        run.Ui.PressKey(UiKey.Return);
        run.Seconds(InterstitialView.CloseDelay);
        // This press closes the ad, and the frame it happens in must be hidden from the game as
        // well.
        run.Tap(KeyCode.Escape);
        Assert.Equal([AdScreenResult.Completed], run.Results);
        Assert.Empty(probe.Seen);
        Assert.Equal(0, pressed);

        // Given back: W is still held, but nothing held through the ad reads as a new press.
        run.Device.SetLeftStick(0, 0);
        run.Ui.Frame(2);
        Assert.Equal(0, pressed);
        Assert.Contains("W held", probe.Seen);
        Assert.DoesNotContain("W pressed", probe.Seen);
        Assert.DoesNotContain("Escape pressed", probe.Seen);
        run.Tap(KeyCode.Escape);
        // A fresh press reaches the button exactly once, so input is back and not just silent.
        Assert.Equal(1, pressed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_that_loads_under_an_ad_runs_at_full_speed_once_it_closes(bool throughLoadingScene)
    {
        using var run = new AdScreenRun();
        // The scale the ad finds is that of the gameplay screens, yet 1 is expected after the
        // close: the loaded scene's normal speed must win over the remembered value.
        Time.TimeScale = GameplayScreensHandler.ScreenTimeScale;
        run.Ask(AdFormat.Interstitial);
        run.Ui.Frame();
        if (throughLoadingScene) KELPApplication.LoadLevel(SceneNames.Store);
        else SceneManager.LoadScene(SceneNames.Store);
        run.Seconds(1);

        // The ad stays on through the load, and so does the pause.
        Assert.True(run.Screen.IsShowing);
        Assert.True(GameObject.Find("AdCard") is { ActiveInHierarchy: true });
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);

        run.Seconds(InterstitialView.CloseDelay);
        run.Ui.Click("AdCloseButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        // The route through the loading scene may reach the store only some frames later, hence
        // the wait before the scale is checked again.
        Assert.True(run.Ui.FrameUntil(() => SceneManager.GetActiveScene().Name == SceneNames.Store, 600));
        Assert.Equal(1f, Time.TimeScale);
        // Game time itself must move, which the scale alone does not show.
        double before = Time.ElapsedAsDouble;
        run.Ui.Frame(10);
        Assert.True(Time.ElapsedAsDouble > before);
    }

    /// <summary>What the game's own code reads, the way the driving controls and the session screens read it.</summary>
    sealed class Probe : Component
    {
        static readonly GamepadButton[] Pad = [GamepadButton.South, GamepadButton.East];
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            foreach (var key in new[] { KeyCode.W, KeyCode.Return, KeyCode.Escape, KeyCode.Space })
            {
                // "pressed" is noted only in the frame a key goes down, "held" in each frame it
                // stays down. The two texts are separate so that W can be expected as held but not
                // as pressed after the ad.
                if (GameInput.GetKeyDown(key)) Seen.Add(key + " pressed");
                if (GameInput.GetKey(key)) Seen.Add(key + " held");
            }
            if (GameInput.GetMouseButtonDown(0)) Seen.Add("mouse");
            if (Pad.Any(b => GameInput.GetGamepadButtonDown(b))) Seen.Add("pad");
            if (GameInput.GetAxisRaw("Horizontal") != 0) Seen.Add("steer");
        }
    }
}
