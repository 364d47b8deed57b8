using System.Numerics;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Engine.Tests.Input;

/// <summary>Presses that start and end between two frames (a quick tap, a touchpad click) are never lost.</summary>
public class QuickPressTests
{
    static string Read(bool down, bool held, bool up) => $"{(down ? "D" : "-")}{(held ? "H" : "-")}{(up ? "U" : "-")}";

    public static TheoryData<string> Sources => new() { "key", "mouse", "pad" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_press_let_go_before_the_frame_shows_once_and_a_second_one_gets_its_own_edge(string source)
    {
        using var rt = new Runtime();
        var input = HeadlessInputDevice.Install(rt);
        (Action Press, Action Release, Func<string> Seen) io = source switch
        {
            "key" => (() => input.PressKey(KeyCode.Return), () => input.ReleaseKey(KeyCode.Return),
                () => Read(GameInput.GetKeyDown(KeyCode.Return), GameInput.GetKey(KeyCode.Return), GameInput.GetKeyUp(KeyCode.Return))),
            "mouse" => (() => input.PressMouse(), () => input.ReleaseMouse(),
                () => Read(GameInput.GetMouseButtonDown(0), GameInput.GetMouseButton(0), GameInput.GetMouseButtonUp(0))),
            _ => (() => input.PressGamepadButton(GamepadButton.South), () => input.ReleaseGamepadButton(GamepadButton.South),
                () => Read(GameInput.GetGamepadButtonDown(GamepadButton.South), GameInput.GetGamepadButton(GamepadButton.South),
                    GameInput.GetGamepadButtonUp(GamepadButton.South))),
        };
        var seen = new List<string>();
        void Frame()
        {
            rt.Step();
            seen.Add(io.Seen());
        }

        input.ConnectGamepad();
        Frame();
        io.Press();
        io.Release();
        Frame();
        Frame();
        // Held, then let go and pressed again between two frames: a frame up, then the new press.
        io.Press();
        Frame();
        io.Release();
        io.Press();
        Frame();
        Frame();
        io.Release();
        Frame();
        // Two whole taps between two frames: two presses, each with its frame down.
        io.Press();
        io.Release();
        io.Press();
        io.Release();
        Frame();
        Frame();
        Frame();
        Frame();

        Assert.Equal(new[] { "---", "DH-", "--U", "DH-", "--U", "DH-", "--U", "DH-", "--U", "DH-", "--U" }, seen);
    }

    [Fact]
    public void A_quick_click_presses_the_button_under_the_pointer_once()
    {
        using var rt = new Runtime();
        Platform.InstallServices(rt);
        var input = HeadlessInputDevice.Install(rt);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var b = UiFactory.Button(canvas.Transform, "Go", "Go", new Vector2(160, 48));
        var events = new List<string>();
        b.OnClick.AddListener(() => events.Add("click"));
        rt.Step();
        var at = b.GetComponent<RectTransform>()!.ScreenCenter;

        input.Click(at);
        for (int i = 0; i < 4; i++) rt.Step();
        Assert.Equal(new[] { "click" }, events);

        // The same by hand: down and up again before the next frame, over the button.
        input.MoveMouse(at);
        input.PressMouse();
        input.ReleaseMouse();
        for (int i = 0; i < 4; i++) rt.Step();
        Assert.Equal(new[] { "click", "click" }, events);
    }
}
