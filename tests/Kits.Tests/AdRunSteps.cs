using Coachline.Engine;

namespace Coachline.Kits.Tests;

/// <summary>Steps a run on its virtual clock for a span of unscaled time.</summary>
public static class AdRunSteps
{
    public static void StepSeconds(this Runtime rt, double seconds)
    {
        double until = rt.Time.UnscaledTimeAsDouble + seconds;
        while (rt.Time.UnscaledTimeAsDouble < until) rt.Step();
    }
}
