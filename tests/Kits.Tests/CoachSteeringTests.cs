using System.Numerics;
using Coachline.Kits.Vehicle;
using Xunit.Abstractions;

namespace Coachline.Kits.Tests;

/// <summary>Steering that calms with speed: a short tap nudges a fast coach, while a slow one still winds to full lock.</summary>
public class CoachSteeringTests(ITestOutputHelper output)
{
    const float Lane = 3.5f;

    /// <summary>
    /// A 0.3 s tap of full right at a steady speed, then hands off: how far the coach has moved across after three
    /// seconds (about the time a driver takes to notice and correct), and how much its heading changed.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(50f, 0.5f)]
    [InlineData(80f, 0.5f)]
    public void A_short_tap_moves_the_coach_less_than_a_lane(float kmh, float minTurnDegrees)
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        t.Coach.Throttle = 1f;
        Assert.True(t.RunUntil(() => t.Coach.SpeedKmh >= kmh, 40f));
        t.Coach.Throttle = 0.3f;
        var from = t.Coach.Transform.Position;
        var across = Vector3.Cross(Vector3.UnitY, t.Coach.Transform.Forward);
        float heading = t.Heading;
        t.Coach.Steer = 1f;
        t.Run(0.3f);
        t.Coach.Steer = 0f;
        t.Run(2.7f);
        float lateral = Vector3.Dot(t.Coach.Transform.Position - from, across);
        float turned = Coachline.Engine.Mathf.DeltaAngle(heading, t.Heading);
        output.WriteLine($"{kmh} km/h: {lateral:F2} m across, turned {turned:F1}°");
        Assert.True(turned >= minTurnDegrees, $"the tap turned the coach only {turned:F1}°");
        Assert.True(lateral < Lane, $"a tap at {kmh} km/h moved the coach {lateral:F2} m across");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void At_parking_pace_the_wheels_reach_full_lock_quickly(float kmh)
    {
        using var t = new CoachTrack();
        t.SettleInDrive();
        if (kmh > 0f)
        {
            t.Coach.Throttle = 0.4f;
            Assert.True(t.RunUntil(() => t.Coach.SpeedKmh >= kmh, 10f));
            t.Coach.Throttle = 0f;
        }
        else t.Coach.Brake = 1f;
        t.Coach.Steer = -1f;
        t.Run(0.6f);
        output.WriteLine($"{kmh} km/h: {t.Coach.SteerAngle:F1}° after 0.6 s");
        Assert.True(t.Coach.SteerAngle <= -0.97f * t.Coach.Steering.MaxAngleAt(t.Coach.ForwardSpeed), $"only {t.Coach.SteerAngle:F1}° after 0.6 s");
    }
}
