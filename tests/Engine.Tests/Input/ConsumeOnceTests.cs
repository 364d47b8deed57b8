using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Engine.Tests.Input;

/// <summary>A press is taken by the first thing that acts on it; the rest of the frame sees no press.</summary>
public class ConsumeOnceTests
{
    sealed class Taker : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            bool confirm = GameInput.ConsumeConfirmKeyDown(withE: true);
            bool back = GameInput.ConsumeBackKeyDown();
            Seen.Add($"{(confirm ? "C" : "-")}{(back ? "B" : "-")}{(GameInput.GetKey(KeyCode.Return) ? "h" : "-")}");
        }
    }

    [Fact]
    public void Confirm_and_back_act_once_per_press_whichever_key_or_pad_button_made_them()
    {
        using var rt = new Runtime();
        var input = HeadlessInputDevice.Install(rt);
        input.ConnectGamepad();
        var first = new GameObject("first").AddComponent<Taker>();
        var second = new GameObject("second").AddComponent<Taker>();
        rt.Step();

        // Return held over two frames, with the pad's A and Escape in the first: one confirm, one back.
        input.PressKey(KeyCode.Return);
        input.PressGamepadButton(GamepadButton.South);
        input.TapKey(KeyCode.Escape);
        rt.Step();
        rt.Step();
        input.ReleaseKey(KeyCode.Return);
        input.TapKey(KeyCode.E);
        input.PressGamepadButton(GamepadButton.East);
        input.ReleaseGamepadButton(GamepadButton.East);
        rt.Step();

        var both = first.Seen.Skip(1).Zip(second.Seen.Skip(1), (a, b) => a + "|" + b);
        Assert.Equal(new[] { "CBh|--h", "--h|--h", "CB-|---" }, both);
        // Taken presses read as not down anywhere for the rest of that frame; holding is untouched.
        Assert.False(GameInput.GetKeyDown(KeyCode.E));
        Assert.False(GameInput.BackKeyDown);
    }

    [Fact]
    public void Return_that_presses_the_focused_control_is_taken_from_the_game_and_from_later_ui_reads()
    {
        using var rt = new Runtime();
        Platform.InstallServices(rt);
        var input = HeadlessInputDevice.Install(rt);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = UiFactory.Button(canvas.Transform, "Go", "Go", new System.Numerics.Vector2(160, 48));
        var seen = new List<string>();
        button.OnClick.AddListener(() => seen.Add("click"));
        var probe = new GameObject("probe").AddComponent<Taker>();
        rt.Step();
        EventSystem.Current!.SetSelectedGameObject(button.GameObject);

        input.TapKey(KeyCode.Return);
        rt.Step();
        Assert.Equal(new[] { "click" }, seen);
        Assert.Equal("--h", probe.Seen[^1]);
        Assert.False(UiInput.Read().Pressed(UiKey.Return));
        Assert.Equal(button.GameObject, EventSystem.Current.Submitted);

        // With nothing focused the UI leaves Return to the game.
        EventSystem.Current.SetSelectedGameObject(null);
        rt.Step();
        input.TapKey(KeyCode.Return);
        rt.Step();
        Assert.Equal("C-h", probe.Seen[^1]);
        Assert.Null(EventSystem.Current.Submitted);
    }
}
