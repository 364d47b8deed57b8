using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;
using Vector2 = System.Numerics.Vector2;

namespace Coachline.Engine.Tests.Input;

/// <summary>An overlay that holds the input gets all of it; the game reads a device at rest until it lets go.</summary>
public class InputCaptureTests
{
    /// <summary>Each frame, what the game reads of keys, mouse, pad and stick, in one line.</summary>
    sealed class Probe : Component
    {
        public List<string> Seen { get; } = [];
        protected internal override void Update() => Seen.Add(string.Join(" ",
            GameInput.GetKey(KeyCode.W) ? "W" : "-", GameInput.GetKeyDown(KeyCode.Space) ? "space" : "-",
            GameInput.GetMouseButton(0) ? "mouse" : "-", GameInput.GetGamepadButton(GamepadButton.South) ? "A" : "-",
            GameInput.GetAxisRaw("Horizontal").ToString("0"), GameInput.MousePosition.X.ToString("0")));
    }

    [Fact]
    public void The_game_reads_a_quiet_device_while_the_holder_reads_it_all_and_held_keys_are_not_pressed_again()
    {
        using var rt = new Runtime();
        var device = HeadlessInputDevice.Install(rt);
        device.ConnectGamepad();
        var probe = new GameObject("probe").AddComponent<Probe>();
        device.MoveMouse(100, 100);
        device.PressKey(KeyCode.W);
        rt.Step();
        Assert.Equal("W - - - 0 100", probe.Seen[^1]);

        var capture = InputSystem.For(rt).Capture("overlay");
        Assert.Same(capture, InputSystem.For(rt).ActiveCapture);
        device.TapKey(KeyCode.Space);
        device.MoveMouse(300, 300);
        device.PressMouse();
        device.PressGamepadButton(GamepadButton.South);
        device.SetLeftStick(1, 0);
        rt.Step();
        Assert.Equal("- - - - 0 100", probe.Seen[^1]);
        var held = capture.State;
        Assert.True(held.GetKey(KeyCode.W));
        Assert.False(held.GetKeyDown(KeyCode.W));
        Assert.True(held.GetKeyDown(KeyCode.Space));
        Assert.True(held.GetMouseButtonDown(0));
        Assert.True(held.GetGamepadButtonDown(GamepadButton.South, 0));
        Assert.Equal(new Vector2(300, 300), held.MousePosition);
        Assert.True(GameInput.IsGamepadConnected());

        capture.Dispose();
        Assert.Null(InputSystem.For(rt).ActiveCapture);
        rt.Step();
        // Back with the game: what was held through the capture reads as held, not as a new press.
        Assert.Equal("W - mouse A 1 300", probe.Seen[^1]);
        Assert.False(GameInput.GetKeyDown(KeyCode.W));
        Assert.False(GameInput.GetMouseButtonDown(0));
        Assert.False(GameInput.GetGamepadButtonDown(GamepadButton.South));
        device.TapKey(KeyCode.Space);
        rt.Step();
        Assert.Equal("W space mouse A 1 300", probe.Seen[^1]);
    }

    [Fact]
    public void A_canvas_that_holds_the_input_alone_gets_the_pointer_and_the_keys()
    {
        using var rt = new Runtime();
        Platform.InstallServices(rt);
        var device = HeadlessInputDevice.Install(rt);
        var clicks = new List<string>();
        var game = UiFactory.Canvas("Game");
        var gameButton = UiFactory.Button(game.Transform, "GameButton", "Game", new Vector2(200, 60)).At(-300, 0);
        gameButton.OnClick.AddListener(() => clicks.Add("game"));
        var overlay = UiFactory.Canvas("Overlay", sortingOrder: 10);
        var overlayButton = UiFactory.Button(overlay.Transform, "OverlayButton", "Overlay", new Vector2(200, 60)).At(300, 0);
        overlayButton.OnClick.AddListener(() => clicks.Add("overlay"));
        rt.Step();
        EventSystem.Current!.SetSelectedGameObject(gameButton.GameObject);

        using (InputSystem.For(rt).Capture(overlay))
        {
            device.TapKey(KeyCode.Return);
            rt.Step();
            device.Click(RectTransform.Of(gameButton.GameObject).ScreenCenter);
            rt.Run(3);
            Assert.Empty(clicks);
            Assert.Null(EventSystem.Current.CurrentSelectedGameObject);

            // Arrows find only the holder's controls.
            device.TapKey(KeyCode.LeftArrow);
            rt.Step();
            Assert.Equal(overlayButton.GameObject, EventSystem.Current.CurrentSelectedGameObject);
            device.Click(RectTransform.Of(overlayButton.GameObject).ScreenCenter);
            rt.Run(3);
            Assert.Equal(new[] { "overlay" }, clicks);
        }
        rt.Step();
        device.Click(RectTransform.Of(gameButton.GameObject).ScreenCenter);
        rt.Run(3);
        Assert.Equal(new[] { "overlay", "game" }, clicks);
    }
}
