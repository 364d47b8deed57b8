using System.Numerics;

namespace Coachline.Engine.Input;

/// <summary>
/// What the game reads this frame, worked out from the device's snapshots: held keys and their edges,
/// smoothed axes, touch phases (the left mouse button standing in as finger 0 when no real finger is down),
/// and key repeat for the editing keys.
/// </summary>
public sealed class InputState
{
    public const float RepeatDelay = 0.5f;
    public const float RepeatInterval = 1f / 25f;
    public const int MaxGamepads = 4;

    static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly KeyCode[] Repeating =
    {
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
    };

    bool[] _keys = new bool[KeyCount];
    bool[] _prevKeys = new bool[KeyCount];
    readonly bool[] _repeatFired = new bool[KeyCount];
    readonly bool[] _consumed = new bool[KeyCount];
    readonly int[] _consumedPad = new int[MaxGamepads];
    readonly float[] _repeatTimer = new float[KeyCount];
    readonly GamepadSnapshot[] _pads = new GamepadSnapshot[MaxGamepads];
    readonly GamepadSnapshot[] _prevPads = new GamepadSnapshot[MaxGamepads];
    readonly List<InputAxis> _axes = new();
    readonly Dictionary<string, List<int>> _axisByName = new(StringComparer.Ordinal);
    float[] _axisValues = Array.Empty<float>();
    readonly Dictionary<string, InputButton> _buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, (bool Now, bool Before)> _buttonStates = new(StringComparer.Ordinal);
    readonly List<Touch> _touches = new();
    readonly List<(int Id, Vector2 Position, Vector2 Start)> _tracked = new();
    bool _mouseTouchDown;
    Vector2 _mouseTouchStart;
    Vector2 _prevMouse;
    bool _first = true;

    public InputState()
    {
        for (int i = 0; i < MaxGamepads; i++)
        {
            _pads[i] = new GamepadSnapshot();
            _prevPads[i] = new GamepadSnapshot();
        }
        foreach (var axis in InputAxis.Defaults()) AddAxis(axis);
        foreach (var button in InputButton.Defaults()) AddButton(button);
    }

    /// <summary>Adds or replaces a named button.</summary>
    public void AddButton(InputButton button)
    {
        _buttons[button.Name] = button;
        _buttonStates[button.Name] = default;
    }

