/*
 * Exercises the coach's drive parts, each built fresh per test and advanced by hand with explicit
 * time steps, so no engine loop is involved. The gearbox, engine and steering are stateful, so the
 * order and number of Tick calls matter; the gauge and the steering lock are checked as plain
 * functions of their input.
 */
using Coachline.Kits.Vehicle;

namespace Coachline.Kits.Tests;

public class DrivetrainTests
{
    [Fact]
    public void The_gear_flag_is_up_only_while_a_shift_is_in_progress()
    {
        var box = new Gearbox();
        Assert.False(box.ChangingGear);
        box.Select(GearPosition.Drive);
        Assert.True(box.ChangingGear);
        Assert.Equal(0f, box.CurrentRatio); // no drive during the shift
        // Thirty ticks of 1/60 s give the shift half a second to finish; one tick is not expected
        // to be enough.
        for (int i = 0; i < 30; i++) box.Tick(1 / 60f, 900f, 0.5f);
        Assert.False(box.ChangingGear);
        Assert.True(box.CurrentRatio > 0f);

        box.Select(GearPosition.Drive); // same position: no shift
        Assert.False(box.ChangingGear);
        box.Select(GearPosition.Reverse);
        Assert.True(box.ChangingGear);
        for (int i = 0; i < 30; i++) box.Tick(1 / 60f, 900f, 0f);
        Assert.True(box.CurrentRatio < 0f);
    }

    [Fact]
    public void Drive_shifts_up_with_engine_speed_and_down_again()
    {
        var box = new Gearbox();
        box.Select(GearPosition.Drive);
        // Finishes the shift into Drive at 0 rpm, so the next tick alone triggers the upshift.
        for (int i = 0; i < 30; i++) box.Tick(1 / 60f, 0f, 1f);
        box.Tick(1 / 60f, 2400f, 1f);
        Assert.Equal(2, box.Gear);
        Assert.True(box.ChangingGear);
        // 1500 rpm lies between the upshift and downshift speeds, so second gear holds instead of
        // hunting.
        for (int i = 0; i < 30; i++) box.Tick(1 / 60f, 1500f, 1f);
        Assert.Equal(2, box.Gear);
        box.Tick(1 / 60f, 800f, 0f);
        Assert.Equal(1, box.Gear);
    }

    /// <summary>
    /// The lock falls linearly from 38 to 7 degrees over 0 to 25, so 12.5 gives (38 + 7) / 2 =
    /// 22.5. Beyond 25 it stays at 7, and reversing counts by magnitude.
    /// </summary>
    [Theory]
    [InlineData(0f, 38f)]
    [InlineData(12.5f, 22.5f)]
    [InlineData(25f, 7f)]
    [InlineData(60f, 7f)]
    [InlineData(-25f, 7f)]
    public void Steering_lock_eases_with_speed(float speed, float lockAngle) =>
        Assert.Equal(lockAngle, new SteeringModel().MaxAngleAt(speed), 3);

    [Fact]
    public void Steering_follows_the_input_at_a_finite_rate()
    {
        var s = new SteeringModel();
        float angle = s.Tick(0.1f, 1f, 0f);
        // A 0.1 s tick moves the input 0.22, a rate of 2.2 per second, giving 0.22 × 38 = 8.36
        // degrees at standstill.
        Assert.Equal(0.22f, s.Input, 3);
        Assert.Equal(0.22f * 38f, angle, 2);
        for (int i = 0; i < 20; i++) s.Tick(0.1f, 1f, 0f);
        Assert.Equal(1f, s.Input);
        for (int i = 0; i < 20; i++) s.Tick(0.1f, 0f, 0f);
        Assert.Equal(0f, s.Input);
    }

    [Fact]
    public void Engine_idles_and_is_pulled_by_the_wheels()
    {
        var e = new EngineModel();
        for (int i = 0; i < 120; i++) e.Tick(1 / 60f, 0f, null);
        Assert.InRange(e.Rpm, 590f, 610f);
        for (int i = 0; i < 120; i++) e.Tick(1 / 60f, 1f, 1800f);
        Assert.InRange(e.Rpm, 1780f, 1810f);
        Assert.Equal(0f, e.TorqueAt(2600f));
        Assert.True(e.TorqueAt(1300f) > e.TorqueAt(2300f));
        e.Running = false;
        Assert.Equal(0f, e.TorqueAt(1300f));
    }

    /// <summary>
    /// The dial spans 260 degrees over 0 to 140, so 70 sits midway at 0; 500 stops at the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 130f)]
    [InlineData(70f, 0f)]
    [InlineData(140f, -130f)]
    [InlineData(500f, -130f)]
    public void Gauges_swing_between_their_stops(float value, float angle) =>
        Assert.Equal(angle, new Gauge().AngleFor(value), 3);
}
