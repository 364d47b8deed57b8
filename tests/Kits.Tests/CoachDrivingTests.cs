/*
 * Drives a simulated coach through whole manoeuvres and checks the physical outcome: ride height,
 * acceleration, braking, gear changes, cornering, holding on a slope and resetting. Each test
 * builds its own CoachTrack, usually lets it settle and selects drive, then sets controls on the
 * controller and steps the runtime until a time or a condition is reached. The controls keep their
 * values between steps, so a test changes only what differs in its next phase. Limits are ranges
 * rather than exact results, and the measured figures go to the test output to help with tuning.
 */
using System.Numerics;
using Coachline.Kits.Vehicle;
using Xunit.Abstractions;

namespace Coachline.Kits.Tests;

public class CoachDrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void Settles_on_its_springs_at_ride_height()
    {
        using var t = new CoachTrack();
        t.Run(3f);
        output.WriteLine($"root height {t.Coach.Transform.Position.Y:F3}, tilt {t.TiltDegrees:F2}°, speed {t.Coach.SpeedKmh:F3}");
        Assert.Equal(4, t.Coach.GroundedWheelCount);
        Assert.InRange(t.Coach.Transform.Position.Y, -0.08f, 0.08f);
        Assert.True(t.TiltDegrees < 0.5f);
        Assert.True(t.Coach.SpeedKmh < 0.2f);
    }

    [Fact]
    public void Full_throttle_reaches_50_kmh_within_15_seconds()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        // Settling has already used about 2.1 s of simulated time, so the run is timed from here.
        float start = t.Seconds;
        t.Coach.Throttle = 1f;
        // 50 km/h is 13.9 m/s, so passing needs a mean acceleration of at least 0.93 m/s² with the
        // gear changes included.
        bool reached = t.RunUntil(() => t.Coach.SpeedKmh >= 50f, 15f);
        float took = t.Seconds - start;
        output.WriteLine($"0-50 km/h: {took:F2} s (gear {t.Coach.Gear}, {t.Coach.EngineRpm:F0} rpm)");
        Assert.True(reached, $"only {t.Coach.SpeedKmh:F1} km/h after 15 s");
    }

    [Fact]
    public void Braking_from_50_kmh_stops_within_40_metres()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        Assert.True(t.RunUntil(() => t.Coach.SpeedKmh >= 50f, 15f));
        t.Coach.Throttle = 0f;
        t.Coach.Brake = 1f;
        // Taken in the same step as the brake is applied, so the distance includes any delay in
        // the brakes building up. Stopping from 13.9 m/s within 40 m needs about 2.4 m/s² on
        // average.
        var from = t.Coach.Transform.Position;
        float start = t.Seconds;
        bool stopped = t.RunUntil(() => t.Coach.SpeedKmh < 0.1f, 20f);
        float distance = Vector3.Distance(from, t.Coach.Transform.Position);
        output.WriteLine($"50-0 km/h: {distance:F2} m in {t.Seconds - start:F2} s");
        Assert.True(stopped);
        Assert.True(distance < 40f, $"took {distance:F1} m");
        // Held on the brake it stays put, creep or not.
        var held = t.Coach.Transform.Position;
        t.Run(3f);
        Assert.True(Vector3.Distance(held, t.Coach.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Reverse_drives_backwards_under_its_own_governor()
    {
        using var t = new CoachTrack();
        t.Run(1f);
        Assert.True(t.Coach.SelectGear(GearPosition.Reverse));
        t.Run(0.6f);
        var from = t.Coach.Transform.Position;
        t.Coach.Throttle = 1f;
        t.Run(12f);
        // Projecting the displacement on the coach's forward axis gives a signed distance,
        // negative when it has backed up. A plain distance would also accept a coach that went
        // forwards.
        float back = Vector3.Dot(t.Coach.Transform.Position - from, t.Coach.Transform.Forward);
        output.WriteLine($"reverse: {back:F1} m, {t.Coach.ForwardSpeed * 3.6f:F1} km/h");
        Assert.True(back < -20f);
        // ForwardSpeed is signed and in m/s, hence the factor 3.6. The lower bound lets the
        // governor overshoot MaxReverseKmh by 1 km/h, and the upper one demands real reverse
        // speed.
        Assert.InRange(t.Coach.ForwardSpeed * 3.6f, -t.Coach.MaxReverseKmh - 1f, -10f);
    }

    /// <summary>
    /// Walks the selector through both direction changes. Holding the opposite pedal through a stop
    /// must not change gear; it takes a release and then a new press. The 0.1 s calls with both
    /// inputs at zero supply that release, and without them the next call would count as the same
    /// press still held.
    /// </summary>
    [Fact]
    public void The_player_braking_to_a_stop_holds_there_and_a_fresh_press_flips_direction()
    {
        using var t = new CoachTrack();
        t.Run(1f);
        Assert.Equal(GearPosition.Park, t.Coach.Selector);
        DriveFor(t, forward: 1f, backward: 0f, seconds: 4f);
        Assert.Equal(GearPosition.Drive, t.Coach.Selector);
        Assert.True(t.Coach.ForwardSpeed > 3f);
        // Back brakes; held on at a standstill it keeps the coach in drive, standing.
        DriveFor(t, 0f, 1f, 10f);
        Assert.Equal(GearPosition.Drive, t.Coach.Selector);
        Assert.True(MathF.Abs(t.Coach.ForwardSpeed) < 0.1f);
        // Let go and pressed again, it picks reverse and backs up.
        DriveFor(t, 0f, 0f, 0.1f);
        DriveFor(t, 0f, 1f, 4f);
        Assert.Equal(GearPosition.Reverse, t.Coach.Selector);
        Assert.True(t.Coach.ForwardSpeed < -1f);
        // Forward brakes in reverse; the same holds the other way round.
        DriveFor(t, 1f, 0f, 6f);
        Assert.Equal(GearPosition.Reverse, t.Coach.Selector);
        DriveFor(t, 0f, 0f, 0.1f);
        DriveFor(t, 1f, 0f, 4f);
        Assert.Equal(GearPosition.Drive, t.Coach.Selector);
        Assert.True(t.Coach.ForwardSpeed > 1f);
    }

    /// <summary>
    /// Feeds the same driver input before every step, as an input component would from frame to
    /// frame, so that the controller can tell a held pedal from a fresh press. The loop is timed by
    /// the physics clock, not by counting frames.
    /// </summary>
    static void DriveFor(CoachTrack t, float forward, float backward, float seconds)
    {
        float end = t.Seconds + seconds;
        while (t.Seconds < end)
        {
            t.Coach.SetDriverInput(forward, backward, 0f, false);
            t.Rt.Step();
        }
    }

    [Fact]
    public void Reversing_or_parking_is_refused_at_speed()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        t.RunUntil(() => t.Coach.SpeedKmh > 30f, 15f);
        // Refusal is reported by a false return, while neutral is still accepted at the same
        // speed.
        Assert.False(t.Coach.SelectGear(GearPosition.Reverse));
        Assert.False(t.Coach.SelectGear(GearPosition.Park));
        Assert.True(t.Coach.SelectGear(GearPosition.Neutral));
        Assert.Equal(GearPosition.Neutral, t.Coach.Selector);
    }

    [Fact]
    public void The_gear_flag_is_up_during_every_shift_and_down_between_them()
    {
        using var t = new CoachTrack();
        t.Run(1f);
        // One sample per step, so that a gear change can be compared with the flag in the same
        // step and in the one before.
        var flags = new List<(float Time, bool Changing, int Gear, GearPosition Sel)>();
        void Record() => flags.Add((t.Seconds, t.Coach.ChangingGear, t.Coach.Gear, t.Coach.Selector));
        Assert.False(t.Coach.ChangingGear);
        t.Coach.SelectGear(GearPosition.Drive);
        // The flag goes up inside SelectGear, before any step has run. The first sample is
        // therefore taken during the shift into drive.
        Assert.True(t.Coach.ChangingGear);
        t.Coach.Throttle = 1f;
        for (int i = 0; i < 60 * 12; i++)
        {
            t.Rt.Step();
            Record();
        }
        // Each up-shift raises the flag for the shift time, then it drops until the next one.
        int rises = 0;
        for (int i = 1; i < flags.Count; i++)
        {
            // Counts only changes from down to up. The shift into drive was already under way at
            // the first sample, so it adds nothing here.
            if (flags[i].Changing && !flags[i - 1].Changing) rises++;
            if (flags[i].Gear != flags[i - 1].Gear) Assert.True(flags[i].Changing, $"gear {flags[i].Gear} came in without the flag");
        }
        int top = flags[^1].Gear;
        output.WriteLine($"top gear after 12 s: {top}, {t.Coach.SpeedKmh:F0} km/h, flag rises {rises}");
        Assert.True(top >= 3);
        // Starting in first, reaching gear n takes n - 1 up-shifts: a top gear of 3 must give
        // exactly 2 rises. A flag that flickered within a shift, or stayed up across two of them,
        // would break the equality.
        Assert.Equal(top - 1, rises);
        Assert.Contains(flags, f => !f.Changing);

        // Braking to a stop shifts down again, each down-shift raising the flag too.
        t.Coach.Throttle = 0f;
        t.Coach.Brake = 0.5f;
        flags.Clear();
        // A sample from before the braking starts, so the first step has something to be compared
        // with.
        Record();
        // The sample limit, 20 s at 60 steps a second, ends the loop even if the coach fails to
        // stop.
        while (t.Coach.SpeedKmh > 0.5f && flags.Count < 60 * 20)
        {
            t.Rt.Step();
            Record();
        }
        int downs = 0;
        for (int i = 1; i < flags.Count; i++)
            if (flags[i].Gear < flags[i - 1].Gear)
            {
                downs++;
                Assert.True(flags[i].Changing);
            }
        // Gives a shift that is still running time to finish before the flag is checked.
        t.Run(1f);
        // Going down one gear at a time from top to first takes top - 1 shifts. One fewer is
        // accepted, since the loop ends while the coach is still just rolling.
        Assert.True(downs >= top - 2, $"only {downs} down-shifts from gear {top}");
        Assert.False(t.Coach.ChangingGear);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_at_speed_turns_without_rolling_over(float steer)
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        t.RunUntil(() => t.Coach.SpeedKmh >= 70f, 30f);
        float headingBefore = t.Heading;
        t.Coach.Steer = steer;
        float maxTilt = 0f;
        int minWheels = 4;
        // Heading wraps at ±180°, so the turn is summed from small signed steps: going from 179°
        // to -179° adds 2°, not -358°. Comparing only the first and last heading would lose whole
        // turns.
        float turned = 0f, last = t.Heading;
        for (int i = 0; i < 60 * 8; i++)
        {
            t.Rt.Step();
            maxTilt = MathF.Max(maxTilt, t.TiltDegrees);
            minWheels = Math.Min(minWheels, t.Coach.GroundedWheelCount);
            float h = t.Heading;
            turned += Coachline.Engine.Mathf.DeltaAngle(last, h);
            last = h;
        }
        output.WriteLine($"steer {steer}: turned {turned:F0}° from {headingBefore:F0}°, max tilt {maxTilt:F1}°, fewest wheels down {minWheels}, {t.Coach.SpeedKmh:F0} km/h");
        // Positive steer turns right, which raises the heading, so both signs must agree.
        Assert.True(MathF.Sign(turned) == MathF.Sign(steer) && MathF.Abs(turned) > 90f, $"turned {turned}");
        Assert.True(maxTilt < 12f, $"tilted {maxTilt}");
        // The peak may reach 12°, but by the end the lean must have come back under 8°.
        Assert.True(t.TiltDegrees < 8f);
    }

    [Fact]
    public void Weaving_at_speed_stays_on_its_wheels()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        t.RunUntil(() => t.Coach.SpeedKmh >= 80f, 30f);
        float maxTilt = 0f;
        for (int i = 0; i < 60 * 10; i++)
        {
            // Integer division swaps full lock every 60 steps: steps 0 to 59 steer right, 60 to
            // 119 left, and so on. Each swap comes while the body is still leaning from the
            // previous turn, which is the hardest case for roll.
            t.Coach.Steer = (i / 60) % 2 == 0 ? 1f : -1f;
            t.Rt.Step();
            maxTilt = MathF.Max(maxTilt, t.TiltDegrees);
        }
        output.WriteLine($"weave: max tilt {maxTilt:F1}°");
        Assert.True(maxTilt < 15f);
        Assert.Equal(4, t.Coach.GroundedWheelCount);
    }

    [Fact]
    public void The_governor_holds_about_100_kmh()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        t.Run(60f);
        output.WriteLine($"top speed {t.Coach.SpeedKmh:F1} km/h in gear {t.Coach.Gear}");
        // A minute at full throttle is meant to reach the steady state. The lower bound catches a
        // coach too weak to get there, the upper one a governor that lets it run on.
        Assert.InRange(t.Coach.SpeedKmh, 90f, 101f);
    }

    [Fact]
    public void With_the_engine_off_there_is_no_drive()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.EngineRunning = false;
        t.Coach.Throttle = 1f;
        t.Run(5f);
        Assert.True(t.Coach.SpeedKmh < 0.5f);
        Assert.True(t.Coach.EngineRpm < 50f);
        // Drive and full throttle are still set, so restarting the engine is enough to pull away
        // again.
        t.Coach.EngineRunning = true;
        t.Run(5f);
        Assert.True(t.Coach.SpeedKmh > 10f);
    }

    [Fact]
    public void Reset_lifts_a_slow_coach_upright_and_leaves_a_fast_one()
    {
        using var t = new CoachTrack(heading: 30f);
        t.Run(1.5f);
        // Knock it onto its side, turned a little.
        t.Body.Rotation = Coachline.Engine.Rotations.Euler(0f, 30f, 85f);
        t.Body.AngularVelocity = new Vector3(0f, 0.5f, 0f);
        t.Rt.Step();
        // Read after the step, because the lift of 3 m is measured from where the coach lies at
        // the moment of the reset.
        var before = t.Coach.Transform.Position;
        Assert.True(t.Coach.ResetVehicle());
        Assert.Equal(before.Y + 3f, t.Coach.Transform.Position.Y, 2);
        Assert.True(t.TiltDegrees < 0.01f);
        Assert.Equal(30f, t.Heading, 0);
        Assert.Equal(Vector3.Zero, t.Body.Velocity);
        t.Run(3f);
        Assert.Equal(4, t.Coach.GroundedWheelCount);

        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        t.RunUntil(() => t.Coach.SpeedKmh > 20f, 15f);
        var moving = t.Coach.Transform.Position;
        var velocity = t.Body.Velocity;
        Assert.False(t.Coach.ResetVehicle());
        // No step runs between the readings and the refused reset, so position and velocity must
        // match exactly, not just closely.
        Assert.Equal(moving, t.Coach.Transform.Position);
        Assert.Equal(velocity, t.Body.Velocity);
    }

    [Theory]
    [InlineData("park", true)]
    [InlineData("brake", true)]
    [InlineData("handbrake", true)]
    [InlineData("neutral", false)]
    public void Holds_on_a_slope_only_when_held(string hold, bool stays)
    {
        // Built 200 m up so that the ramp, whose low end drops about 20 m, stays far above the
        // track's floor.
        using var t = new CoachTrack(start: new Vector3(0f, 200f, 0f));
        // A 10 % ramp rising along +Z.
        var ramp = new Coachline.Engine.GameObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 199.5f, 0f);
        // atan(0.10) is 5.71°. The box is 1 m thick and centred at 199.5, so its top face crosses
        // y = 200 at the middle. The coach gets the same pitch and starts 0.2 m above it, which
        // lets all wheels land together.
        ramp.Transform.Rotation = Coachline.Engine.Rotations.Euler(-5.71f, 0f, 0f);
        ramp.AddComponent<Coachline.Engine.Physics.BoxCollider>().Size = new Vector3(40f, 1f, 400f);
        t.Body.Rotation = Coachline.Engine.Rotations.Euler(-5.71f, 0f, 0f);
        t.Body.Position = new Vector3(0f, 200.2f, 0f);
        // A new coach is already in park, so that case leaves the selector alone. The others go to
        // neutral, so that only the brake under test can hold the coach.
        if (hold == "park") { }
        else t.Coach.SelectGear(GearPosition.Neutral);
        t.Coach.Brake = hold == "brake" ? 1f : 0f;
        t.Coach.HandbrakeOn = hold == "handbrake";
        t.Run(3f);
        // Measured after 3 s, so the drop onto the springs doesn't count as rolling.
        var from = t.Coach.Transform.Position;
        t.Run(5f);
        float rolled = Vector3.Distance(from, t.Coach.Transform.Position);
        output.WriteLine($"{hold}: rolled {rolled:F2} m in 5 s");
        // Without losses a 10 % slope gives about 0.98 m/s², or some 12 m in 5 s from rest, so 3 m
        // is an easy mark for a coach that really rolls.
        if (stays) Assert.True(rolled < 0.1f, $"rolled {rolled:F2} m");
        else Assert.True(rolled > 3f, $"rolled only {rolled:F2} m");
    }

    [Fact]
    public void The_handbrake_alone_brings_the_coach_to_rest()
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        t.RunUntil(() => t.Coach.SpeedKmh >= 50f, 15f);
        t.Coach.Throttle = 0f;
        t.Coach.HandbrakeOn = true;
        var from = t.Coach.Transform.Position;
        Assert.True(t.RunUntil(() => t.Coach.SpeedKmh < 0.1f, 30f));
        float distance = Vector3.Distance(from, t.Coach.Transform.Position);
        output.WriteLine($"handbrake 50-0: {distance:F1} m");
        // Bounded on both sides: from 50 km/h, 15 m means about 6.4 m/s² and 80 m about 1.2 m/s².
        // The handbrake acts on the rear wheels only, so it should stop the coach, but gently.
        Assert.InRange(distance, 15f, 80f);
        Assert.True(t.TiltDegrees < 5f);
    }
}
