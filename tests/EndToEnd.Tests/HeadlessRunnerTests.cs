using System.Text.RegularExpressions;

namespace Coachline.EndToEnd.Tests;

public class HeadlessRunnerTests : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("coachline-e2e-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void Headless_run_ends_by_itself_with_a_summary_and_keeps_a_log()
    {
        var r = GameProcess.Run(null, ["--headless", "--frames", "120", "--data-dir", _data.FullName, "--stats"], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.Output);
        var summary = Regex.Match(r.Output, @"ran (\d+) frames, ([\d.]+) s simulated, (\d+) ms wall");
        Assert.True(summary.Success, r.Output);
        Assert.Equal("120", summary.Groups[1].Value);
        Assert.Equal(2.0, double.Parse(summary.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1);
        Assert.Contains("frame ms: p50", r.Output);
        Assert.True(File.Exists(Path.Combine(_data.FullName, "coachline.log")));
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--bogus")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "100x700")]
    public void Bad_command_lines_get_a_clear_message_and_a_non_zero_exit(params string[] args)
    {
        var r = GameProcess.Run(null, ["--headless", "--data-dir", _data.FullName, .. args], TimeSpan.FromMinutes(2));
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("coachline: ", r.Output);
    }

    [Theory]
    [InlineData("--data-dir", "/proc/coachline-test", "cannot use the data folder '/proc/coachline-test'")]
    [InlineData("--data-dir", "/dev/null", "cannot use the data folder '/dev/null': it is a file")]
    [InlineData("--data-dir", "/dev/null/sub", "cannot use the data folder '/dev/null/sub'")]
    [InlineData("--level", "99", "--level goes from 0 to")] // checked without --demo too
    public void Bad_data_folders_and_levels_exit_2_saying_which_and_why(string option, string value, string message)
    {
        var r = GameProcess.Run(null, ["--headless", "--frames", "5", "--data-dir", _data.FullName, option, value], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 2, r.Output);
        Assert.Contains("coachline: " + message, r.Output);
        Assert.DoesNotContain("Unhandled exception", r.Output);
    }

    [Fact]
    public void A_usual_data_folder_that_cannot_be_made_leaves_the_run_in_memory_with_a_warning()
    {
        var r = GameProcess.Run(null, ["--headless", "--frames", "30"], TimeSpan.FromMinutes(2),
            environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = "/dev/null" });
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("coachline: warning: cannot use the data folder '/dev/null/Coachline'", r.Output);
        Assert.Contains("ran 30 frames", r.Output);
    }
}
