namespace Coachline.Engine.Tests.Core;

public class FrameStatsTests
{
    [Fact]
    public void Paced_frames_report_their_work_apart_from_the_wait_and_unpaced_ones_only_their_time()
    {
        var paced = new FrameStats();
        // Held at 60 fps: every frame's wall time is the period, whatever its work took.
        foreach (double work in new[] { 9.0, 11.0, 10.0, 15.0 }) paced.Record(16.667, work);
        Assert.Equal(16.667, paced.Percentile(50));
        Assert.Equal(10.0, paced.WorkPercentile(50));
        Assert.Equal(15.0, paced.WorkPercentile(100));
        Assert.Contains("work ms: p50 10.000", paced.Summary());

        var free = new FrameStats();
        foreach (double ms in new[] { 5.0, 7.0 }) free.Record(ms);
        Assert.DoesNotContain("work ms", free.Summary());
        Assert.StartsWith("frame ms: p50 5.000", free.Summary());
        Assert.Equal(1000.0 / 6.0, free.SteadyFramesPerSecond, 6);

        // The first second of a long run (loading, first use) does not count towards the steady rate.
        var run = new FrameStats();
        run.Record(900);
        for (int i = 1; i < 600; i++) run.Record(i < 60 ? 40 : 16);
        Assert.Equal(62.5, run.SteadyFramesPerSecond, 6);
    }

    [Fact]
    public void Slow_frames_are_counted_by_their_work_after_the_first_second()
    {
        var run = new FrameStats();
        // The first second loads (every frame slow); then two frames miss 60 fps and one of them also misses 30.
        for (int i = 0; i < 60; i++) run.Record(50, 50);
        for (int i = 0; i < 300; i++) run.Record(16.667, i switch { 10 => 20, 200 => 40, _ => 9 });
        Assert.Equal((2, 1), (run.SlowFrames(1000.0 / 60), run.SlowFrames(1000.0 / 30)));
        Assert.EndsWith("slow frames after the first second: 2 over 16.7 ms, 1 over 33.3 ms", run.Summary());
    }
}
