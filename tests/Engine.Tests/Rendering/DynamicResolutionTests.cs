using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class DynamicResolutionTests
{
    const double Budget = 1000.0 / 60;

    /// <summary>A machine whose frames cost a fixed part plus a part that grows with the pixels drawn.</summary>
    static float Run(DynamicResolution d, double fixedMs, double fullPixelsMs, int frames)
    {
        for (int i = 0; i < frames; i++) d.Update(fixedMs + fullPixelsMs * d.Scale * d.Scale, Budget);
        return d.Scale;
    }

    [Theory]
    [InlineData(2, 6, DynamicResolution.MaxScale)]   // plenty of room: full size
    [InlineData(8, 20, DynamicResolution.MinScale)]  // hopeless: the floor, never below
    public void Settles_at_full_size_or_the_floor(double fixedMs, double pixelsMs, float expected)
    {
        Assert.Equal(expected, Run(new DynamicResolution(), fixedMs, pixelsMs, 600), 3);
    }

    [Fact]
    public void A_slow_machine_settles_on_the_largest_scale_that_fits_and_stays_there()
    {
        var d = new DynamicResolution();
        float settled = Run(d, 4, 18, 600);
        double frame = 4 + 18 * settled * settled;
        Assert.InRange(settled, DynamicResolution.MinScale + 0.01f, 0.95f);
        Assert.True(frame < Budget, $"{frame:F1} ms at {settled}");
        // No see-saw once settled.
        var seen = new HashSet<float>();
        for (int i = 0; i < 300; i++) seen.Add(d.Update(4 + 18 * d.Scale * d.Scale, Budget));
        Assert.Single(seen);
    }

    [Fact]
    public void Where_pixels_are_not_the_cost_it_keeps_full_size_and_only_tries_lower_now_and_then()
    {
        // Over budget whatever the scale, and drawing off-screen to scale up adds a little.
        var d = new DynamicResolution();
        int below = 0, frames = 6000;
        for (int i = 0; i < frames; i++)
            if (d.Update(d.Scale < 1f ? 21.5 : 20, Budget) < 1f) below++;
        Assert.Equal(1f, d.Scale, 3);
        // A window now and then to check, fewer as the holds grow.
        Assert.InRange(below, DynamicResolution.WindowFrames, frames / 20);
    }

    [Fact]
    public void One_long_frame_or_a_refresh_wait_changes_nothing_and_bad_readings_are_ignored()
    {
        var d = new DynamicResolution();
        Run(d, 2, 6, 60);
        d.Update(1500, Budget);
        Assert.Equal(1f, Run(d, 2, 6, 3 * DynamicResolution.WindowFrames), 3);
        // Frames held to the display's refresh take the whole budget without missing it.
        for (int i = 0; i < 300; i++) d.Update(Budget, Budget);
        Assert.Equal(1f, d.Scale, 3);
        Assert.Equal(d.Scale, d.Update(double.NaN, Budget));
        Assert.Equal(d.Scale, d.Update(-1, Budget));
        Assert.Equal(d.Scale, d.Update(10, 0));
    }
}
