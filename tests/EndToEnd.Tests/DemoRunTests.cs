namespace Coachline.EndToEnd.Tests;

/// <summary>The demo mode from the command line: headless it plays one level and the exit code says how it went.</summary>
public class DemoRunTests : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("coachline-demo-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void A_headless_demo_completes_the_first_level_and_exits_0_with_its_stats()
    {
        var r = GameProcess.Run(null, ["--demo", "--headless", "--level", "0", "--stats", "--data-dir", _data.FullName], TimeSpan.FromMinutes(3));
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("Demo: level 0 completed", r.Output);
        Assert.Contains("frame ms: p50", r.Output);
    }

    [Theory]
    [InlineData(1, "--frames", "240")]         // over before the coach has reached the pickup
    [InlineData(2, "--level", "15")]           // there is no such level
    public void A_demo_that_does_not_complete_its_level_exits_non_zero(int code, params string[] args)
    {
        var r = GameProcess.Run(null, ["--demo", "--headless", "--data-dir", _data.FullName, .. args], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == code, r.Output);
    }
}
