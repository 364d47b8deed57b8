/*
 * Puts the coach into bad positions on a running trip, resets it, and checks where it lands and
 * that it can drive on. Both tests start with StartTrip, place the physics body directly, let it
 * settle for a second and then reset. The expected pose comes from the level's LevelRoute and
 * RouteGeometry, measured on the leg the coach is on. The stuck cases share one session and one
 * coach, so a case has to end with the coach braked before the next begins.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>Reset, by key or the HUD's button, always hands back a coach on its road that drives off toward the next stop.</summary>
public class CoachResetTests : IDisposable
{
    readonly SessionRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Where the coach is left before the reset, against a point part way along a leg of the route.</summary>
    public sealed record Stuck(string What, bool ToPickup, float Along, float Aside, float Turn, float Roll, bool Wall, bool Button);

    /// <summary>
    /// Along picks a point by its index in the leg, not by metres: 0.4 of a 21-point leg is point
    /// 8. Aside is the offset to the right of the road there, Turn is added to the road's heading,
    /// and Roll tips the coach, the last two in degrees. Button chooses the HUD button over the R
    /// key.
    /// </summary>
    static readonly Stuck[] Cases =
    [
        new("off the road, turned away from the road", true, 0.4f, 9f, 120f, 0f, false, false),
        new("on its side on the road", true, 0.5f, 0f, 0f, 80f, false, true),
        new("jammed against a wall off the road", true, 0.6f, 8f, 0f, 0f, true, false),
        new("after boarding, turned back the way it came", false, 0.5f, 6f, 180f, 0f, false, true),
    ];

    /// <summary>The stored level loaded and its objective taken, so the countdown runs.</summary>
    GameplayController StartTrip()
    {
        SceneManager.LoadScene("Gameplay");
        _run.RunSeconds(2);
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        _run.Ui.Click("ObjectiveOkButton");
        _run.RunSeconds(1);
        return c;
    }

    [Fact]
    public void A_stuck_coach_goes_back_to_the_routes_nearest_point_upright_facing_the_next_stop_and_drives_off()
    {
        var c = StartTrip();
        var coach = c.Coach!;
        var route = c.CurrentLevel!.LevelItem!.GetComponent<LevelRoute>()!;

        foreach (var s in Cases)
        {
            // The flag takes the value of ToPickup, so true goes with the leg to the pickup and
            // false with the one after boarding, whatever its name suggests. It has to agree with
            // the leg fetched next, or the reset would be compared with the wrong part of the
            // route.
            c.CurrentLevel.isPassengerPicked = s.ToPickup;
            var leg = route.Leg(s.ToPickup);
            var (p, d) = RouteGeometry.Nearest(leg, leg[(int)(leg.Count * s.Along)]);
            var right = Vector3.Cross(Vector3.UnitY, d);
            // Atan2(X, Z) gives a yaw of 0 along +Z and 90 along +X. A road running along +X with
            // a Turn of 120 therefore yields a heading of 210.
            float heading = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg + s.Turn;
            // Dropped from a little above the road (higher when it lies on its side), never into the ground.
            coach.Body!.Position = p + right * s.Aside + Vector3.UnitY * (0.3f + 2f * MathF.Abs(MathF.Sin(s.Roll * Mathf.Deg2Rad)));
            coach.Body.Rotation = Rotations.Euler(0f, heading, s.Roll);
            // Clears the motion left from driving or from the case before, which would otherwise
            // carry the coach away from where it was put.
            coach.Body.Velocity = coach.Body.AngularVelocity = Vector3.Zero;
            GameObject? wall = null;
            if (s.Wall)
            {
                // Nose to a wall, pushing on against it.
                wall = new GameObject("Wall");
                // The wall is 4 deep and centred 8.5 ahead, so its near face is 6.5 from the
                // body's position. Its case has no Turn, which makes the road's direction the
                // coach's own.
                wall.Transform.Position = coach.Body.Position + d * 8.5f + Vector3.UnitY;
                wall.Transform.Rotation = coach.Body.Rotation;
                wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 4f);
                _run.Input.PressKey(KeyCode.W);
            }
            _run.RunSeconds(1);
            // Also runs for cases that pressed nothing, so that the throttle is up before the
            // reset.
            _run.Input.ReleaseKey(KeyCode.W);

            // Taken after the second of settling, just before the reset, because the coach may
            // have slid or been pushed from where it was dropped.
            var (expected, toward) = RouteGeometry.Nearest(leg, coach.Transform.Position);
            if (s.Button) _run.Ui.Click("ResetButton");
            else
            {
                _run.Input.TapKey(KeyCode.R);
                _run.Ui.Frame();
            }
            _run.Ui.Frame();
            var at = coach.Transform.Position;
            // Compares the ground position only; the height has its own range below.
            Assert.True(Vector2.Distance(new(at.X, at.Z), new(expected.X, expected.Z)) < 0.5f, $"{s.What}: reset to {at}, not {expected}");
            Assert.InRange(at.Y, 0f, 0.2f);
            // 0.998 allows between three and four degrees off the road's direction.
            Assert.True(Vector3.Dot(coach.Transform.Forward, toward) > 0.998f, $"{s.What}: not facing the next stop");
            Assert.True(coach.Transform.Up.Y > 0.998f, $"{s.What}: tilted after the reset");
            Assert.True(coach.SpeedKmh < 1f);
            Assert.True(c.BlackOut!.ActiveSelf, $"{s.What}: no fade");
            Assert.False(c.gpScreensHandler!.GFScreen!.ActiveSelf, $"{s.What}: the level failed before the reset");

            // Removed before the drive, which would otherwise run into it.
            if (wall != null) EngineObject.Destroy(wall);
            _run.RunSeconds(1);
            Assert.False(c.BlackOut.ActiveSelf);
            var from = coach.Transform.Position;
            _run.Input.PressKey(KeyCode.W);
            _run.RunSeconds(2.5);
            _run.Input.ReleaseKey(KeyCode.W);
            // Only progress along the road's direction counts, so rolling backwards or sliding
            // sideways can't reach the 4 m.
            Assert.True(Vector3.Dot(coach.Transform.Position - from, toward) > 4f, $"{s.What}: did not drive off ({Vector3.Distance(coach.Transform.Position, from):0.0} m)");
            Assert.True(RouteGeometry.Distance(leg, coach.Transform.Position) < 4f, $"{s.What}: drove off the road");
            Assert.True(coach.Transform.Up.Y > 0.97f);
            Assert.Equal(coach.Wheels.Count, coach.GroundedWheelCount);
            Assert.False(c.gpScreensHandler!.GFScreen!.ActiveSelf, $"{s.What}: the level failed");
            // Braked to a stop for the next case.
            _run.Input.PressKey(KeyCode.Space);
            _run.RunSeconds(1.5);
            _run.Input.ReleaseKey(KeyCode.Space);
        }
        Assert.Empty(_run.Errors);
        // One log line per case: a reset that fired twice, or one that was ignored, would change
        // the count.
        Assert.Equal(Cases.Length, _run.Rt.Log.Tail.Count(l => l.Text.StartsWith("Vehicle reset", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reset_past_the_stop_sets_the_coach_down_short_of_the_bay_not_in_it()
    {
        var c = StartTrip();
        var coach = c.Coach!;
        var leg = c.CurrentLevel!.LevelItem!.GetComponent<LevelRoute>()!.Leg(toPickup: true);
        var end = leg[^1];
        var along = Vector3.Normalize(end - leg[^2]);
        // Overshot the pickup by 12 m and stopped on the road.
        coach.Body!.Position = end + along * 12f + Vector3.UnitY * 0.3f;
        coach.Body.Rotation = Rotations.Euler(0f, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg, 0f);
        coach.Body.Velocity = coach.Body.AngularVelocity = Vector3.Zero;
        _run.RunSeconds(1);
        _run.Input.TapKey(KeyCode.R);
        _run.Ui.Frame();
        _run.Ui.Frame();

        var at = coach.Transform.Position;
        // Measured on the ground plane, so the coach's resting height doesn't add to the gap.
        float short_ = Vector2.Distance(new(at.X, at.Z), new(end.X, end.Z));
        Assert.InRange(short_, LevelRoute.ResetShortOfStop - 1f, LevelRoute.ResetShortOfStop + 1f);
        // The distance has no sign and would be the same on the far side of the stop; this product
        // is positive only while the stop is still ahead.
        Assert.True(Vector3.Dot(end - at, along) > 0f, "set down past the stop");
        Assert.True(Vector3.Dot(coach.Transform.Forward, along) > 0.99f, "not facing the stop");
        Assert.Empty(_run.Errors);
    }
}
