/*
 * Drives a simulated coach with CoachAutopilot along waypoints to a stop pose and measures where
 * it ends up. A test builds a CoachTrack, adds the pilot, lets the coach settle, calls Drive and
 * then steps the track until Finished or a time limit. The predicates given to RunUntil also
 * sample speed and tilt on the way, so they have side effects as well as a result. Position errors
 * are taken in the X-Z plane and heading errors in degrees.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Kits.Vehicle;
using Xunit.Abstractions;

namespace Coachline.Kits.Tests;

public class CoachAutopilotTests(ITestOutputHelper output)
{
    /// <summary>About 540 m: a straight, a right-hand dog-leg, a left bend back and a left-leaning run into the stop.</summary>
    static readonly Vector3[] Course =
    [
        new(0, 0, 150), new(60, 0, 230), new(60, 0, 330), new(0, 0, 420),
    ];

    /// <summary>
    /// Runs the same course on a box floor and on a mesh floor, since wheel contact may differ
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ends_a_course_with_bends_on_its_stop_pose(bool meshFloor)
    {
        using var t = new CoachTrack(meshFloor: meshFloor);
        var pilot = t.Coach.GameObject.AddComponent<CoachAutopilot>();
        // The coach gets 1.5 s to come to rest on its wheels before it is told to drive.
        t.Run(1.5f);
        var stop = new Vector3(-35f, 0f, 495f);
        const float stopHeading = -30f;
        int arrivals = 0;
        pilot.Arrived += () => arrivals++;
        pilot.Drive(Course, stop, stopHeading, GearPosition.Park);
        float maxKmh = 0f, maxTilt = 0f;
        // RunUntil reports whether the condition was met within 150 s, so a pilot that gets stuck
        // fails the test instead of looping on.
        bool done = t.RunUntil(() =>
        {
            maxKmh = MathF.Max(maxKmh, t.Coach.SpeedKmh);
            maxTilt = MathF.Max(maxTilt, t.TiltDegrees);
            return pilot.Finished;
        }, 150f);
        var p = t.Coach.Transform.Position;
        float error = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(stop.X, stop.Z));
        // DeltaAngle takes the shorter way round, so headings of 329 and -30 degrees differ by 1
        // rather than 359.
        float headingError = MathF.Abs(Mathf.DeltaAngle(t.Heading, stopHeading));
        output.WriteLine($"autopilot ({(meshFloor ? "mesh" : "box")} floor): finished {done} after {t.Seconds:F1} s, " +
                         $"stop error {error:F2} m, heading error {headingError:F2}°, top {maxKmh:F0} km/h, max tilt {maxTilt:F1}°");
        Assert.True(done);
        Assert.True(error < 1f, $"stopped {error:F2} m off");
        Assert.True(headingError < 5f, $"heading off by {headingError:F1}°");
        Assert.Equal(1, arrivals);
        Assert.Equal(GearPosition.Park, t.Coach.Selector);
        // At the moment of arrival the selector already reads Park while the gear change is still
        // under way.
        Assert.True(t.Coach.ChangingGear);
        Assert.True(maxKmh > 35f, "it should cruise between the bends");

        // It holds the coach at the stop until released.
        t.Run(3f);
        // Three more seconds must neither let the coach creep by 5 cm nor raise Arrived a second
        // time.
        Assert.True(Vector3.Distance(p, t.Coach.Transform.Position) < 0.05f);
        Assert.Equal(1, arrivals);
    }

    /// <summary>Bays off to the side and behind: the lead-in has to swing the coach round to line it up.</summary>
    [Theory]
    [InlineData(30f, 140f, 90f)]
    [InlineData(-40f, 120f, -60f)]
    [InlineData(25f, 20f, 180f)]
    public void Lines_up_with_bays_at_an_angle(float x, float z, float heading)
    {
        using var t = new CoachTrack();
        var pilot = t.Coach.GameObject.AddComponent<CoachAutopilot>();
        t.Run(1.5f);
        var stop = new Vector3(x, 0f, z);
        // The one waypoint lies straight ahead at 100 m. In the last case the bay is at z = 20
        // facing 180 degrees, so the coach has to turn right round after passing it.
        pilot.Drive([new Vector3(0, 0, 100)], stop, heading);
        Assert.True(t.RunUntil(() => pilot.Finished, 120f));
        var p = t.Coach.Transform.Position;
        float error = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z));
        float headingError = MathF.Abs(Mathf.DeltaAngle(t.Heading, heading));
        output.WriteLine($"bay at ({x}, {z}) facing {heading}°: {error:F2} m, {headingError:F2}° off after {t.Seconds:F0} s");
        Assert.True(error < 1f);
        Assert.True(headingError < 5f);
    }

    [Fact]
    public void Slows_for_a_tight_corner_and_for_the_stop()
    {
        using var t = new CoachTrack();
        var pilot = t.Coach.GameObject.AddComponent<CoachAutopilot>();
        t.Run(1.5f);
        // A right-angle corner at 200 m.
        pilot.Drive([new Vector3(0, 0, 200)], new Vector3(150f, 0f, 200f), 90f);
        // These starting values make missing samples fail: if the coach does not come within 12 m
        // of the corner, atCorner stays huge, and if the straight is not sampled, onStraight stays
        // 0.
        float atCorner = float.MaxValue, onStraight = 0f;
        t.RunUntil(() =>
        {
            var p = t.Coach.Transform.Position;
            if (p.Z > 100f && p.Z < 150f) onStraight = MathF.Max(onStraight, t.Coach.SpeedKmh);
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0, 200)) < 12f) atCorner = MathF.Min(atCorner, t.Coach.SpeedKmh);
            return pilot.Finished;
        }, 120f);
        output.WriteLine($"straight {onStraight:F0} km/h, corner {atCorner:F0} km/h, finished {pilot.Finished}");
        // The result of RunUntil is dropped above, so a timeout is caught here.
        Assert.True(pilot.Finished);
        // The slowest speed near the corner must be at least 30 percent below the fastest on the
        // straight; from 50 km/h that means under 35.
        Assert.True(atCorner < onStraight * 0.7f);
    }

    [Fact]
    public void The_player_input_stays_out_while_the_autopilot_drives()
    {
        using var t = new CoachTrack();
        t.Coach.GameObject.AddComponent<CoachInput>();
        var pilot = t.Coach.GameObject.AddComponent<CoachAutopilot>();
        t.Run(1f);
        pilot.Drive([new Vector3(0, 0, 60)], new Vector3(0, 0, 120), 0f);
        // The key is pressed once and not released in this test. While the pilot drives, it must
        // not hold the coach back; after Release the same held key has to bring it almost to a
        // stop within 4 s.
        t.Device.PressKey(Coachline.Engine.Input.KeyCode.S);
        t.Run(10f);
        Assert.True(t.Coach.ForwardSpeed > 3f);
        pilot.Release();
        t.Run(4f);
        Assert.True(t.Coach.ForwardSpeed < 1f);
    }
}
