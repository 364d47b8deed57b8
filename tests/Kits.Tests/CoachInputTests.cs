/*
 * Checks how keys, gamepad, on-screen controls, mouse and accelerometer reach the coach through
 * CoachInput. Build puts the component on a CoachTrack's coach; the tests then change the headless
 * device or call the component's press and release methods, step the runtime, and read the result
 * from the controller. Device state persists until it is released, so a step is needed after each
 * change and a release before an unrelated check. The steering mode is held in static flags
 * outside the track.
 */
using System.Numerics;
using Coachline.Engine.Input;
using Coachline.Kits.Vehicle;

namespace Coachline.Kits.Tests;

public class CoachInputTests
{
    /// <summary>
    /// Runs for 1 s so that the coach stands on its springs, still in park, before any input
    /// arrives. The caller owns the track and must dispose it.
    /// </summary>
    static (CoachTrack Track, CoachInput Input) Build()
    {
        var t = new CoachTrack();
        var input = t.Coach.GameObject.AddComponent<CoachInput>();
        t.Run(1f);
        return (t, input);
    }

    [Fact]
    public void Keys_drive_from_park_steer_and_reverse()
    {
        var (t, _) = Build();
        // A deconstructed variable can't be declared with using, so this second name is what
        // disposes the track at the end of the test.
        using var _t = t;
        t.Device.PressKey(KeyCode.W);
        t.Device.PressKey(KeyCode.D);
        t.Run(3f);
        Assert.Equal(GearPosition.Drive, t.Coach.Selector);
        Assert.Equal(1f, t.Coach.Throttle);
        Assert.Equal(1f, t.Coach.Steer);
        Assert.True(t.Coach.ForwardSpeed > 1f);
        // Drops W and D together, so the left arrow is the only steering input in the next step.
        t.Device.ReleaseAll();
        t.Device.PressKey(KeyCode.LeftArrow);
        t.Rt.Step();
        Assert.Equal(-1f, t.Coach.Steer);
        t.Device.ReleaseAll();
        t.Device.PressKey(KeyCode.Space);
        t.Rt.Step();
        Assert.True(t.Coach.HandbrakeOn);
    }

    public enum BrakeSource { S, Down, LeftTrigger, Pedal }

    /// <summary>
    /// Turns one idea, brake down or up, into the call each source needs. Keys and trigger go
    /// through the device, while the pedal calls the component directly as an on-screen button
    /// would.
    /// </summary>
    static void HoldBrake(CoachTrack t, CoachInput input, BrakeSource source, bool down)
    {
        switch (source)
        {
            case BrakeSource.S: if (down) t.Device.PressKey(KeyCode.S); else t.Device.ReleaseKey(KeyCode.S); break;
            case BrakeSource.Down: if (down) t.Device.PressKey(KeyCode.DownArrow); else t.Device.ReleaseKey(KeyCode.DownArrow); break;
            case BrakeSource.LeftTrigger: t.Device.SetGamepadAxis(GamepadAxis.LeftTrigger, down ? 1f : 0f); break;
            case BrakeSource.Pedal: if (down) input.PressBrake(); else input.ReleaseBrake(); break;
        }
    }