    public int MouseButtons { get; private set; }
    public int PreviousMouseButtons { get; private set; }
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 Scroll { get; private set; }
    public string Text { get; private set; } = "";
    public Vector3 Acceleration { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public bool AnyKey { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>Adds a source to a named axis (a new name makes a new axis).</summary>
    public void AddAxis(InputAxis axis)
    {
        if (!_axisByName.TryGetValue(axis.Name, out var list)) _axisByName[axis.Name] = list = new List<int>();
        list.Add(_axes.Count);
        _axes.Add(axis);
        Array.Resize(ref _axisValues, _axes.Count);
    }

    public bool HasAxis(string name) => _axisByName.ContainsKey(name);

    /// <summary>Takes the next frame's snapshot; <paramref name="dt"/> is real (unscaled) seconds since the last.</summary>
    public void Apply(InputSnapshot s, float dt)
    {
        (_prevKeys, _keys) = (_keys, _prevKeys);
        Array.Clear(_keys);
        Array.Clear(_consumed);
        Array.Clear(_consumedPad);
        foreach (var k in s.Keys)
            if ((int)k > 0 && (int)k < KeyCount) _keys[(int)k] = true;
        for (int b = 0; b < 5; b++)
            if ((s.MouseButtons & (1 << b)) != 0) _keys[(int)KeyCode.Mouse0 + b] = true;

        PreviousMouseButtons = MouseButtons;
        MouseButtons = s.MouseButtons;
        MousePosition = s.MousePosition;
        MouseDelta = s.MouseDelta;
        Scroll = s.Scroll;
        Text = s.Text ?? "";
        Acceleration = s.Acceleration;

        for (int i = 0; i < MaxGamepads; i++)
        {
            var prev = _prevPads[i];
            _prevPads[i] = _pads[i];
            var pad = prev;
            if (i < s.Gamepads.Count && s.Gamepads[i].Connected)
            {
                pad.Connected = true;
                Array.Copy(s.Gamepads[i].Axes, pad.Axes, GamepadSnapshot.AxisCount);
                pad.Buttons = s.Gamepads[i].Buttons;
            }
            else
            {
                pad.Connected = false;
                Array.Clear(pad.Axes);
                pad.Buttons = 0;
            }
            _pads[i] = pad;
        }

        AnyKey = false;
        AnyKeyDown = false;
        for (int k = 1; k < KeyCount; k++)
        {
            if (_keys[k]) AnyKey = true;
            if (_keys[k] && !_prevKeys[k]) AnyKeyDown = true;
        }

        UpdateRepeats(dt);
        UpdateButtons();
        UpdateAxes(dt);
        UpdateTouches(s, dt);
        _first = false;
    }

    public bool GetKey(KeyCode key) => Valid(key) && _keys[(int)key];
    /// <summary>True in the frame the key goes down, until something takes the press with <see cref="ConsumeKeyDown"/>.</summary>
    public bool GetKeyDown(KeyCode key) => Valid(key) && _keys[(int)key] && !_prevKeys[(int)key] && !_consumed[(int)key];

    /// <summary>
    /// Takes this frame's press of the key: true once, for the first caller; from then on the press reads as not
    /// down for the rest of the frame, so one press acts in one place only. Holding the key is not affected.
    /// </summary>
    public bool ConsumeKeyDown(KeyCode key)
    {
        if (!GetKeyDown(key)) return false;
        _consumed[(int)key] = true;
        return true;
    }
    public bool GetKeyUp(KeyCode key) => Valid(key) && !_keys[(int)key] && _prevKeys[(int)key];

    /// <summary>True on the press and then at the typing repeat rate while held (editing keys only).</summary>
    public bool GetKeyRepeat(KeyCode key) => Valid(key) && _repeatFired[(int)key];

    public bool GetMouseButton(int button) => button is >= 0 and < 5 && (MouseButtons & (1 << button)) != 0;
    public bool GetMouseButtonDown(int button) =>
        button is >= 0 and < 5 && (MouseButtons & (1 << button)) != 0 && (PreviousMouseButtons & (1 << button)) == 0;
    public bool GetMouseButtonUp(int button) =>
        button is >= 0 and < 5 && (MouseButtons & (1 << button)) == 0 && (PreviousMouseButtons & (1 << button)) != 0;

    public bool IsGamepadConnected(int pad) => pad is >= 0 and < MaxGamepads && _pads[pad].Connected;

    public float GetGamepadAxis(GamepadAxis axis, int pad) =>
        pad is >= 0 and < MaxGamepads ? _pads[pad].Axes[(int)axis] : 0f;

    public bool GetGamepadButton(GamepadButton b, int pad) => PadBit(_pads, b, pad);
    public bool GetGamepadButtonDown(GamepadButton b, int pad) =>
        PadBit(_pads, b, pad) && !PadBit(_prevPads, b, pad) && (_consumedPad[pad] & (1 << (int)b)) == 0;

    /// <summary>Takes this frame's press of a pad button, as <see cref="ConsumeKeyDown"/> does for keys.</summary>
    public bool ConsumeGamepadButtonDown(GamepadButton b, int pad)
    {
        if (!GetGamepadButtonDown(b, pad)) return false;
        _consumedPad[pad] |= 1 << (int)b;
        return true;
    }
    public bool GetGamepadButtonUp(GamepadButton b, int pad) => !PadBit(_pads, b, pad) && PadBit(_prevPads, b, pad);

    static bool PadBit(GamepadSnapshot[] pads, GamepadButton b, int pad) =>
        pad is >= 0 and < MaxGamepads && (pads[pad].Buttons & (1 << (int)b)) != 0;

    bool AnyPadButton(GamepadButton b, int pad)
    {
        if (pad >= 0) return PadBit(_pads, b, pad);
        for (int i = 0; i < MaxGamepads; i++)
            if (PadBit(_pads, b, i)) return true;
        return false;
    }

    public bool GetButton(string name) => ButtonState(name).Now;
    public bool GetButtonDown(string name) => ButtonState(name) is { Now: true, Before: false };
    public bool GetButtonUp(string name) => ButtonState(name) is { Now: false, Before: true };

    (bool Now, bool Before) ButtonState(string name) => _buttonStates.TryGetValue(name, out var s)
        ? s
        : throw new ArgumentException($"Input button '{name}' is not set up", nameof(name));

    void UpdateButtons()
    {
        foreach (var (name, b) in _buttons)
        {
            bool now = false;
            foreach (var k in b.KeyArray) now |= GetKey(k);
            foreach (var p in b.PadArray) now |= AnyPadButton(p, -1);
            _buttonStates[name] = (now, _buttonStates[name].Now);
        }
    }

    public float GetAxis(string name) => Combine(name, raw: false);
    public float GetAxisRaw(string name) => Combine(name, raw: true);

    /// <summary>Drops smoothing so every axis reads 0 until keys are pressed again.</summary>
    public void ResetAxes() => Array.Clear(_axisValues);

    float Combine(string name, bool raw)
    {
        if (!_axisByName.TryGetValue(name, out var list))
            throw new ArgumentException($"Input axis '{name}' is not set up", nameof(name));
        float best = 0f;
        foreach (int i in list)
        {
            float v = raw ? RawValue(_axes[i]) : _axisValues[i];
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    static bool Valid(KeyCode key) => (int)key > 0 && (int)key < KeyCount;

    void UpdateRepeats(float dt)
    {
        Array.Clear(_repeatFired);
        foreach (var key in Repeating)
        {
            int k = (int)key;
            if (!_keys[k]) continue;
            if (!_prevKeys[k])
            {
                _repeatFired[k] = true;
                _repeatTimer[k] = RepeatDelay;
                continue;
            }
            _repeatTimer[k] -= dt;
            if (_repeatTimer[k] <= 0f)
            {
                _repeatFired[k] = true;
                // Keep the cadence even when frames are long, but never fire twice in one frame.
                _repeatTimer[k] = MathF.Max(_repeatTimer[k] + RepeatInterval, 0f);
            }
        }
    }

    float RawValue(InputAxis a)
    {
        float v;
        switch (a.Source)
        {
            case InputAxisSource.Keys:
                v = KeyTarget(a);
                break;
            case InputAxisSource.Mouse:
                v = (a.Axis switch { 0 => MouseDelta.X, 1 => MouseDelta.Y, _ => Scroll.Y }) * a.Sensitivity;
                break;
            default:
                v = StickValue(a) * a.Sensitivity;
                break;
        }
        return a.Invert ? -v : v;
    }

    float KeyTarget(InputAxis a)
    {
        bool neg = GetKey(a.Negative) || GetKey(a.AltNegative) ||
                   (a.NegativeButton is { } nb && AnyPadButton(nb, a.Pad));
        bool pos = GetKey(a.Positive) || GetKey(a.AltPositive) ||
                   (a.PositiveButton is { } pb && AnyPadButton(pb, a.Pad));
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    float StickValue(InputAxis a)
    {
        float best = 0f;
        for (int i = 0; i < MaxGamepads; i++)
        {
            if (a.Pad >= 0 && i != a.Pad) continue;
            if (!_pads[i].Connected) continue;
            float v = _pads[i].Axes[Math.Clamp(a.Axis, 0, GamepadSnapshot.AxisCount - 1)];
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        // Rescale past the dead zone so the stick still reaches every value from 0 to 1.
        float mag = MathF.Abs(best);
        if (mag <= a.Dead) return 0f;
        return MathF.Sign(best) * MathF.Min(1f, (mag - a.Dead) / (1f - a.Dead));
    }

    void UpdateAxes(float dt)
    {
        for (int i = 0; i < _axes.Count; i++)
        {
            var a = _axes[i];
            if (a.Source != InputAxisSource.Keys)
            {
                _axisValues[i] = RawValue(a);
                continue;
            }
            float target = KeyTarget(a);
            if (a.Invert) target = -target;
            float value = _axisValues[i];
            if (target != 0f)
            {
                if (a.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
                value = MoveTowards(value, target, a.Sensitivity * dt);
            }
            else
            {
                value = MoveTowards(value, 0f, a.Gravity * dt);
                if (MathF.Abs(value) < a.Dead) value = 0f;
            }
            _axisValues[i] = value;
        }
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    void UpdateTouches(InputSnapshot s, float dt)
    {
        _touches.Clear();
        bool realFingers = s.Touches.Count > 0 || _tracked.Count > 0;
        if (realFingers)
        {
            // A finger ends the mouse's stand-in touch: one pointer at a time keeps finger ids honest.
            _mouseTouchDown = false;
            TrackFingers(s, dt);
        }
        else
        {
            MouseTouch(dt);
        }
        _prevMouse = MousePosition;
    }

    void MouseTouch(float dt)
    {
        bool down = (MouseButtons & 1) != 0;
        if (down && !_mouseTouchDown)
        {
            _mouseTouchDown = true;
            _mouseTouchStart = MousePosition;
            _touches.Add(new Touch(0, MousePosition, Vector2.Zero, dt, TouchPhase.Began) { StartPosition = MousePosition });
        }
        else if (down)
        {
            var delta = _first ? Vector2.Zero : MousePosition - _prevMouse;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(0, MousePosition, delta, dt, phase) { StartPosition = _mouseTouchStart });
        }
        else if (_mouseTouchDown)
        {
            _mouseTouchDown = false;
            _touches.Add(new Touch(0, MousePosition, MousePosition - _prevMouse, dt, TouchPhase.Ended)
                { StartPosition = _mouseTouchStart });
        }
    }

    void TrackFingers(InputSnapshot s, float dt)
    {
        // Fingers that are still known keep their place, so touch 0 stays the first finger down.
        for (int t = 0; t < _tracked.Count; t++)
        {
            var (id, last, start) = _tracked[t];
            int found = s.Touches.FindIndex(p => p.Id == id);
            if (found < 0)
            {
                _touches.Add(new Touch(id, last, Vector2.Zero, dt, TouchPhase.Ended) { StartPosition = start });
                _tracked.RemoveAt(t--);
                continue;
            }
            var p = s.Touches[found];
            var delta = p.Position - last;
            var phase = p.Canceled ? TouchPhase.Canceled
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(id, p.Position, delta, dt, phase) { StartPosition = start });
            if (p.Canceled) _tracked.RemoveAt(t--);
            else _tracked[t] = (id, p.Position, start);
        }
        foreach (var p in s.Touches)
        {
            if (p.Canceled || _tracked.Exists(t => t.Id == p.Id)) continue;
            if (_touches.Exists(t => t.FingerId == p.Id)) continue;
            _tracked.Add((p.Id, p.Position, p.Position));
            _touches.Add(new Touch(p.Id, p.Position, Vector2.Zero, dt, TouchPhase.Began) { StartPosition = p.Position });
        }
    }
}
