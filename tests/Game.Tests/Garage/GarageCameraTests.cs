/*
 * Steers the orbit camera with scripted mouse and touch input and checks its angles after stepping
 * the runtime. In the camera, x is the yaw and y the pitch, both in degrees and taken from its own
 * rotation at the start. xUnit builds a new instance of the class for each case, so each has its
 * own runtime and camera. The isDrag flag is static, so it is read from the class.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;

namespace Coachline.Game.Tests.Garage;

/// <summary>The garage's orbit camera on a 1280×720 screen: where a drag may start, the pitch limits, taps and a second finger.</summary>
public class GarageCameraTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly HeadlessInputDevice _input;
    readonly RG_RotateAround _cam;

    public GarageCameraTests()
    {
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        var target = new GameObject("Coach");
        target.Transform.Position = new Vector3(3f, 1f, 2f);
        var go = new GameObject("Garage Camera");
        go.Transform.Rotation = Rotations.Euler(10f, 30f, 0f);
        _cam = go.AddComponent<RG_RotateAround>();
        _cam.target = target.Transform;
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    void Step(int n = 1) { for (int i = 0; i < n; i++) _rt.Step(); }

    /// <summary>Press at <paramref name="from"/>, move in steps by <paramref name="by"/>, release.</summary>
    void Drag(Vector2 from, Vector2 by, int steps = 10, bool release = true)
    {
        _input.MoveMouse(from);
        Step();
        _input.PressMouse();
        Step();
        for (int i = 1; i <= steps; i++)
        {
            // Spreads the movement evenly: (200, 40) in 10 steps moves 20 and 4 pixels a frame.
            _input.MoveMouse(from + by * i / steps);
            Step();
        }
        if (release) { _input.ReleaseMouse(); Step(); }
    }

    [Fact]
    public void It_starts_from_its_own_angles_and_stands_distance_from_the_target()
    {
        Assert.Equal(30f, _cam.x, 3);
        Assert.Equal(10f, _cam.y, 3);
        Assert.Equal(_cam.distance, Vector3.Distance(_cam.Transform.Position, _cam.target!.Position), 3);
        // It looks at the target.
        var ahead = Vector3.Transform(Vector3.UnitZ, _cam.Transform.Rotation);
        // A dot product above 0.999 lets the view be off by about 2.6 degrees at most.
        Assert.True(Vector3.Dot(ahead, Vector3.Normalize(_cam.target.Position - _cam.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void A_drag_on_the_right_turns_the_view_and_one_on_the_left_half_does_not()
    {
        // The middle of the screen is at x 640, so this drag starts and ends left of it, and the
        // one from x 900 stays right of it.
        Drag(new Vector2(300, 360), new Vector2(200, 40));
        Assert.Equal(30f, _cam.x, 3);
        Assert.False(RG_RotateAround.isDrag);

        Drag(new Vector2(900, 360), new Vector2(200, 40), release: false);
        Assert.True(RG_RotateAround.isDrag);
        Assert.NotEqual(30f, _cam.x);
    }

    [Theory]
    [InlineData(4000f)]
    [InlineData(-4000f)]
    public void Pitch_stays_within_the_limits_however_far_the_drag_goes(float dy)
    {
        var heights = new List<float>();
        _input.MoveMouse(900, 360);
        Step();
        _input.PressMouse();
        Step();
        for (int i = 1; i <= 30; i++)
        {
            _input.MoveMouse(900 + i * 5, 360 + dy * i / 30f);
            Step();
            heights.Add(_cam.y);
        }
        Assert.All(heights, y => Assert.InRange(y, -20f, 80f));
        // Moving towards larger y lowers the pitch, so +4000 ends on -20 and -4000 on 80.
        Assert.Equal(dy > 0 ? -20f : 80f, _cam.y, 3);
    }

    [Theory]
    [InlineData(3f, 3f, false)]
    [InlineData(40f, 3f, false)]
    [InlineData(40f, 12f, true)]
    public void A_release_that_hardly_moved_ends_the_drag_at_once(float dx, float dy, bool settles)
    {
        // The last two rows differ only in dy: 3 ends the drag on release, while 12 leaves the
        // flag on for at most three more frames. Sideways movement alone does not keep it on.
        Drag(new Vector2(900, 360), new Vector2(dx, dy), steps: 3);
        Assert.Equal(settles, RG_RotateAround.isDrag);
        // A flick settles on its own a moment later.
        Step(3);
        Assert.False(RG_RotateAround.isDrag);
    }

    [Fact]
    public void A_second_finger_stops_the_drag_at_once()
    {
        _input.TouchDown(0, new Vector2(900, 360));
        Step();
        _input.TouchMove(0, new Vector2(950, 380));
        Step();
        Assert.True(RG_RotateAround.isDrag);
        // The first finger stays down, so it is the second touch that ends the drag, not a
        // release.
        _input.TouchDown(1, new Vector2(700, 300));
        Step();
        Assert.False(RG_RotateAround.isDrag);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Undragged_it_drifts_by_the_rotation_speed(float speed)
    {
        _cam.rotationSpeed = speed;
        float before = _cam.x;
        Step(60);
        // 60 frames at 60 fps: one second of xSpeed × 0.02 × speed degrees.
        Assert.Equal(before + _cam.xSpeed * 0.02f * speed, _cam.x, 2);
        Assert.Equal(10f, _cam.y, 3);
    }

    /// <summary>
    /// One full turn is added or taken off before the clamp to -20..80: -400 becomes -40 and is
    /// held at -20, 390 becomes 30, and 500 becomes 140 and is held at 80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(-380f, -20f)]
    [InlineData(-10f, -10f)]
    [InlineData(390f, 30f)]
    [InlineData(500f, 80f)]
    public void The_angle_limit_wraps_once_then_clamps(float angle, float expected) => Assert.Equal(expected, _cam.ClampAngle(angle), 3);
}