    /// <summary>Braking to a stop and holding on keeps the coach in drive; only a second press backs it up.</summary>
    [Theory]
    [InlineData(BrakeSource.S, 0.2f)]
    [InlineData(BrakeSource.Down, 0.2f)]
    [InlineData(BrakeSource.LeftTrigger, 0.2f)]
    [InlineData(BrakeSource.Pedal, 0.2f)]
    [InlineData(BrakeSource.S, 3f)] // let up long enough for the coach to creep off in drive
    public void The_brake_held_to_a_stop_holds_and_a_second_press_reverses(BrakeSource source, float letUp)
    {
        var (t, input) = Build();
        using var _t = t;
        // Connected for every row, so that the trigger row has a gamepad to act on.
        t.Device.ConnectGamepad();
        t.Device.PressKey(KeyCode.W);
        t.Run(3f);
        t.Device.ReleaseKey(KeyCode.W);
        Assert.True(t.Coach.ForwardSpeed > 1f);
        HoldBrake(t, input, source, true);
        Assert.True(t.RunUntil(() => MathF.Abs(t.Coach.ForwardSpeed) < 0.05f, 10f));
        var stoppedAt = t.Coach.Transform.Position;
        t.Run(3f);
        // Three more seconds on the brake have passed at a standstill, long enough to show that
        // holding on is not taken as a request for reverse.
        Assert.Equal(GearPosition.Drive, t.Coach.Selector);
        Assert.True(Vector3.Distance(stoppedAt, t.Coach.Transform.Position) < 0.1f, "held on the brake, the coach moved");

        HoldBrake(t, input, source, false);
        t.Run(letUp);
        // Applies to the 3 s row only. The coach is by then rolling forwards in drive, so the
        // second press has to lead to reverse from a slow creep and not just from a complete stop.
        if (letUp > 1f) Assert.True(t.Coach.ForwardSpeed > 0.6f, $"crept at {t.Coach.ForwardSpeed:0.00} m/s only");
        HoldBrake(t, input, source, true);
        t.Run(3f);
        Assert.Equal(GearPosition.Reverse, t.Coach.Selector);
        Assert.True(t.Coach.ForwardSpeed < -0.5f);
    }

    [Theory]
    [InlineData(KeyCode.G, GearPosition.Drive)]
    [InlineData(KeyCode.Alpha4, GearPosition.Drive)]
    [InlineData(KeyCode.B, GearPosition.Reverse)]
    [InlineData(KeyCode.Alpha2, GearPosition.Reverse)]
    [InlineData(KeyCode.N, GearPosition.Neutral)]
    [InlineData(KeyCode.Alpha3, GearPosition.Neutral)]
    public void Gear_keys_move_the_selector(KeyCode key, GearPosition expected)
    {
        var (t, _) = Build();
        using var _t = t;
        // A tap followed by a single step: the selector and the shift flag must both respond
        // within that step.
        t.Device.TapKey(key);
        t.Rt.Step();
        Assert.Equal(expected, t.Coach.Selector);
        Assert.True(t.Coach.ChangingGear);
        // Lets the first shift finish before park is asked for.
        t.Run(1f);
        t.Device.TapKey(KeyCode.P);
        t.Rt.Step();
        Assert.Equal(GearPosition.Park, t.Coach.Selector);
    }

    [Fact]
    public void Gamepad_triggers_and_stick_drive()
    {
        var (t, _) = Build();
        using var _t = t;
        t.Device.ConnectGamepad();
        t.Device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        t.Device.SetLeftStick(-1f, 0f);
        t.Run(3f);
        Assert.Equal(0.8f, t.Coach.Throttle, 3);
        Assert.Equal(-1f, t.Coach.Steer);
        Assert.True(t.Coach.ForwardSpeed > 1f);
        // A deflection of 0.1 must come out as exactly 0, not as a small steer.
        t.Device.SetLeftStick(0.1f, 0f); // rest noise
        t.Device.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        t.Device.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        t.Device.PressGamepadButton(GamepadButton.South);
        t.Rt.Step();
        Assert.Equal(0f, t.Coach.Steer);
        // The coach is still rolling forwards, so the left trigger acts as a brake here.
        Assert.Equal(1f, t.Coach.Brake);
        Assert.True(t.Coach.HandbrakeOn);
    }

    public enum Mode { Buttons, Wheel, Tilt }

    /// <summary>
    /// Writes both flags on every call, so whatever mode was set before is cleared; Buttons is the
    /// state with both false.
    /// </summary>
    static void SetMode(Mode mode)
    {
        SteeringModes.UseAccelerometerForSteering = mode == Mode.Tilt;
        SteeringModes.UseSteeringWheelForSteering = mode == Mode.Wheel;
    }

