/*
 * Checks that a dashboard copies its readings from a coach controller and turns needle transforms
 * to match. One test drives a CoachTrack from park to full throttle; the other hangs the dashboard
 * on a child object and expects it to find the controller on the parent.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Kits.Vehicle;

namespace Coachline.Kits.Tests;

public class CoachDashboardTests
{
    [Fact]
    public void Reads_the_coach_and_swings_its_needles_about_their_depth_axis()
    {
        using var t = new CoachTrack();
        var dash = t.Coach.GameObject.AddComponent<CoachDashboard>();
        var speed = new GameObject("KmhNeedle");
        // The nonzero X and Y are checked again after driving, to prove that the gauge turns Z and
        // keeps the rest.
        speed.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var rpm = new GameObject("RpmNeedle");
        dash.SpeedNeedle = speed.Transform;
        dash.RpmNeedle = rpm.Transform;
        t.Run(1f);
        Assert.Equal("P", dash.GearLetter);
        Assert.False(dash.ChangingGear);
        // DeltaAngle from 0 gives a signed angle, so a Z stored as 350 compares as -10.
        Assert.Equal(dash.SpeedGauge.StartAngle, Mathf.DeltaAngle(0f, speed.Transform.LocalEulerAngles.Z), 1);

        t.Coach.SelectGear(GearPosition.Drive);
        Assert.True(dash.ChangingGear);
        Assert.Equal("D", dash.GearLetter);
        t.Run(0.6f);
        t.Coach.Throttle = 1f;
        t.Coach.Steer = 1f;
        t.Run(4f);
        Assert.Equal(t.Coach.SpeedKmh, dash.SpeedKmh);
        Assert.Equal(t.Coach.EngineRpm, dash.Rpm);
        Assert.Equal(1f, dash.SteerInput, 3);
        var e = speed.Transform.LocalEulerAngles;
        Assert.Equal(10f, e.X, 1);
        Assert.Equal(20f, e.Y, 1);
        Assert.Equal(dash.SpeedGauge.AngleFor(dash.SpeedKmh), Mathf.DeltaAngle(0f, e.Z), 0);
        // Needle angles fall as the reading rises.
        Assert.True(Mathf.DeltaAngle(0f, rpm.Transform.LocalEulerAngles.Z) < dash.RpmGauge.StartAngle - 20f);
    }

    [Fact]
    public void Finds_the_controller_above_it()
    {
        using var t = new CoachTrack();
        var child = new GameObject("Dash");
        child.Transform.SetParent(t.Coach.Transform, false);
        var dash = child.AddComponent<CoachDashboard>();
        Assert.Same(t.Coach, dash.Controller);
    }
}
