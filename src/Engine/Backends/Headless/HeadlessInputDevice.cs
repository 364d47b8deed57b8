using System.Numerics;
using Coachline.Engine.Input;

namespace Coachline.Engine.Backends.Headless;

/// <summary>
/// Input that tests write: press and release keys, move and click the mouse, put fingers down, move sticks,
/// type text. Changes made between frames (or during one) are seen from the next frame on; a press let go again
/// before the next frame still shows as down for that one frame. Positions are screen pixels from the bottom left.
/// </summary>
public sealed class HeadlessInputDevice : IInputDevice
{
    readonly PressLatch _keys = new();
    readonly PressLatch _mouseButtons = new();
    readonly PressLatch _padButtons = new();
    readonly List<int> _down = new();
    readonly List<TouchPoint> _touches = new();
    readonly List<GamepadSnapshot> _pads = new();
    readonly List<(int Frame, Action<HeadlessInputDevice> Action)> _script = new();
    readonly List<Action> _afterNextPoll = new();
    readonly System.Text.StringBuilder _text = new();
    Vector2 _mouse;
    Vector2 _lastPolledMouse;
    Vector2 _scroll;
    Vector3 _acceleration;
    bool _polledOnce;

    public string Name => "headless";

    /// <summary>Installs the input system with a fresh headless device and returns the device.</summary>
    public static HeadlessInputDevice Install(Runtime rt)
    {
        var device = new HeadlessInputDevice();
        InputSystem.Install(rt, device);
        return device;
    }

    public Vector2 MousePosition => _mouse;

    /// <summary>Runs <paramref name="action"/> as the given frame (Time.FrameCount) polls, before its input is read.</summary>
    public HeadlessInputDevice At(int frame, Action<HeadlessInputDevice> action)
    {
        _script.Add((frame, action));
        return this;
    }

    public void PressKey(KeyCode key) => _keys.Press((int)key);
    public void ReleaseKey(KeyCode key) => _keys.Release((int)key);
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouseButtons.ReleaseAll();
        _padButtons.ReleaseAll();
        _touches.Clear();
    }

    /// <summary>Down for exactly one frame.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>The device back key, which the game reads as Escape.</summary>
    public void PressBack() => TapKey(KeyCode.Escape);

    public void MoveMouse(float x, float y) => _mouse = new Vector2(x, y);
    public void MoveMouse(Vector2 position) => _mouse = position;
    public void MoveMouseBy(float dx, float dy) => _mouse += new Vector2(dx, dy);
    public void PressMouse(int button = 0) => _mouseButtons.Press(button);
    public void ReleaseMouse(int button = 0) => _mouseButtons.Release(button);

    /// <summary>Moves the pointer there, presses and lets go at once: the next frame sees it down, the one after up.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        _mouse = position;
        PressMouse(button);
        ReleaseMouse(button);
    }

    /// <summary>Wheel notches for the next frame (y positive rolls away from the user).</summary>
    public void Scroll(float notches) => _scroll += new Vector2(0, notches);

    /// <summary>Characters arrive in the next frame's input string.</summary>
    public void TypeText(string text) => _text.Append(text);

    public void TouchDown(int fingerId, Vector2 position)
    {
        int i = _touches.FindIndex(t => t.Id == fingerId);
        if (i >= 0) _touches[i] = new TouchPoint(fingerId, position);
        else _touches.Add(new TouchPoint(fingerId, position));
    }

    public void TouchMove(int fingerId, Vector2 position) => TouchDown(fingerId, position);
    public void TouchUp(int fingerId) => _touches.RemoveAll(t => t.Id == fingerId);

    /// <summary>The system took the finger away (a call came in): reported as Canceled for one frame.</summary>
    public void TouchCancel(int fingerId)
    {
        int i = _touches.FindIndex(t => t.Id == fingerId);
        if (i < 0) return;
        _touches[i] = new TouchPoint(fingerId, _touches[i].Position, canceled: true);
        _afterNextPoll.Add(() => TouchUp(fingerId));
    }

    /// <summary>Tilt as an accelerometer reports it, in g.</summary>
    public void SetAcceleration(Vector3 g) => _acceleration = g;

    public void ConnectGamepad(int pad = 0) => Pad(pad).Connected = true;
    public void DisconnectGamepad(int pad = 0) => Pad(pad).Connected = false;

    /// <summary>Stick position as the pad reports it: x right, y up, −1 … 1.</summary>
    public void SetStick(GamepadAxis xAxis, float x, float y, int pad = 0)
    {
        var p = Pad(pad);
        p.Connected = true;
        p.Axes[(int)xAxis] = x;
        p.Axes[(int)xAxis + 1] = y;
    }

    public void SetLeftStick(float x, float y, int pad = 0) => SetStick(GamepadAxis.LeftStickX, x, y, pad);
    public void SetRightStick(float x, float y, int pad = 0) => SetStick(GamepadAxis.RightStickX, x, y, pad);

    public void SetGamepadAxis(GamepadAxis axis, float value, int pad = 0)
    {
        var p = Pad(pad);
        p.Connected = true;
        p.Axes[(int)axis] = value;
    }

    public void PressGamepadButton(GamepadButton button, int pad = 0)
    {
        Pad(pad).Connected = true;
        _padButtons.Press(PadButtonId(button, pad));
    }

    public void ReleaseGamepadButton(GamepadButton button, int pad = 0)
    {
        Pad(pad);
        _padButtons.Release(PadButtonId(button, pad));
    }

    static int PadButtonId(GamepadButton button, int pad) => pad * 32 + (int)button;

    GamepadSnapshot Pad(int pad)
    {
        if (pad is < 0 or >= InputState.MaxGamepads)
            throw new ArgumentOutOfRangeException(nameof(pad), pad, $"pads are numbered 0 … {InputState.MaxGamepads - 1}");
        while (_pads.Count <= pad) _pads.Add(new GamepadSnapshot());
        return _pads[pad];
    }

    public void Poll(InputSnapshot frame)
    {
        int frameCount = Runtime.CurrentOrNull?.Time.FrameCount ?? 0;
        for (int i = 0; i < _script.Count; i++)
        {
            if (_script[i].Frame != frameCount) continue;
            var action = _script[i].Action;
            _script.RemoveAt(i--);
            action(this);
        }

        _down.Clear();
        _keys.ReadAll(_down);
        foreach (var k in _down) frame.Keys.Add((KeyCode)k);
        _down.Clear();
        _mouseButtons.ReadAll(_down);
        foreach (var b in _down) frame.MouseButtons |= 1 << b;
        frame.MousePosition = _mouse;
        frame.MouseDelta = _polledOnce ? _mouse - _lastPolledMouse : Vector2.Zero;
        frame.Scroll = _scroll;
        frame.Text = _text.ToString();
        frame.Acceleration = _acceleration;
        frame.Touches.AddRange(_touches);
        foreach (var p in _pads)
        {
            var copy = p.Clone();
            copy.Buttons = 0;
            frame.Gamepads.Add(copy);
        }
        _down.Clear();
        _padButtons.ReadAll(_down);
        foreach (var id in _down)
            if (id / 32 < frame.Gamepads.Count) frame.Gamepads[id / 32].Buttons |= 1 << (id % 32);

        _lastPolledMouse = _mouse;
        _polledOnce = true;
        _scroll = Vector2.Zero;
        _text.Clear();
        var after = _afterNextPoll.ToArray();
        _afterNextPoll.Clear();
        foreach (var a in after) a();
    }

    public void Dispose() { }
}
