using System.Numerics;
using Coachline.Engine;
using Coachline.Kits.Analytics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// The ad layer in the real window: the attract mode wins level 0, the completion moment's interstitial comes up
/// over the complete screen, its close button (after its delay) gives the complete screen back, and the moment's
/// event is in the analytics store.
/// </summary>
public class AdWindowTests
{
    readonly ITestOutputHelper _out;

    public AdWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Where the interstitial's close button sits in a 1280 × 720 window, read from the same layout, headless.</summary>
    static Vector2 ClosePlace()
    {
        using var layout = new HeadlessLayout();
        var rt = layout.Runtime;
        SceneManager.LoadScene("AdInterstitial");
        while (GameObject.Find("AdCloseButton") is not { ActiveInHierarchy: true } && rt.Time.UnscaledTimeAsDouble < 20) rt.Step();
        return layout.At("AdCloseButton");
    }

    static bool NextTripAfterClose(string log)
    {
        int closedAt = log.IndexOf("Ad screen closed: Completed", StringComparison.Ordinal);
        return closedAt > 0 && log.IndexOf("Demo: level 1", closedAt, StringComparison.Ordinal) < 0
            && log.IndexOf("Trying To Show AdGameplayStart", closedAt, StringComparison.Ordinal) > 0;
    }

    [SkippableFact]
    public void The_completion_interstitial_closes_back_to_the_complete_screen_and_its_event_is_stored()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the ad window test", $"no {missing} on PATH (see .ci/run)");
        var close = ClosePlace();
        var dir = Directory.CreateTempSubdirectory("coachline-ad-window");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            string log;
            using (var x = new X11Session(["--demo", "--level", "0", "--data-dir", data]))
            {
                // The demo needs about 70 s for level 0, past the shipped minimum gap of 60 s since launch.
                var wait = TimeSpan.FromSeconds(180);
                x.Window(TimeSpan.FromSeconds(60));
                Assert.True(x.WaitForLine("All Ads Are Loaded", TimeSpan.FromSeconds(60)), "the ad layer never started:\n" + x.Output);
                Assert.True(x.WaitForLine("Trying To Show AdGameComplete", wait), "level 0 never reached its completion moment:\n" + x.Output);
                Assert.True(x.WaitForLine("Ad screen showing Interstitial", TimeSpan.FromSeconds(20)),
                    "no interstitial came up at the completion moment:\n" + x.Output);
                Assert.True(x.WaitForStill(close.X, close.Y, TimeSpan.FromSeconds(30)), "the close button never settled:\n" + x.Output);
                // The close button shows after its delay; a click before it does nothing, so try until it takes.
                bool closed = false;
                for (int i = 0; i < 20 && !closed; i++)
                {
                    x.Click(close.X, close.Y);
                    closed = x.WaitForLine("Ad screen closed: Completed", TimeSpan.FromSeconds(1));
                }
                Assert.True(closed, "the close button never closed the ad:\n" + x.Output);
                // With the ad gone the complete screen is back: the attract mode presses its Next button for level 1.
                var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
                while (DateTime.UtcNow < end && !NextTripAfterClose(x.Output)) Thread.Sleep(200);
                log = x.Output;
            }
            _out.WriteLine(log);
            Assert.True(NextTripAfterClose(log), "the complete screen's Next did not follow the closed ad");
            int closedAt = log.IndexOf("Ad screen closed: Completed", StringComparison.Ordinal);
            Assert.True(log.LastIndexOf("Trying To Show AdGameComplete", closedAt, StringComparison.Ordinal) > 0,
                "the ad was not the completion moment's");

            using var db = new SqliteConnection($"Data Source={Path.Combine(data, AnalyticsStore.FileName)};Mode=ReadOnly;Pooling=False");
            db.Open();
            using var query = db.CreateCommand();
            query.CommandText = "SELECT COUNT(*) FROM events WHERE name LIKE 'GameComplete v %'";
            Assert.Equal(1L, (long)query.ExecuteScalar()!);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
