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
    [InlineData("--frames needs a whole number above 0", "--frames", "--stats")] // an option is not a value
    [InlineData("--scene needs a scene name", "--scene", "Showcase", "--scene")] // given again without one
    [InlineData("--frames needs a whole number above 0", "--frames", "5", "--frames", "zero")] // every value is checked
    [InlineData("--frames needs a whole number above 0", "--help", "--frames", "0")] // help does not hide a mistake
    [InlineData("unknown option '--version'", "--version")]
    [InlineData("unknown option '[diagram]'", "[diagram]")]
    [InlineData("unknown option '@{data}/args.txt'", "@{data}/args.txt")] // never read as a file of options
    [InlineData("unknown option '5'", "--frames", "4", "5")]
    public void Mistakes_the_parser_could_take_its_own_way_exit_2_with_the_games_message_and_the_usage(string message, params string[] args)
    {
        File.WriteAllText(Path.Combine(_data.FullName, "args.txt"), "--frames 1");
        string[] given = [.. args.Select(a => a.Replace("{data}", _data.FullName))];
        // First on the line, where a parser looks for its own directives.
        var r = GameProcess.Run(null, [.. given, "--headless", "--data-dir", _data.FullName], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 2, r.Output);
        Assert.Contains("coachline: " + message.Replace("{data}", _data.FullName), r.Output);
        Assert.Contains("--window <WxH>", r.Output);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var r = GameProcess.Run(null, ["--help"], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.Output);
        foreach (var option in new[] { "--headless", "--frames <N>", "--scene <NAME>", "--data-dir <DIR>", "--screenshot <FILE>", "--stats", "--phase-stats",
                     "--demo", "--level <N>", "--ad-server <URL>", "--ad-profile <FILE>", "--render-scale <S>", "--window <WxH>", "--help" })
            Assert.Contains(option, r.Output);
        Assert.DoesNotContain("coachline: ", r.Output);
    }

    [Theory]
    [InlineData("missing.json", null)]
    [InlineData("broken.json", "{ \"networks\": ")]
    public void An_ad_profile_that_cannot_be_used_is_logged_once_and_the_run_goes_on(string name, string? text)
    {
        string path = Path.Combine(_data.FullName, name);
        if (text != null) File.WriteAllText(path, text);
        var r = GameProcess.Run(null, ["--headless", "--frames", "5", "--data-dir", _data.FullName, "--ad-profile", path], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Single(Regex.Matches(r.Output, "Ad profile not used: " + Regex.Escape(path)));
        Assert.Contains("ran 5 frames", r.Output);
    }

    [Fact]
    public void An_option_given_twice_takes_the_last_value()
    {
        var r = GameProcess.Run(null, ["--headless", "--frames", "50", "--frames", "7", "--data-dir", _data.FullName], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("ran 7 frames", r.Output);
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
