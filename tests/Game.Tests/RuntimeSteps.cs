using Coachline.Engine;

namespace Coachline.Game.Tests;

static class RuntimeSteps
{
    /// <summary>Steps frames until <paramref name="done"/> holds (a screen finished fading out); false if it never does.</summary>
    public static bool StepUntil(this Runtime rt, Func<bool> done, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && !done(); i++) rt.Step();
        return done();
    }
}