    /// <summary>Each mode's own steering works in that mode only; the pedal buttons always work.</summary>
    [Theory]
    [InlineData(Mode.Buttons, 1f, 0f, 0f)]
    [InlineData(Mode.Wheel, 0f, -0.6f, 0f)]
    [InlineData(Mode.Tilt, 0f, 0f, 1f)]
    public void On_screen_steering_follows_the_chosen_mode(Mode mode, float fromButtons, float fromWheel, float fromTilt)
    {
        var (t, input) = Build();
        using var _t = t;
        SetMode(mode);
        // Gives all three steering sources a value at once: buttons 1, wheel -0.6, mouse at the
        // right edge 1. Only the source that belongs to the mode may get through.
        input.PressThrottle();
        input.PressRight();
        input.SetSteeringWheel(-0.6f);
        t.Device.MoveMouse(t.Rt.Backend.ScreenWidth, 10f); // far right of the screen
        t.Rt.Step();
        Assert.Equal(1f, t.Coach.Throttle);
        // Each row has a single nonzero expectation, so the sum is just that one: the wheel row
        // gives 0 - 0.6 + 0 = -0.6.
        Assert.Equal(fromButtons + fromWheel + fromTilt, t.Coach.Steer, 3);
        // Keys still drive in every mode and win when pushed further.
        t.Device.PressKey(KeyCode.A);
        t.Rt.Step();
        // In the button and tilt rows the key's -1 meets an on-screen 1 of equal size, and the key
        // must still win.
        Assert.Equal(-1f, t.Coach.Steer);
        input.ReleaseThrottle();
        input.PressBrake();
        t.Device.ReleaseAll();
        t.Rt.Step();
        Assert.Equal(0f, t.Coach.Throttle);
        Assert.Equal(1f, t.Coach.Brake);
    }

    /// <summary>
    /// The rows fix the mapping steer = 2 × across - 1: the middle gives 0, three quarters gives
    /// 0.5 and the left edge -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0f, -1f)]
    public void Tilt_on_the_desktop_follows_the_mouse_across_the_screen(float across, float steer)
    {
        var (t, _) = Build();
        using var _t = t;
        SetMode(Mode.Tilt);
        t.Device.MoveMouse(across * t.Rt.Backend.ScreenWidth, 100f);
        t.Rt.Step();
        Assert.Equal(steer, t.Coach.Steer, 2);
    }

    [Fact]
    public void Tilt_uses_the_accelerometer_where_there_is_one()
    {
        var (t, _) = Build();
        using var _t = t;
        SetMode(Mode.Tilt);
        // The mouse at the left edge would steer -1. Getting 0.5 instead shows that the
        // accelerometer takes over, with its X of 0.25 doubled.
        t.Device.MoveMouse(0f, 0f);
        t.Device.SetAcceleration(new Vector3(0.25f, -0.9f, 0f));
        t.Rt.Step();
        Assert.Equal(0.5f, t.Coach.Steer, 2);
    }

    [Fact]
    public void R_resets_and_C_changes_the_camera_view()
    {
        var (t, _) = Build();
        using var _t = t;
        // The camera sits on its own object and is not handed to the input component, which has to
        // find it by itself.
        var cam = new Coachline.Engine.GameObject("MainCam").AddComponent<CoachCamera>();
        cam.SetTarget(t.Coach.Transform);
        t.Rt.Step();
        var before = t.Coach.Transform.Position;
        t.Device.TapKey(KeyCode.R);
        t.Rt.Step();
        // The reset lifts by 3 m; the margin of 0.5 m allows for falling during the step.
        Assert.True(t.Coach.Transform.Position.Y > before.Y + 2.5f);
        t.Device.TapKey(KeyCode.C);
        t.Rt.Step();
        Assert.Equal(1, cam.CameraMode);
        t.Device.ConnectGamepad();
        t.Device.PressGamepadButton(GamepadButton.West);
        t.Rt.Step();
        // Key and gamepad button advance the same counter, so the second press gives 2.
        Assert.Equal(2, cam.CameraMode);
    }
}
