/*
 * Drives the on-screen controls through a simulated mouse and checks what reaches the coach's
 * CoachInput. Each test builds its own Fixture, which puts the UI, a stand-alone HUD and an
 * inactive session on top of a CoachTrack. A test picks a mode through the static SteeringModes
 * flags, moves or presses the mouse through Track.Device, and runs frames so that the controls can
 * pass their values on. Frames must run between an action and its assertion, because the mouse is
 * read through polling.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Tests;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>The on-screen driving controls in each steering mode, worked with the mouse.</summary>
public class DashboardControlsTests
{
    /// <summary>
    /// Builds only the controls that the tests touch, and owns the track: disposing the fixture
    /// disposes the runtime behind it, so every test holds it in a using declaration.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly CoachTrack Track = new();
        public readonly CoachInput Input;
        public readonly DrivingControls Controls;

        public Fixture()
        {
            // Only the UI on top of the track (the full platform would bake a nav mesh of the whole floor).
            UiSystem.Install(Track.Rt);
            // The UI reads the same engine mouse state that Track.Device changes, so one simulated
            // pointer works both the buttons and the tilt steering.
            UiInput.Provider = () => new UiInputState(Engine.Input.Input.MousePosition, Engine.Input.Input.GetMouseButton(0));
            Input = Track.Coach.GameObject.AddComponent<CoachInput>();
            // A session that never wakes: only its coach reference is wanted (awake, it would slow time for the objective).
            var sessionGo = new GameObject("Session");
            // The object is switched off before the component is added, since adding it to an
            // active object could wake it at once.
            sessionGo.SetActive(false);
            var session = sessionGo.AddComponent<GameplayController>();
            session.currentVehicle = Track.Coach.GameObject;
            var canvas = UiFactory.Canvas("HUD");
            var root = UiFactory.Element("CarControls", canvas.Transform, Vector2.Zero);
            RectTransform.Of(root).Stretch();
            Controls = root.AddComponent<DrivingControls>();
            Controls.gpController = session;
            Controls.Throttle = Hold(root.Transform, "Throttle", 560, -260);
            var buttons = UiFactory.Element("Buttons", root.Transform, Vector2.Zero);
            RectTransform.Of(buttons).Stretch();
            Controls.ButtonSteering = buttons;
            Controls.Left = Hold(buttons.Transform, "Left", -560, -260);
            var wheel = UiFactory.Image(root.Transform, "Wheel", new Vector2(200, 200), UiSprites.Circle()).At(-400, -200);
            Controls.Wheel = wheel.GameObject.AddComponent<ScreenSteeringWheel>();
            Controls.TiltSteering = UiFactory.Element("Tilt", root.Transform, new Vector2(10, 10));
            // Half a second of frames lets the new components start and the layout settle before a
            // test asks for a screen centre.
            Track.Run(0.5f);
        }

        static HoldButton Hold(Transform parent, string name, float x, float y) =>
            UiFactory.Image(parent, name, new Vector2(110, 110), UiSprites.Circle()).At(x, y).GameObject.AddComponent<HoldButton>();

        public Vector2 Centre(Component c) => RectTransform.Of(c.GameObject).ScreenCenter;
        public int Width => Track.Rt.Backend.ScreenWidth;

        public void Dispose() => Track.Dispose();
    }

    [Fact]
    public void Tilt_follows_the_mouse_across_the_screen_and_holds_while_a_pedal_is_pressed()
    {
        using var f = new Fixture();
        SteeringModes.UseAccelerometerForSteering = true;
        // At 0.9 of the width the pointer is 0.4 widths right of the middle; measured in half
        // widths that is 0.8, the steer expected below.
        f.Track.Device.MoveMouse(f.Width * 0.9f, 300);
        f.Track.Run(0.2f);
        Assert.True(f.Controls.TiltSteering!.ActiveSelf);
        Assert.False(f.Controls.ButtonSteering!.ActiveSelf);
        Assert.Equal(0.8f, f.Input.SteerValue, 2);

        // Reaching the pedal moves the pointer to another place, so a steer that still reads 0.8
        // afterwards shows that the tilt was held and not read afresh.
        f.Track.Device.MoveMouse(f.Centre(f.Controls.Throttle!));
        f.Track.Device.PressMouse();
        f.Track.Run(0.5f);
        Assert.True(f.Controls.Throttle!.IsHeld);
        Assert.Equal(1f, f.Input.ForwardValue);
        Assert.Equal(0.8f, f.Input.SteerValue, 2);
        f.Track.Device.ReleaseMouse();
        f.Track.Run(0.1f);
        Assert.Equal(0f, f.Input.ForwardValue);
    }

    [Fact]
    public void The_wheel_turns_with_a_drag_round_its_centre_and_springs_back()
    {
        using var f = new Fixture();
        SteeringModes.UseSteeringWheelForSteering = true;
        f.Track.Run(0.1f);
        Assert.True(f.Controls.Wheel!.GameObject.ActiveSelf);
        var c = f.Centre(f.Controls.Wheel);
        // From the top of the wheel a quarter turn clockwise, to its right side.
        f.Track.Device.MoveMouse(c + new Vector2(0, 80));
        f.Track.Device.PressMouse();
        // The press gets a frame of its own at the top of the wheel, so the drag starts from there
        // and not from the first moved point.
        f.Track.Rt.Step();
        for (int i = 1; i <= 9; i++)
        {
            // Each pass goes 10 degrees clockwise: i = 1 gives 80 degrees, i = 9 gives 0, the
            // right side of the wheel.
            float a = MathF.PI / 2f - i * MathF.PI / 18f;
            f.Track.Device.MoveMouse(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f);
            f.Track.Rt.Step();
        }
        // A value of 1 stands for 270 degrees of turn, so the 90 degrees dragged give 0.33.
        Assert.Equal(90f / 270f, f.Controls.Wheel.Value, 2);
        // One more frame runs before the two are compared, so the input may pick up the wheel's
        // value a frame late.
        f.Track.Rt.Step();
        Assert.Equal(f.Controls.Wheel.Value, f.Input.SteeringWheelValue, 3);
        Assert.True(f.Input.SteerValue > 0.3f);
        f.Track.Device.ReleaseMouse();
        f.Track.Run(1f);
        Assert.Equal(0f, f.Controls.Wheel.Value);
    }

    [Fact]
    public void Steering_buttons_steer_and_hiding_the_controls_lets_go()
    {
        // No mode flag is set here, and the buttons are the steering expected in that case.
        using var f = new Fixture();
        f.Track.Device.MoveMouse(f.Centre(f.Controls.Left!));
        f.Track.Device.PressMouse();
        f.Track.Run(0.2f);
        Assert.True(f.Controls.ButtonSteering!.ActiveSelf);
        Assert.False(f.Controls.Wheel!.GameObject.ActiveSelf);
        Assert.Equal(-1f, f.Input.SteerValue);
        // The mouse is still pressed on the button, so the return to zero can only come from
        // hiding the controls.
        f.Controls.GameObject.SetActive(false);
        f.Track.Run(0.1f);
        Assert.Equal(0f, f.Input.SteerValue);
    }
}
