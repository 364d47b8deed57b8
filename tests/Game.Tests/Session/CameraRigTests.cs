/*
 * Checks three camera components against a small scene stepped by hand: CameraOrbit,
 * DragMouseOrbit and CamSmoothFollow. Each scene test builds a Rig, which owns a runtime, a
 * headless mouse and a target, then adds the camera component under test and steps frames so that
 * it runs. Mouse movement goes in through Rig.Drag, while DragMouseOrbit must also be told by
 * OnPointerDown that the drag is its own. Results are read from the component's angles, speed and
 * distance, or from the camera's transform.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Physics;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The session's own camera work: orbit limits and drags, the spawn aim.</summary>
public class CameraRigTests
{
    /// <summary>
    /// Owns the runtime, so a test has to dispose it; the target and the camera objects live in
    /// that runtime.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly HeadlessInputDevice Device;
        public readonly Transform Target;

        public Rig()
        {
            Platform.InstallServices(Rt);
            Device = HeadlessInputDevice.Install(Rt);
            Target = new GameObject("Target").Transform;
            // Away from the world origin, so a camera that circled or faced the origin instead of
            // the target would fail the distance and aim checks.
            Target.Position = new Vector3(4f, 0f, 7f);
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Step(); }

        /// <summary>Holds the button and moves the mouse by (dx, dy) every frame.</summary>
        public void Drag(float dx, float dy, int frames)
        {
            // No step runs between the press and the first move, so the first frame of a drag
            // already carries movement. The release isn't stepped either: the caller's next frame
            // is the first to see it.
            Device.PressMouse();
            for (int i = 0; i < frames; i++)
            {
                Device.MoveMouseBy(dx, dy);
                Rt.Step();
            }
            Device.ReleaseMouse();
        }

        public void Dispose() => Rt.Dispose();
    }

    /// <summary>
    /// One turn is added or taken off at most, and the result is then clamped: -370 becomes -10 and
    /// stays, while -725 becomes -365 and ends at the lower limit of -80. Wrapping fully would have
    /// given -5 there.
    /// </summary>
    [Theory]
    [InlineData(-370f, -80f, 80f, -10f)]
    [InlineData(370f, -80f, 80f, 10f)]
    [InlineData(100f, -80f, 80f, 80f)]
    [InlineData(-100f, -80f, 80f, -80f)]
    [InlineData(-20f, -20f, 80f, -20f)]
    [InlineData(-30f, -20f, 80f, -20f)]
    [InlineData(45f, -20f, 80f, 45f)]
    [InlineData(-725f, -80f, 80f, -80f)]
    public void ClampAngle_wraps_one_turn_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, CameraOrbit.ClampAngle(angle, min, max));
        Assert.Equal(expected, DragMouseOrbit.ClampAngle(angle, min, max));
    }

    [Fact]
    public void Orbit_pitch_stays_within_its_limits_and_the_camera_keeps_its_distance()
    {
        using var rig = new Rig();
        var cam = new GameObject("Orbit Camera");
        cam.Transform.Rotation = Rotations.Euler(-10f, 30f, 0f); // tilted up: reads back as 350°
        var orbit = cam.AddComponent<CameraOrbit>();
        orbit.target = rig.Target;
        rig.Device.MoveMouse(900, 500);
        rig.Frames(2);
        // The pitch must be taken as -10, not as the 350 it reads back as, since 350 clamped to
        // the upper limit would throw the camera to 80.
        Assert.Equal(-10f, orbit.yDeg, 2);

        // Moving the mouse by positive dy lowers the pitch. 40 frames of 60 go far past the limit,
        // so the angle rests on exactly -80 and can be compared without a tolerance.
        rig.Drag(0f, 60f, 40);
        Assert.Equal(-80f, orbit.yDeg);
        rig.Drag(0f, -60f, 60);
        Assert.Equal(80f, orbit.yDeg);
        rig.Frames(60);
        // The orbit's centre is targetHeight above the target, so the distance of 10 is measured
        // from there and not from the target's own position.
        float d = Vector3.Distance(cam.Transform.Position, rig.Target.Position + Vector3.UnitY * orbit.targetHeight);
        Assert.Equal(10f, d, 2);
        // The camera looks at the orbit centre from wherever it is.
        var toCentre = Vector3.Normalize(rig.Target.Position + Vector3.UnitY * orbit.targetHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(toCentre, cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_never_turns_the_orbit()
    {
        using var rig = new Rig();
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Button(canvas.Transform, "Button", "Go", new Vector2(200, 200));
        var cam = new GameObject("Orbit Camera");
        var orbit = cam.AddComponent<CameraOrbit>();
        orbit.target = rig.Target;
        // The pointer is placed over the button, and two frames pass before the press so that the
        // UI and the orbit have both run.
        rig.Device.MoveMouse(rig.Rt.Backend.ScreenWidth / 2f, rig.Rt.Backend.ScreenHeight / 2f);
        rig.Frames(2);
        float yaw = orbit.xDeg, pitch = orbit.yDeg;
        // Off the button after the first step, still the same drag.
        rig.Drag(40f, 25f, 20);
        Assert.Equal(yaw, orbit.xDeg);
        Assert.Equal(pitch, orbit.yDeg);

        // The same orbit does turn for a drag begun on empty screen, which shows that the
        // unchanged angles above come from the button and not from an orbit that ignores the
        // mouse. The single frame lets the earlier release be seen before the next press.
        rig.Device.MoveMouse(60, 60);
        rig.Frames(1);
        rig.Drag(40f, 0f, 5);
        Assert.NotEqual(yaw, orbit.xDeg);
    }

    [Fact]
    public void Drag_orbit_spins_on_after_release_slows_down_and_ignores_drags_begun_elsewhere()
    {
        using var rig = new Rig();
        var cam = new GameObject("Drag Camera");
        var orbit = cam.AddComponent<DragMouseOrbit>();
        orbit.target = rig.Target;
        orbit.Layermask = 0;
        rig.Frames(2);

        rig.Drag(30f, 0f, 10); // not on the orbit's area
        Assert.Equal(0f, orbit.velocityX);

        // Stands in for the UI event that hands the drag to this orbit. Without it the mouse
        // movement leaves the speed at zero, as just checked.
        orbit.OnPointerDown();
        rig.Drag(30f, -40f, 10);
        orbit.OnPointerUp();
        // Read before any further frame runs, so it is the speed at the moment of release that the
        // later, slower one is compared with.
        float spin = orbit.velocityX;
        Assert.True(spin > 0f);
        float yaw = orbit.rotationYAxis;
        rig.Frames(10);
        Assert.True(orbit.rotationYAxis > yaw);
        // After ten free frames the speed must have lost at least a tenth without changing sign: a
        // spin of 10 has to be between 0 and 9.
        Assert.InRange(orbit.velocityX, 0f, spin * 0.9f);
        Assert.InRange(orbit.rotationXAxis, -20f, 80f);
        Assert.Equal(orbit.distance, Vector3.Distance(cam.Transform.Position, rig.Target.Position), 3);

        // OnPointerUp isn't called again, so this one call covers both drags below, even though
        // the mouse button is released between them. Each drag overshoots its limit, which makes
        // the exact values -20 and 80 certain.
        orbit.OnPointerDown();
        rig.Drag(0f, 200f, 30);
        Assert.Equal(-20f, orbit.rotationXAxis);
        rig.Drag(0f, -200f, 30);
        Assert.Equal(80f, orbit.rotationXAxis);
    }

    [Fact]
    public void Drag_orbit_comes_in_front_of_a_wall_between_it_and_the_target()
    {
        using var rig = new Rig();
        var cam = new GameObject("Drag Camera");
        cam.Transform.Position = rig.Target.Position + new Vector3(0f, 0f, -5f);
        var orbit = cam.AddComponent<DragMouseOrbit>();
        orbit.target = rig.Target;
        // A wall 3 units behind the target, across the line to the camera.
        var wall = new GameObject("Wall");
        wall.Transform.Position = rig.Target.Position + new Vector3(0f, 0f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);
        rig.Frames(2);
        // The wall is 0.2 thick and centred 3 from the target, so its near face is at 2.9. The
        // camera, which started at 5, has to stop in front of that face but no more than 0.3 from
        // it.
        Assert.InRange(orbit.distance, 2.6f, 2.9f);
        Assert.Equal(orbit.distance, Vector3.Distance(cam.Transform.Position, rig.Target.Position), 3);
    }

    [Fact]
    public void Smooth_follow_aims_above_the_centre_of_mass_or_the_position_and_never_moves_the_camera()
    {
        using var rig = new Rig();
        var cam = new GameObject("Driving Camera");
        cam.Transform.Position = new Vector3(-6f, 5f, -12f);
        var follow = cam.AddComponent<CamSmoothFollow>();
        follow.SetTarget(rig.Target.GameObject);
        rig.Frames(1);
        // Without a Rigidbody the aim is taken from the target's position, raised by 2.5.
        AssertAims(cam.Transform, rig.Target.Position + new Vector3(0f, 2.5f, 0f));
        Assert.Equal(new Vector3(-6f, 5f, -12f), cam.Transform.Position);

        var body = rig.Target.GameObject.AddComponent<Rigidbody>();
        // Kinematic, so that gravity doesn't move the target during the step and shift the
        // expected point.
        body.IsKinematic = true;
        body.CenterOfMass = new Vector3(0f, 1f, 2f);
        // The scale must not stretch the centre of mass: the expected offset stays 2 along the
        // nose and 1 up, where a scaled one would be 4 and 2.
        rig.Target.LocalScale = new Vector3(2f, 2f, 2f);
        rig.Target.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Frames(1);
        // (0, 1, 2) in the target's turned frame: 2 along its nose, which now points along +X.
        AssertAims(cam.Transform, rig.Target.Position + new Vector3(2f, 1f + 2.5f, 0f));
    }

    /// <summary>
    /// Compares directions only, so distance and roll don't matter; 0.9999 allows a little under
    /// one degree of error.
    /// </summary>
    static void AssertAims(Transform cam, Vector3 at)
    {
        var want = Vector3.Normalize(at - cam.Position);
        Assert.True(Vector3.Dot(want, cam.Forward) > 0.9999f, $"looks along {cam.Forward}, not {want}");
    }
}
