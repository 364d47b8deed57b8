namespace Coachline.Engine.Tests.Core;

public class FramePhasesTests
{
    [Fact]
    public void Slow_frames_after_the_first_second_are_put_down_to_the_phase_that_took_most_of_them()
    {
        var phases = new FramePhases();
        for (int f = 0; f < 120; f++)
        {
            phases.BeginFrame();
            phases.Add("update", f == 100 ? 25 : 2);
            // A phase first seen late counts as nothing in the frames before it.
            if (f >= 90) phases.Add("shadow map", f == 95 ? 30 : 1);
            phases.Add("update", 1); // marked twice in a frame: the times add up
            double work = f switch { < 60 => 50, 95 => 31, 100 => 26, _ => 4 };
            phases.EndFrame(work);
        }
        var summary = phases.Summary(worst: 2);
        Assert.Equal(["update", "shadow map"], phases.Names);
        Assert.Contains("slow frames after the first second: 2 over 16.7 ms; by the phase that took most: shadow map 1 update 1", summary);
        Assert.Matches(@"shadow map\s+0\.000\s+1\.000\s+30\.000", summary);
        Assert.Matches(@"update\s+3\.000\s+3\.000\s+26\.000", summary);
        // The worst first, each with its largest phases.
        Assert.Matches(@"frame 95 31\.0 ms : shadow map 30\.0 update 3\.0[^\n]*\n  frame 100 26\.0 ms : update 26\.0 shadow map 1\.0", summary);
    }
}
