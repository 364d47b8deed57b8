/*
 * Checks single wheels of a CoachTrack's coach: spin against distance travelled, steering angles,
 * suspension droop and the load each wheel carries. The tests look wheels up by name, run the
 * track until the coach has settled or is moving, and then read the wheel components. Several
 * limits follow from the 12 t mass and the wheel layout that the track builds, so changing those
 * means revisiting the numbers here.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Kits.Tests;

public class CoachWheelTests
{
    /// <summary>
    /// Takes the short name, such as "FL". An unknown name, or an inner twin on a coach built
    /// without them, fails here with a null reference.
    /// </summary>
    static CoachWheel Wheel(CoachTrack t, string name) =>
        t.Coach.Transform.Find("Wheel_" + name)!.GetComponent<CoachWheel>()!;

    [Fact]
    public void Wheels_spin_with_speed_steer_with_the_inner_one_tighter_and_carry_their_tyres()
    {
        using var t = new CoachTrack();
        var fl = Wheel(t, "FL");
        var tyre = new GameObject("Tyre");
        tyre.Transform.SetParent(fl.Transform, false);
        t.SettleInDrive();
        // Kept from before any steering, to show later that the wheel's transform has really
        // turned.
        var rest = fl.Transform.LocalRotation;
        t.Coach.Throttle = 0.5f;
        t.Coach.Steer = 1f;
        t.Run(2f);
        var rr = Wheel(t, "RR");
        float rolled = 0f, last = rr.SpinAngle, travelled = 0f;
        var from = rr.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            t.Rt.Step();
            // The spin is summed from signed differences, which survive the angle wrapping round.
            // This holds while a wheel turns less than 180° per step, or 1.57 m of travel at
            // radius 0.5.
            rolled += Mathf.DeltaAngle(last, rr.SpinAngle);
            last = rr.SpinAngle;
            travelled += Vector3.Distance(from, rr.Transform.Position);
            from = rr.Transform.Position;
        }
        // Rolling without slip turns a wheel by distance / radius radians: 1 m at radius 0.5 is 2
        // rad, or 114.6°. The 10 % either way leaves room for slip.
        float expected = travelled / rr.Radius * Mathf.Rad2Deg;
        Assert.InRange(rolled, expected * 0.9f, expected * 1.1f);
        var fr = Wheel(t, "FR");
        // In a right turn the front right wheel runs on the smaller circle, so it needs the larger
        // angle.
        Assert.True(fr.SteerAngle > fl.SteerAngle && fl.SteerAngle > 0f, $"right turn: FR {fr.SteerAngle} FL {fl.SteerAngle}");
        Assert.Equal(0f, rr.SteerAngle);
        Assert.NotEqual(rest, fl.Transform.LocalRotation);
        // The tyre model below the wheel turns with it.
        Assert.Equal(fl.Transform.Position, tyre.Transform.Position);
        // The same turn, to rounding: the child's rotation is composed through its parent.
        Assert.True(MathF.Abs(Quaternion.Dot(fl.Transform.Rotation, tyre.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Wheels_droop_in_the_air_and_sit_at_ride_height_on_the_ground()
    {
        using var t = new CoachTrack();
        var wheel = Wheel(t, "RL");
        t.Run(2f);
        Assert.True(wheel.IsGrounded);
        Assert.Equal(0.5f, wheel.Transform.LocalPosition.Y, 1);
        // The weight is 12000 × 9.81 = 117720 N, about 29400 N per wheel if shared evenly; the
        // range allows for the uneven split between axles.
        Assert.InRange(wheel.Load, 20000f, 40000f);
        t.Coach.ResetVehicle();
        t.Rt.Step();
        t.Rt.Step();
        Assert.False(wheel.IsGrounded);
        Assert.Equal(0f, wheel.Load);
        // With nothing under it the wheel hangs half its travel below the built height of 0.5, so
        // a travel of 0.2 would give 0.4.
        Assert.Equal(0.5f - wheel.SuspensionTravel / 2f, wheel.Transform.LocalPosition.Y, 3);
        Assert.Equal(0, t.Coach.GroundedWheelCount);
    }

    [Fact]
    public void Suspension_shares_the_weight_by_axle_position()
    {
        using var t = new CoachTrack();
        t.Run(2f);
        float front = Wheel(t, "FL").Load + Wheel(t, "FR").Load;
        float rear = Wheel(t, "RL").Load + Wheel(t, "RR").Load;
        // At rest the springs together must carry the weight, within 1 %.
        Assert.InRange(front + rear, 12000f * 9.81f * 0.99f, 12000f * 9.81f * 1.01f);
        // The centre of mass sits nearer the rear axle, so the rear carries more.
        Assert.True(rear > front);
    }

    [Fact]
    public void A_coach_with_twin_rear_wheels_shares_the_rear_load_and_drives_straight()
    {
        using var t = new CoachTrack(twinRear: true);
        t.SettleInDrive();
        Assert.Equal(6, t.Coach.GroundedWheelCount);
        float outer = Wheel(t, "RL").Load, inner = Wheel(t, "RRL").Load;
        // Both wheels stand on the same axle and side, so neither should take clearly more than
        // the other.
        Assert.InRange(inner / outer, 0.9f, 1.1f);
        t.Coach.Throttle = 1f;
        t.Run(10f);
        var p = t.Coach.Transform.Position;
        Assert.True(p.Z > 60f);
        // The track starts the coach at x = 0 facing +Z, so X is pure sideways drift.
        Assert.True(MathF.Abs(p.X) < 0.5f, $"drifted {p.X:F2} m sideways");
        Assert.True(t.TiltDegrees < 2f);
    }
}
