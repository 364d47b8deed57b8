/*
 * Drives a coach on and off a bay's markers and checks when the gauge shows, when it fills and
 * what completion changes. PlaceCoach puts the coach on the markers, each covered marker adds one
 * to the static PerfectParking.counter, a count above three shows the gauge, and ShiftGear then
 * starts the timed fill. Because the counter is static, it carries over between bays, and several
 * tests set it or check what is left in it. The last tests cover barrier gates and whether each
 * coach length reaches enough markers.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>The parking check of a bay: markers, the gear test, the five-second fill and what completing it does.</summary>
public class ParkingTests
{
    /// <summary>
    /// Offsets from a bay at the origin: 0.2 m along Z covers all six markers, and 100 m back
    /// covers none.
    /// </summary>
    static readonly Vector3 InBay = new(0f, 0f, 0.2f);
    static readonly Vector3 Away = new(0f, 0f, -100f);

    /// <summary>
    /// Brakes are applied so that a placed coach stays on its markers through long runs; a creeping
    /// coach would uncover them and lose the fill.
    /// </summary>
    static ParkingFixture Yard(int level = 3)
    {
        var f = new ParkingFixture(level);
        f.Coach.HandbrakeOn = true;
        f.Coach.Brake = 1f;
        return f;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Aligned_without_a_gear_change_shows_the_gauge_but_never_fills_and_only_level_0_shows_the_hand(int level, bool hand)
    {
        using var f = Yard(level);
        var bay = f.Bay(Vector3.Zero);
        f.Rt.Step();
        Assert.False(f.Indicator.ActiveSelf);

        f.PlaceCoach(InBay);
        // The first bay of a run starts the count at 1, and six covered markers add one each,
        // giving 7.
        Assert.Equal(1 + 6, PerfectParking.counter);
        Assert.All(bay.parking, m => Assert.True(m.IsParked));
        Assert.True(f.Indicator.ActiveSelf);
        Assert.True(f.EnginePulse.Enabled);
        // Eight seconds is longer than a whole fill, so a fill that started without a gear change
        // would have shown the doors by now.
        f.Run(8);
        Assert.False(bay.TimeStarted);
        Assert.Equal(0f, bay.value);
        Assert.False(f.DoorShown);
        Assert.Equal(hand, f.Session.HandIcon!.ActiveSelf);
    }

    [Fact]
    public void A_gear_change_fills_the_gauge_in_five_seconds_then_the_coach_stands_at_the_stop_with_the_doors_offered()
    {
        using var f = Yard(level: 0);
        var bay = f.Bay(Vector3.Zero);
        f.PlaceCoach(InBay);
        Assert.True(f.Session.HandIcon!.ActiveSelf);
        // Taken before the gear change, because completion moves the coach to the stop pose. The
        // later check shows that the session remembers where the driver stopped, not where the
        // coach was moved to.
        var parkedAt = f.Coach.Transform.Position;

        f.ShiftGear();
        Assert.True(f.RunUntil(() => bay.TimeStarted, 0.1));
        double started = f.Seconds;
        Assert.False(f.Session.HandIcon.ActiveSelf);
        f.Run(2.5);
        // Half of the five seconds has passed, so the gauge should read about 0.5.
        Assert.InRange(f.Gauge.FillAmount, 0.45f, 0.55f);
        // The gear flag only starts the fill: long over, the gauge runs on.
        Assert.False(f.Coach.ChangingGear);
        Assert.True(f.RunUntil(() => f.DoorShown, 3));
        // The start time is read after the step that first shows TimeStarted, so that step may
        // already belong to the fill. The range therefore reaches slightly below 5 s.
        Assert.InRange(f.Seconds - started, 4.98, 5.05);

        Assert.Equal(1f, f.Gauge.FillAmount);
        Assert.False(f.Indicator.ActiveSelf);
        Assert.False(f.EnginePulse.Enabled);
        Assert.False(bay.GameObject.ActiveSelf);
        Assert.True(bay.ParkingCamera!.ActiveSelf);
        Assert.False(f.Session.GameplayCanvas!.ActiveSelf);
        Assert.False(f.Session.MainCam!.ActiveSelf);
        Assert.All(bay.parking, m => Assert.False(m.GetComponent<Collider>()!.Enabled));
        Assert.True(Vector3.Distance(parkedAt, f.Session.VehicleOriginalPos) < 0.05f);
        // The coach is compared with the stop pose only after one more step, which lets the move
        // take effect.
        f.Rt.Step();
        Assert.True(Vector3.Distance(bay.VehicleStopPosition[0].Position, f.Coach.Transform.Position) < 0.05f);
        Assert.True(f.Rt.Log.Contains("Time started True"));

        // Done for good: no count left over, no more log lines, nothing when the coach comes back.
        Assert.Equal(0, PerfectParking.counter);
        // Counts the log lines once the bay is finished. The same count after another placement,
        // gear change and six seconds proves the finished bay no longer reacts.
        int lines = f.Rt.Log.Tail.Count(l => l.Text.StartsWith("Time started", StringComparison.Ordinal));
        f.PlaceCoach(InBay);
        f.ShiftGear();
        f.Run(6);
        Assert.Equal(0, PerfectParking.counter);
        Assert.Equal(lines, f.Rt.Log.Tail.Count(l => l.Text.StartsWith("Time started", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_coach_parked_by_a_shift_into_drive_is_held_in_park_and_does_not_creep_off_while_the_doors_are_open()
    {
        using var f = Yard(level: 0);
        var bay = f.Bay(Vector3.Zero);
        f.PlaceCoach(InBay);
        // Starting from Park makes the next ShiftGear land in Drive, the gear in which a coach
        // would pull away by itself. Completion must then put the selector back to Park, or the
        // coach would drift during the eight seconds below.
        f.Coach.SelectGear(GearPosition.Park);
        f.Rt.Step();
        f.ShiftGear();
        Assert.Equal(GearPosition.Drive, f.Coach.Selector);
        Assert.True(f.RunUntil(() => f.DoorShown, 6));
        f.Rt.Step();
        var stop = bay.VehicleStopPosition[0].Position;
        Assert.Equal(GearPosition.Park, f.Coach.Selector);
        f.Run(8);
        Assert.True(Vector3.Distance(stop, f.Coach.Transform.Position) < 0.1f, $"crept {Vector3.Distance(stop, f.Coach.Transform.Position):0.00} m from the stop");
    }

    [Fact]
    public void Leaving_at_4_9_seconds_loses_the_fill_and_coming_back_needs_a_new_gear_change()
    {
        using var f = Yard();
        var bay = f.Bay(Vector3.Zero);
        f.PlaceCoach(InBay);
        f.ShiftGear();
        Assert.True(f.RunUntil(() => bay.TimeStarted, 0.1));
        // Stops just short of the five seconds, so the fill is nearly complete when the coach
        // leaves.
        f.Run(4.9);
        Assert.False(f.DoorShown);

        f.PlaceCoach(Away);
        Assert.False(bay.TimeStarted);
        Assert.Equal(0f, bay.TimeValue);
        Assert.False(f.Indicator.ActiveSelf);
        // The six markers have each taken their one back, leaving only the starting count of 1.
        Assert.Equal(1, PerfectParking.counter);

        // A full second on the markers shows the gauge again but starts nothing: an earlier gear
        // change does not count for a new visit.
        f.PlaceCoach(InBay, settle: 1);
        Assert.True(f.Indicator.ActiveSelf);
        Assert.False(bay.TimeStarted);
        f.ShiftGear();
        Assert.True(f.RunUntil(() => bay.TimeStarted, 0.1));
        // 4.8 s must not be enough, while at most 0.4 s more must be. A fill resumed from the lost
        // 4.9 s would have finished almost at once.
        f.Run(4.8);
        Assert.False(f.DoorShown);
        Assert.True(f.RunUntil(() => f.DoorShown, 0.4));
    }

    [Theory]
    [InlineData(1, 3, true)]   // the first bay of a run: the count starts at 1
    [InlineData(0, 3, false)]  // after a completed parking it starts at 0
    [InlineData(0, 4, true)]
    public void The_count_needs_more_than_three(int countBefore, int markersCovered, bool aligned)
    {
        using var f = Yard();
        // Set before the bay is built and the coach placed, so the markers add to this value. With
        // 1 + 3 = 4 the coach is aligned, with 0 + 3 = 3 it is not, and with 0 + 4 = 4 it is
        // again.
        PerfectParking.counter = countBefore;
        f.Bay(Vector3.Zero, Enumerable.Range(0, markersCovered));
        f.PlaceCoach(InBay);
        Assert.Equal(countBefore + markersCovered, PerfectParking.counter);
        Assert.Equal(aligned, f.Indicator.ActiveSelf);
    }

    [Fact]
    public void After_the_pickup_the_drop_bay_still_completes_and_a_torn_down_bay_takes_its_overlaps_with_it()
    {
        using var f = Yard();
        var pickup = f.Bay(Vector3.Zero, name: "Pickup");
        var drop = f.Bay(new Vector3(60f, 0f, 0f), name: "Drop");
        f.PlaceCoach(InBay);
        f.ShiftGear();
        Assert.True(f.RunUntil(() => f.DoorShown, 6));
        Assert.Equal(0, PerfectParking.counter);

        f.Session.EnableOrDisableControls(true);
        f.PlaceCoach(new Vector3(60f, 0f, 0.2f));
        // After the pickup the count restarts at 0, not 1, so six markers give 6 here where the
        // first bay gave 7.
        Assert.Equal(6, PerfectParking.counter);
        Assert.True(f.Indicator.ActiveSelf);

        // The scene goes (a restart) while the coach covers the markers: the next session's count starts clean.
        foreach (var m in drop.parking) EngineObject.Destroy(m.GameObject);
        f.Rt.Step();
        Assert.Equal(0, PerfectParking.counter);
        _ = pickup;
    }

    [Fact]
    public void The_gauge_runs_on_scaled_time()
    {
        using var f = Yard();
        var bay = f.Bay(Vector3.Zero);
        f.PlaceCoach(InBay);
        f.ShiftGear();
        Assert.True(f.RunUntil(() => bay.TimeStarted, 0.1));
        // At one hundredth speed, 3600 steps of 1/60 s are 60 real seconds but only 0.6 scaled
        // seconds. A fill on real time would have finished long before.
        Time.TimeScale = 0.01f;
        double real = f.Rt.Time.UnscaledTimeAsDouble;
        f.Rt.Run(60 * 60);
        Assert.InRange(bay.TimeValue, 0.55f, 0.65f);
        Assert.False(f.DoorShown);
        Assert.InRange(f.Rt.Time.UnscaledTimeAsDouble - real, 59.9, 60.1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_barrier_gate_lifts_its_arm_for_anything_in_front_and_drops_it_once_it_has_gone(bool heldOpen)
    {
        using var f = Yard();
        var gate = new GameObject("BarrierGate");
        gate.Transform.Position = new Vector3(0f, 0f, 40f);
        var box = gate.AddComponent<BoxCollider>();
        // The box is centred 6 m before the gate and is 14 m long, so with the gate at Z 40 it
        // spans Z 27 to 41. The coach placed at Z 34 stands in its middle.
        box.Center = new Vector3(0f, 1.5f, -6f);
        box.Size = new Vector3(4f, 3f, 14f);
        box.IsTrigger = true;
        var arm = new GameObject("Barrier");
        arm.Transform.SetParent(gate.Transform, false);
        arm.Transform.LocalPosition = new Vector3(3.2f, 1.05f, 0f);
        var animator = arm.AddComponent<Engine.Animation.Animator>();
        animator.Controller = Engine.Animation.AnimatorControllers.Barrier("", liftDegrees: -80f);
        if (heldOpen) gate.AddComponent<BarrierController>().Barrier = arm;
        else gate.AddComponent<barrierController>().Barrier = arm;
        // Height of the arm's far end as a unit vector: 0 when level and 1 when upright. A lift of
        // 80 degrees gives about 0.98, above the 0.9 asked for below.
        float Tip() => Vector3.Transform(-Vector3.UnitX, arm.Transform.Rotation).Y;

        f.PlaceCoach(new Vector3(0f, 0f, 34f), settle: 2.5f);
        Assert.True(animator.GetBool("Open"));
        Assert.True(Tip() > 0.9f); // the arm's far end points up
        f.PlaceCoach(Away, settle: 2.5f);
        Assert.False(animator.GetBool("Open"));
        // The two gate components differ in this: BarrierController also sets "Close" when the
        // coach has gone, while barrierController only clears "Open". The arm must come down
        // either way.
        Assert.Equal(heldOpen, animator.GetBool("Close"));
        Assert.True(MathF.Abs(Tip()) < 0.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)] // the midi bus, too short to cover the whole ring
    [InlineData(4)]
    public void Every_coach_on_its_stop_pose_covers_enough_markers_for_any_bay(int vehicle)
    {
        using var f = Yard();
        var blueprint = Coachline.Content.Coaches.CoachCatalog.Blueprints[vehicle];
        var coach = EngineObject.Instantiate(Coachline.Content.Coaches.CoachTemplates.Create(blueprint));
        f.Bay(Vector3.Zero);
        // Removes the head start of one that a run's first bay has, so the coach must cover at
        // least four markers by itself.
        PerfectParking.counter = 0; // a later bay of the run
        // The pose depends on the coach's length, so each vehicle is tested at its own offset and
        // not at a shared point.
        coach.Transform.Position = new Vector3(0f, 0f, Coachline.Content.World.BayBuilder.StopPoseOffset(blueprint.Length));
        f.Run(0.5);
        Assert.InRange(PerfectParking.counter, ParkingController.AlignedAbove + 1, 6);
        Assert.True(f.Indicator.ActiveSelf);
    }
}
