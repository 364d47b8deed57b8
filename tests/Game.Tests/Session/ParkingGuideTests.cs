/*
 * Checks what a driver is told near a bay, first as plain values and then on a live coach. The
 * table calls ParkingGuide.Advice directly with offsets, while the other tests build a Stop, which
 * wires a parking fixture, one bay, the guide panel, the arrow and the chase camera together. Each
 * of those tests moves the coach with Place, lets the runtime step, and then reads the prompt, the
 * arrow's direction or the camera's lift. A Stop owns its fixture, so it has to be disposed before
 * the next test starts another runtime.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>What the player reads near a bay: the prompt, the arrow over the coach and the raised chase view.</summary>
public class ParkingGuideTests
{
    /// <summary>
    /// A negative along is short of the stop and gives "Forward"; a positive one is past it and
    /// gives "Back". The metres come from the distance, rounded: along -30 and across -8 give 31,
    /// not 30. Aligned outranks a heading error, so 20 degrees off still yields "Stop" while
    /// rolling at 6 km/h and "Shift to P" at rest, and filling outranks both. The brake cue needs
    /// the last flag: the same 1.3 m overshoot without it shows only "Back 1 m".
    /// </summary>
    [Theory]
    // along, across, heading error, distance, aligned, filling, km/h, stands out of reverse → prompt, cue
    [InlineData(-60f, -1f, 0f, 60f, false, false, 40f, false, null, null)]
    [InlineData(-30f, -8f, 30f, 31f, false, false, 30f, false, "Bay 31 m", null)]
    [InlineData(-14.2f, -2.5f, 0f, 14.4f, false, false, 20f, false, "Forward 14 m", null)]
    [InlineData(-2f, 0.2f, 15f, 2f, false, false, 5f, false, "Forward 2 m", "Straighten up")]
    [InlineData(-2f, -1.2f, 2f, 2.3f, false, false, 5f, false, "Forward 2 m", "Closer to the kerb")]
    [InlineData(1.3f, 0.1f, 0f, 1.3f, false, false, 0f, true, "Back 1 m", "Let go of the brake, press it again to reverse")]
    [InlineData(1.3f, 0.1f, 0f, 1.3f, false, false, 3f, false, "Back 1 m", null)]
    [InlineData(0.2f, 1.1f, 0f, 1.1f, false, false, 0f, true, "Away from the kerb", null)]
    [InlineData(0.2f, 0.1f, -12f, 0.3f, false, false, 0f, true, "Straighten up", null)]
    [InlineData(0.8f, 0.1f, 20f, 0.8f, true, false, 6f, false, "Stop", null)]
    [InlineData(0.8f, 0.1f, 20f, 0.8f, true, false, 0f, true, "Shift to P", null)]
    [InlineData(0.8f, 0.1f, 20f, 0.8f, true, true, 0f, false, "Hold still: parking", null)]
    public void The_prompt_says_which_way_to_go(float along, float across, float heading, float distance, bool aligned, bool filling,
        float kmh, bool outOfReverse, string? prompt, string? cue)
    {
        var (main, line) = ParkingGuide.Advice(new BayOffset(along, across, heading, distance), aligned, filling, kmh, outOfReverse);
        Assert.Equal(prompt, main);
        Assert.Equal(cue, line);
    }

    sealed class Stop : IDisposable
    {
        public readonly ParkingFixture F = new(level: 3);
        public readonly ParkingController Bay;
        public readonly ParkingGuide Guide;
        public readonly Tester Arrow;
        public readonly CoachCamera Rig;
        public Vector3 Pose => Bay.VehicleStopPosition[0].Position;

        /// <summary>
        /// Order matters here: the bay must exist before the pickup handler can point at it, and
        /// the level must be selected before the guide and camera take their first step. The
        /// handbrake and full brake keep the coach where a test puts it.
        /// </summary>
        public Stop()
        {
            F.Coach.HandbrakeOn = true;
            F.Coach.Brake = 1f;
            Bay = F.Bay(Vector3.Zero);
            var pick = Bay.Transform.Parent!.GameObject.AddComponent<PassengersPickHandler>();
            pick.ParkingController_Pick = Bay.GameObject;
            // Makes this bay the pickup of the selected level. The level is appended, so its index
            // is Count - 1 whatever the fixture already added.
            F.Session.Levels.Add(new LevelInfo { isPassengerPicked = true, passengersPickController = pick });
            F.Session.SelectedLevel = F.Session.Levels.Count - 1;

            var holder = UiFactory.Element("Parking Guide", F.Session.GameplayCanvas!.Transform, new Vector2(380, 76));
            Guide = holder.AddComponent<ParkingGuide>();
            Guide.gpController = F.Session;
            Guide.Panel = UiFactory.Panel(holder.Transform, "Panel", new Vector2(380, 76)).GameObject;
            Guide.Prompt = UiFactory.Label(Guide.Panel.Transform, "Prompt", "", new Vector2(360, 30));

            // The pointer is a child of the coach, 4.5 m above its origin, so it would turn with
            // the coach if nothing steered it. That is what the arrow test relies on.
            var pointer = new GameObject("Pointer");
            pointer.Transform.SetParent(F.Coach.Transform, false);
            pointer.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
            Arrow = pointer.AddComponent<Tester>();

            Rig = F.Session.MainCam!.AddComponent<CoachCamera>();
            Rig.SetTarget(F.Coach.Transform);
            F.Session.MainCam.AddComponent<StopApproachCamera>().rig = Rig;
            F.Rt.Step();
        }

        /// <summary>
        /// Sets the physics body rather than the transform and clears leftover motion, so speed
        /// from an earlier position cannot carry over. The 0.3 s run gives triggers, guide and
        /// camera time to react before a test reads them.
        /// </summary>
        public void Place(Vector3 at, float heading = 0f)
        {
            F.Coach.Body!.Position = at;
            F.Coach.Body.Rotation = Rotations.Euler(0f, heading, 0f);
            F.Coach.StopMotion();
            F.Run(0.3);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Stopped_too_far_forward_the_gauge_goes_but_the_prompt_says_back_then_in_place_it_asks_for_the_gear()
    {
        using var s = new Stop();
        // At heading 0 the coach faces +Z, so 6.2 m on Z is an overshoot, which rounds to "Back 6
        // m". The coach still counts as in the bay although the gauge is hidden, so the prompt
        // cannot depend on the gauge.
        s.Place(s.Pose + new Vector3(0f, 0f, 6.2f));
        Assert.True(s.Bay.CoachInBay);
        Assert.False(s.F.Indicator.ActiveSelf);
        Assert.True(s.Guide.Panel!.ActiveSelf);
        Assert.Equal("Back 6 m", s.Guide.Prompt!.Value);

        s.Place(s.Pose);
        Assert.True(s.F.Indicator.ActiveSelf);
        Assert.Equal("Shift to P", s.Guide.Shown);
        s.F.ShiftGear();
        s.F.Run(0.5);
        Assert.Equal("Hold still: parking", s.Guide.Shown);
        // The limit of 6 s leaves a margin over the five-second fill, half a second of which has
        // already run.
        Assert.True(s.F.RunUntil(() => s.F.DoorShown, 6));
        // The HUD goes with the driving controls; back after the stop, it has nothing left to guide to in a finished bay.
        s.F.Session.EnableOrDisableControls(true);
        s.F.Rt.Step();
        Assert.Null(s.Guide.Shown);
        Assert.False(s.Guide.Panel.ActiveSelf);
    }

    /// <summary>The arrow turns level towards the stop pose, whichever way the coach faces; it is not glued to the nose.</summary>
    [Theory]
    [InlineData(-3f, -12f, 0f)]
    [InlineData(-6f, 2f, 90f)]
    [InlineData(5f, 20f, 180f)]
    public void The_arrow_points_at_the_stop_pose_level_with_the_ground(float x, float z, float heading)
    {
        using var s = new Stop();
        s.Place(s.Pose + new Vector3(x, 0f, z), heading);
        var arrow = s.Arrow.Transform;
        var to = s.Pose - arrow.Position;
        // Height is dropped because the pointer hangs above the pose; without this the expected
        // direction would tilt downwards. A dot product above 0.999 allows about 2.5 degrees of
        // error.
        to.Y = 0f;
        Assert.Equal(0f, arrow.Forward.Y, 3);
        Assert.True(Vector3.Dot(arrow.Forward, Vector3.Normalize(to)) > 0.999f, $"{arrow.Forward} does not point at the stop");
    }

    [Fact]
    public void The_chase_view_rises_near_the_active_bay_only()
    {
        using var s = new Stop();
        s.Place(s.Pose + new Vector3(0f, 0f, -100f));
        // Both ends are compared exactly: 100 m away the lift is 0, and at 20 m it has already
        // reached its full value of 1.
        Assert.Equal(0f, s.Rig.Lift);
        s.Place(s.Pose + new Vector3(0f, 0f, -20f));
        Assert.Equal(1f, s.Rig.Lift);
        // A bay not yet (or no longer) in play does not lift the view.
        s.Bay.GameObject.SetActive(false);
        s.F.Rt.Step();
        Assert.Equal(0f, s.Rig.Lift);
    }
}
