using System.Numerics;
using System.Text;
using Coachline.Engine.Input;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// Keyboard, mouse, touch screen and gamepads of the raylib window. Raylib measures from the top left with
/// y down; the game gets the bottom left with y up.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    readonly StringBuilder _text = new();
    readonly PressLatch _keys = new();
    readonly PressLatch _mouse = new();
    readonly List<int> _down = new();
    X11RawClicks? _rawClicks;
    bool _polled;

    // Our buttons 0-4: left, right, middle, back, forward. Most mice report their thumb buttons as GLFW's
    // fourth and fifth buttons (raylib's Side and Extra).
    static readonly MouseButton[][] MouseMap =
    {
        new[] { MouseButton.Left }, new[] { MouseButton.Right }, new[] { MouseButton.Middle },
        new[] { MouseButton.Side, MouseButton.Back }, new[] { MouseButton.Extra, MouseButton.Forward },
    };

    public RaylibInputDevice()
    {
        // Escape is the game's back key (it opens the exit dialogue), so it must not close the window by itself.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
    }

    public string Name => "raylib";

    public void Poll(InputSnapshot frame)
    {
        // Opening the window resets the exit key, so make sure again once the window surely exists.
        if (!_polled) Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // Raylib keeps only the state as of each poll plus a queue of the presses since the last one: a key
        // pressed and released between two frames is up again but queued, and the latch shows it down once.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (RaylibInputKeys.ByRaylib.TryGetValue((KeyboardKey)k, out var key))
            {
                _keys.Release((int)key);
                _keys.Press((int)key);
            }
        foreach (var (key, rl) in RaylibInputKeys.Keys)
        {
            if (Raylib_cs.Raylib.IsKeyDown(rl)) _keys.Press((int)key);
            else _keys.Release((int)key);
        }
        _down.Clear();
        _keys.ReadAll(_down);
        foreach (var k in _down) frame.Keys.Add((KeyCode)k);

        int height = Raylib_cs.Raylib.GetScreenHeight();
        var pos = Raylib_cs.Raylib.GetMousePosition();
        if (!_polled) _rawClicks = X11RawClicks.TryOpen();
        Span<bool> pressed = stackalloc bool[X11RawClicks.Buttons];
        Span<int> lost = stackalloc int[X11RawClicks.Buttons];
        for (int b = 0; b < MouseMap.Length; b++) pressed[b] = Any(MouseMap[b], Raylib_cs.Raylib.IsMouseButtonPressed);
        // Clicks elsewhere on the screen are not ours.
        bool over = pos.X >= 0 && pos.Y >= 0 && pos.X < Raylib_cs.Raylib.GetScreenWidth() && pos.Y < height
            && Raylib_cs.Raylib.IsWindowFocused();
        _rawClicks?.Lost(pressed, over, lost);
        for (int b = 0; b < MouseMap.Length; b++)
        {
            // A new press after one that is still shown must come up first; the latch keeps each its own frame.
            for (int n = (pressed[b] ? 1 : 0) + lost[b]; n > 0; n--)
            {
                _mouse.Release(b);
                _mouse.Press(b);
            }
            if (Any(MouseMap[b], Raylib_cs.Raylib.IsMouseButtonDown)) _mouse.Press(b);
            else _mouse.Release(b);
        }
        _down.Clear();
        _mouse.ReadAll(_down);
        int buttons = 0;
        foreach (var b in _down) buttons |= 1 << b;
        frame.MouseButtons = buttons;
        bool back = (buttons & 8) != 0;

        // Android's back key and the mouse's back button both mean "back", which the game reads as Escape.
        if ((back || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Back)) && !frame.Keys.Contains(KeyCode.Escape))
            frame.Keys.Add(KeyCode.Escape);

        frame.MousePosition = new Vector2(pos.X, height - pos.Y);
        // The first reading jumps from raylib's starting point (0, 0) to wherever the pointer is: not a movement.
        var delta = _polled ? Raylib_cs.Raylib.GetMouseDelta() : Vector2.Zero;
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        _polled = true;
        frame.Scroll = Raylib_cs.Raylib.GetMouseWheelMoveV();

        _text.Clear();
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF) _text.Append(char.ConvertFromUtf32(c));
        frame.Text = _text.ToString();

        // GLFW has no touch screens: raylib's touch point 0 is the mouse again, and the input state already
        // turns the left button into finger 0, so fingers are not read here.

        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!Raylib_cs.Raylib.IsGamepadAvailable(pad)) continue;
            var g = frame.Gamepad(pad);
            g.Connected = true;
            g.Axes[(int)Input.GamepadAxis.LeftStickX] = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX);
            g.Axes[(int)Input.GamepadAxis.LeftStickY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY);
            g.Axes[(int)Input.GamepadAxis.RightStickX] = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX);
            g.Axes[(int)Input.GamepadAxis.RightStickY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY);
            // Raylib's triggers rest at −1; ours rest at 0.
            g.Axes[(int)Input.GamepadAxis.LeftTrigger] = Trigger(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger));
            g.Axes[(int)Input.GamepadAxis.RightTrigger] = Trigger(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger));
            foreach (var (button, rl) in RaylibInputKeys.PadButtons)
                if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, rl)) g.Buttons |= 1 << (int)button;
        }
    }

    static bool Any(MouseButton[] raylibButtons, Func<MouseButton, CBool> test)
    {
        foreach (var rb in raylibButtons)
            if (test(rb)) return true;
        return false;
    }

    static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    public void Dispose() => _rawClicks?.Dispose();
}
