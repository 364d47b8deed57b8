/*
 * Checks where CoachCamera places itself around a simulated coach in its chase, cab and far views,
 * and how smoothly it moves between them. Rig creates a camera aimed at the track's coach; tests
 * then step the track and compare the camera with the coach, mostly as an offset so that the
 * coach's own travel cancels out. Physics runs at a fixed step that differs from the frame rate,
 * so the smoothness tests measure frame by frame, while the placement tests run long enough for
 * easing to finish. Some tests give the coach a VisualRoot, a drawn pose blended between physics
 * steps.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Kits.Vehicle;
using Xunit.Abstractions;

namespace Coachline.Kits.Tests;

public class CoachCameraTests(ITestOutputHelper output)
{
    /// <summary>
    /// The camera sits on an object of its own, not under the coach, so it moves solely by
    /// following its target.
    /// </summary>
    static CoachCamera Rig(CoachTrack t)
    {
        var cam = new GameObject("MainCam").AddComponent<CoachCamera>();
        cam.SetTarget(t.Coach.Transform);
        return cam;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Chase_view_sits_behind_and_above_looking_at_the_coach(float heading)
    {
        using var t = new CoachTrack(heading: heading);
        var cam = Rig(t);
        t.Run(0.5f);
        var coach = t.Coach.Transform;
        var offset = cam.Transform.Position - coach.Position;
        Assert.Equal(cam.ChaseHeight, offset.Y, 1);
        // The offset is projected on the coach's own axes, so one expectation holds for every
        // heading: minus the chase distance along forward, and nothing along right.
        Assert.Equal(-cam.ChaseDistance, Vector3.Dot(offset, coach.Forward), 1);
        Assert.Equal(0f, Vector3.Dot(offset, coach.Right), 1);
        var toCoach = Vector3.Normalize(coach.Position - cam.Transform.Position);
        // A dot product of 0.98 allows about 11 degrees between the view direction and the line to
        // the coach, which leaves room for aiming a little off its origin.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toCoach) > 0.98f);
    }

    /// <summary>Lifted, the chase view rises and looks down more, easing there and back rather than jumping.</summary>
    [Fact]
    public void A_lift_raises_the_chase_view_smoothly_and_lowering_it_returns()
    {
        using var t = new CoachTrack();
        var cam = Rig(t);
        t.Run(0.5f);
        float Height() => cam.Transform.Position.Y - t.Coach.Transform.Position.Y;
        // Forward.Y is the sine of the view's upward angle, so the negated value grows as the
        // camera looks further down.
        float Pitch() => -cam.Transform.Forward.Y;
        float lowHeight = Height(), lowPitch = Pitch();

        cam.Lift = 1f;
        t.Rt.Step();
        // A single frame after the lift is set, the view may have risen by less than 10 cm, which
        // rules out a jump.
        Assert.True(Height() - lowHeight < 0.1f, "the view jumped up");
        float last = Height(), biggestStep = 0f;
        // 200 frames are a little over 3 s at 60 a second. CurrentLift must then be exactly 1, so
        // the easing has to arrive at its target and not just come close.
        for (int i = 0; i < 200; i++)
        {
            t.Rt.Step();
            biggestStep = MathF.Max(biggestStep, Height() - last);
            last = Height();
        }
        output.WriteLine($"height {lowHeight:F2} -> {Height():F2}, pitch {lowPitch:F2} -> {Pitch():F2}, biggest step {biggestStep:F3}");
        Assert.Equal(1f, cam.CurrentLift);
        Assert.InRange(Height() - lowHeight, 1.5f, 4f);
        Assert.True(Pitch() > lowPitch + 0.05f, "the raised view does not look down more");
        Assert.True(biggestStep < 0.15f, $"rose {biggestStep:F2} in one frame");

        cam.Lift = 0f;
        t.Run(3f);
        Assert.Equal(lowHeight, Height(), 2);
        // Only the chase view rises: the far view keeps its own place.
        cam.Lift = 1f;
        cam.CameraMode = 2;
        t.Run(3f);
        // The far height is taken with the lift fully raised and compared after lowering it; a
        // match to the centimetre shows the lift has no part in this view.
        float far = Height();
        cam.Lift = 0f;
        t.Run(3f);
        Assert.Equal(far, Height(), 2);
    }

    [Fact]
    public void Views_cycle_chase_cab_far_with_a_short_blend()
    {
        using var t = new CoachTrack();
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(t.Coach.Transform, false);
        eye.Transform.LocalPosition = new Vector3(-0.7f, 2.5f, 5.2f);
        // The cab view takes its position from this transform, which is a child of the coach and
        // so travels with it.
        t.Coach.DriverEye = eye.Transform;
        var cam = Rig(t);
        var seen = new List<int>();
        cam.ViewChanged += seen.Add;
        t.Run(0.5f);
        var chase = cam.Transform.Position;

        cam.ChangeView();
        // The mode number changes at once, while the position takes some frames to follow.
        Assert.Equal(1, cam.CameraMode);
        t.Rt.Step();
        // After one frame the camera must have left the chase position yet still be over a metre
        // from the eye. Half a second later the blend has to be complete.
        Assert.True(Vector3.Distance(cam.Transform.Position, eye.Transform.Position) > 1f, "blends rather than cuts");
        Assert.True(Vector3.Distance(cam.Transform.Position, chase) > 0.01f);
        t.Run(0.5f);
        Assert.True(Vector3.Distance(cam.Transform.Position, eye.Transform.Position) < 0.01f);

        cam.ChangeView();
        t.Run(0.5f);
        var far = cam.Transform.Position - t.Coach.Transform.Position;
        // The coach faces along +Z here, so a far view behind it has a negative Z offset.
        Assert.True(far.Y > 10f && far.Z < -20f);

        cam.ChangeView();
        Assert.Equal(0, cam.CameraMode);
        Assert.Equal([1, 2, 0], seen);
    }

    [Fact]
    public void The_chase_view_holds_the_coach_steady_on_screen_at_the_fixed_step()
    {
        using var t = new CoachTrack();
        var cam = Rig(t);
        t.SettleInDrive();
        // Strong throttle brings the coach above 40 km/h, then a lighter one and a second of
        // running steady it, so that acceleration does not disturb the measurement.
        t.Coach.Throttle = 0.6f;
        t.RunUntil(() => t.Coach.SpeedKmh > 40f, 20f);
        t.Coach.Throttle = 0.3f;
        t.Run(1f);
        // Physics steps 50 times a second and frames come 60 times: some frames see no step, some one.
        float worst = 0f, moved = 0f;
        var last = cam.Transform.Position - t.Coach.Transform.Position;
        var lastCam = cam.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            t.Rt.Step();
            var offset = cam.Transform.Position - t.Coach.Transform.Position;
            // Compares the offset with that of the previous frame, not with the first, so a slow
            // drift is tolerated but shaking from frame to frame is not.
            worst = MathF.Max(worst, Vector3.Distance(offset, last));
            moved += Vector3.Distance(cam.Transform.Position, lastCam);
            last = offset;
            lastCam = cam.Transform.Position;
        }
        output.WriteLine($"camera travelled {moved:F1} m; largest frame-to-frame change of the coach offset {worst * 1000f:F2} mm");
        // Guards against passing with a coach that stands still: 120 frames are 2 s, and at 40
        // km/h that is about 22 m.
        Assert.True(moved > 15f);
        Assert.True(worst < 0.01f, $"the coach shook by {worst} m on screen");
    }

    [Fact]
    public void The_chase_view_swings_round_smoothly_when_the_coach_turns()
    {
        using var t = new CoachTrack();
        var cam = Rig(t);
        t.Run(1f);
        // Setting the body's rotation turns the coach by 90 degrees in one go, which a smooth
        // camera has to catch up with.
        t.Body.Rotation = Rotations.Euler(0f, 90f, 0f);
        t.Rt.Step();
        float Yaw() => CoachTrack.HeadingOf(t.Coach.Transform.Position - cam.Transform.Position);
        float first = Yaw();
        // The lower bound shows that the camera has begun to turn on the first frame, the upper
        // one that it has not snapped round.
        Assert.InRange(first, 0.5f, 20f);
        t.Run(3f);
        Assert.Equal(90f, Yaw(), 0);
    }

    [Fact]
    public void A_new_target_is_cut_to_at_once()
    {
        using var t = new CoachTrack();
        var cam = Rig(t);
        t.Run(0.5f);
        var other = CoachTrack.BuildCoach(new Vector3(200f, 0f, 0f), 180f, "Other");
        cam.SetTarget(other.Transform);
        // One frame is all the camera gets. If it blended from the old coach 200 m away, it could
        // not be in place yet.
        t.Rt.Step();
        var offset = cam.Transform.Position - other.Transform.Position;
        // The second coach faces 180 degrees, so behind it is +Z and the offset is positive.
        Assert.Equal(cam.ChaseDistance, offset.Z, 1);
        // Following looks a camera up by its current target, so the old coach must no longer find
        // one.
        Assert.Same(cam, CoachCamera.Following(other.Transform));
        Assert.Null(CoachCamera.Following(t.Coach.Transform));
    }

    /// <summary>Camera travel per frame at a steady 50 km/h, smallest and largest over two seconds.</summary>
    static (float Min, float Max) FrameSteps(CoachTrack t, CoachCamera cam)
    {
        t.SettleInDrive();
        t.Coach.Throttle = 0.6f;
        // 50 km/h is 13.9 m/s: about 0.23 m per frame at 60 frames a second, but about 0.28 m per
        // physics step of 0.02 s. A camera tied to the stepped body therefore moves by either
        // nothing or a whole step.
        t.RunUntil(() => t.Coach.SpeedKmh > 50f, 20f);
        t.Coach.Throttle = 0.35f;
        t.Run(1f);
        float min = float.MaxValue, max = 0f;
        var last = cam.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            t.Rt.Step();
            float d = Vector3.Distance(last, cam.Transform.Position);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
            last = cam.Transform.Position;
        }
        return (min, max);
    }

    [Fact]
    public void With_a_visual_root_the_coach_glides_between_physics_steps()
    {
        using var plain = new CoachTrack();
        // The plain run is measured in full before the second track is built, because a new
        // runtime resets state that the engine keeps at class level.
        var (plainMin, plainMax) = FrameSteps(plain, Rig(plain));

        using var t = new CoachTrack();
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(t.Coach.Transform, false);
        var eye = new GameObject("Eye");
        // The eye hangs under the visual root, not the coach itself, so the cab view shares the
        // blended motion.
        eye.Transform.SetParent(visual.Transform, false);
        eye.Transform.LocalPosition = new Vector3(-0.7f, 2.5f, 5.2f);
        t.Coach.VisualRoot = visual.Transform;
        t.Coach.DriverEye = eye.Transform;
        var cam = Rig(t);
        var (min, max) = FrameSteps(t, cam);
        output.WriteLine($"camera step per frame: body transform {plainMin:F3}..{plainMax:F3} m, visual root {min:F3}..{max:F3} m");
        // Following the stepped body, some frames stand still; following the blended pose, every frame moves alike.
        Assert.True(plainMin < 0.3f * plainMax);
        // The smallest and largest camera steps may differ by at most a tenth, so no frame stands
        // still or jumps.
        Assert.True(min > 0.9f * max, $"{min} .. {max}");
        // The drawn coach trails the body by at most one step and is held steady on screen.
        Assert.True(Vector3.Distance(visual.Transform.Position, t.Coach.Transform.Position) <= t.Coach.ForwardSpeed * 0.02f + 0.01f);
        var offset = cam.Transform.Position - visual.Transform.Position;
        t.Rt.Step();
        Assert.True(Vector3.Distance(offset, cam.Transform.Position - visual.Transform.Position) < 0.01f);
        // The cab view sits at the drawn eye.
        cam.CameraMode = 1;
        t.Run(0.5f);
        Assert.True(Vector3.Distance(cam.Transform.Position, eye.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_reset_is_drawn_at_once_not_swept()
    {
        using var t = new CoachTrack();
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(t.Coach.Transform, false);
        t.Coach.VisualRoot = visual.Transform;
        t.Run(1f);
        t.Coach.ResetVehicle();
        // Two frames last about 0.033 s, longer than the 0.02 s physics step, so at least one step
        // falls within them. The drawn pose must then be within 5 cm of the body.
        t.Rt.Step();
        t.Rt.Step();
        Assert.True(Vector3.Distance(visual.Transform.Position, t.Coach.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_wall_behind_the_coach_pulls_the_chase_view_in_front_of_it()
    {
        using var t = new CoachTrack();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 5f, -10f);
        // The box is 1 m thick and centred at z = -10, so its near face is at -9.5. The camera has
        // to stay on the coach's side of that plane.
        wall.AddComponent<Coachline.Engine.Physics.BoxCollider>().Size = new Vector3(30f, 10f, 1f);
        var cam = Rig(t);
        t.Run(0.5f);
        Assert.True(cam.Transform.Position.Z > -9.5f, $"camera at {cam.Transform.Position}");
        var toCoach = Vector3.Normalize(t.Coach.Transform.Position - cam.Transform.Position);
        // The limit is looser than in the open, about 60 degrees, since a camera pulled in close
        // looks at the coach from a steeper angle.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toCoach) > 0.5f);
        // Once the coach drives clear, the view eases back out to its full distance.
        t.Body.Position = new Vector3(0f, 0f, 60f);
        t.Run(2f);
        // With the coach at z = 60 the wall is far behind, and the camera must be back at its full
        // distance, to the nearest metre.
        Assert.Equal(60f - cam.ChaseDistance, cam.Transform.Position.Z, 0);
    }
}
