using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Kits.Vehicle;

/// <summary>
/// The player's controls for the <see cref="CoachController"/> on its object. Keyboard and gamepad always drive;
/// the on-screen controls add to them in the mode <see cref="SteeringModes"/> chooses: buttons (the UI calls the
/// Press/Release operations), the on-screen steering wheel (<see cref="SetSteeringWheel"/>), or tilt (the device's
/// accelerometer; on the desktop the mouse's place across the screen — held while the pointer is on an on-screen
/// control — or the right stick).
/// <para>Keys: W/S or Up/Down go and brake (a fresh press of brake once stopped reverses), A/D or Left/Right steer, Space handbrake, R reset, C camera view,
/// 1/P park, 2/B reverse, 3/N neutral, 4/G drive. Pad: left stick steers, right/left triggers go and brake/reverse,
/// South handbrake, North reset, West camera view, D-pad up drive, D-pad down reverse, Select park.</para>
/// </summary>
public sealed class CoachInput : Component
{
    [SerializeField] CoachController? _controller;
    [SerializeField] CoachCamera? _camera;
    [SerializeField] float _tiltDeadZone = 0.05f;

    bool _throttleButton, _brakeButton, _leftButton, _rightButton, _handbrakeButton;
    float _wheel;
    float _mouseTilt;

    public CoachController? Controller { get => _controller ??= GetComponent<CoachController>(); set => _controller = value; }

    /// <summary>The driving camera that C switches; if unset, the camera following this coach.</summary>
    public CoachCamera? Camera { get => _camera ?? CoachCamera.Following(Transform); set => _camera = value; }

    /// <summary>Steering this frame, −1 … 1, from every source together.</summary>
    public float SteerValue { get; private set; }
    public float ForwardValue { get; private set; }
    public float BackwardValue { get; private set; }

    // ---- on-screen controls

    public void PressThrottle() => _throttleButton = true;
    public void ReleaseThrottle() => _throttleButton = false;
    public void PressBrake() => _brakeButton = true;
    public void ReleaseBrake() => _brakeButton = false;
    public void PressLeft() => _leftButton = true;
    public void ReleaseLeft() => _leftButton = false;
    public void PressRight() => _rightButton = true;
    public void ReleaseRight() => _rightButton = false;
    public void PressHandbrake() => _handbrakeButton = true;
    public void ReleaseHandbrake() => _handbrakeButton = false;

    /// <summary>The on-screen steering wheel's turn, −1 (full left) … 1 (full right).</summary>
    public void SetSteeringWheel(float value) => _wheel = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public float SteeringWheelValue => _wheel;

    /// <summary>Lets go of every on-screen control (when the controls are hidden, say).</summary>
    public void ReleaseAll()
    {
        _throttleButton = _brakeButton = _leftButton = _rightButton = _handbrakeButton = false;
        _wheel = 0f;
    }

    protected override void OnDisable()
    {
        ReleaseAll();
        var c = Controller;
        if (c != null) c.SetDriverInput(0f, 0f, 0f, false);
    }

    protected override void Update()
    {
        var c = Controller;
        if (c == null) return;

        if (GameInput.GetKeyDown(KeyCode.C) || PadDown(GamepadButton.West)) Camera?.ChangeView();
        if (GameInput.GetKeyDown(KeyCode.R) || PadDown(GamepadButton.North)) c.ResetVehicle();
        GearKeys(c);

        // The autopilot has the wheel while it drives.
        if (GetComponent<CoachAutopilot>() is { IsDriving: true }) return;

        float forward = Max(Key(KeyCode.W, KeyCode.UpArrow), Trigger(PadAxis(GamepadAxis.RightTrigger)), _throttleButton ? 1f : 0f);
        float backward = Max(Key(KeyCode.S, KeyCode.DownArrow), Trigger(PadAxis(GamepadAxis.LeftTrigger)), _brakeButton ? 1f : 0f);
        float steer = Key(KeyCode.D, KeyCode.RightArrow) - Key(KeyCode.A, KeyCode.LeftArrow);
        steer = Strongest(steer, Stick(PadAxis(GamepadAxis.LeftStickX)));
        steer = Strongest(steer, ScreenSteer());
        bool handbrake = GameInput.GetKey(KeyCode.Space) || PadHeld(GamepadButton.South) || _handbrakeButton;

        ForwardValue = forward;
        BackwardValue = backward;
        SteerValue = steer;
        c.SetDriverInput(forward, backward, steer, handbrake);
    }

    /// <summary>The on-screen steering of the chosen mode.</summary>
    float ScreenSteer()
    {
        if (SteeringModes.UseAccelerometerForSteering) return Tilt();
        if (SteeringModes.UseSteeringWheelForSteering) return _wheel;
        return (_rightButton ? 1f : 0f) - (_leftButton ? 1f : 0f);
    }

    float Tilt()
    {
        var g = GameInput.Acceleration;
        float tilt;
        if (g.X != 0f || g.Y != 0f || g.Z != 0f)
        {
            // About half a g of sideways tilt is full lock.
            tilt = g.X * 2f;
        }
        else
        {
            tilt = Stick(PadAxis(GamepadAxis.RightStickX));
            int width = Runtime.Current.Backend.ScreenWidth;
            if (tilt == 0f && width > 0)
            {
                // Reaching for an on-screen pedal must not swing the coach: over a control the last tilt holds.
                if (EventSystem.Current?.IsPointerOverGameObject() == true) tilt = _mouseTilt;
                else
                {
                    float x = GameInput.MousePosition.X / width;
                    if (x is >= 0f and <= 1f) tilt = x * 2f - 1f;
                    _mouseTilt = tilt;
                }
            }
        }
        if (MathF.Abs(tilt) < _tiltDeadZone) return 0f;
        return Math.Clamp(tilt, -1f, 1f);
    }

    static void GearKeys(CoachController c)
    {
        if (GameInput.GetKeyDown(KeyCode.Alpha1) || GameInput.GetKeyDown(KeyCode.P) || PadDown(GamepadButton.Select))
            c.SelectGear(GearPosition.Park);
        else if (GameInput.GetKeyDown(KeyCode.Alpha2) || GameInput.GetKeyDown(KeyCode.B) || PadDown(GamepadButton.DPadDown))
            c.SelectGear(GearPosition.Reverse);
        else if (GameInput.GetKeyDown(KeyCode.Alpha3) || GameInput.GetKeyDown(KeyCode.N))
            c.SelectGear(GearPosition.Neutral);
        else if (GameInput.GetKeyDown(KeyCode.Alpha4) || GameInput.GetKeyDown(KeyCode.G) || PadDown(GamepadButton.DPadUp))
            c.SelectGear(GearPosition.Drive);
    }

    static float Key(KeyCode a, KeyCode b) => GameInput.GetKey(a) || GameInput.GetKey(b) ? 1f : 0f;

    static float PadAxis(GamepadAxis axis)
    {
        float best = 0f;
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!GameInput.IsGamepadConnected(pad)) continue;
            float v = GameInput.GetGamepadAxis(axis, pad);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    static bool PadHeld(GamepadButton b)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
            if (GameInput.GetGamepadButton(b, pad)) return true;
        return false;
    }

    static bool PadDown(GamepadButton b)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
            if (GameInput.GetGamepadButtonDown(b, pad)) return true;
        return false;
    }

    /// <summary>Sticks rest a little off centre; past the dead zone the full range comes back.</summary>
    static float Stick(float v)
    {
        const float dead = 0.15f;
        float m = MathF.Abs(v);
        return m <= dead ? 0f : MathF.Sign(v) * MathF.Min(1f, (m - dead) / (1f - dead));
    }

    static float Trigger(float v) => v < 0.05f ? 0f : MathF.Min(1f, v);

    static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
