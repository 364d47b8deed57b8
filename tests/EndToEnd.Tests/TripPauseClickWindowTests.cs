/*
 * Checks that mouse clicks on two buttons of a trip reach the game and start the click sound,
 * judged by the lines the game prints. A headless run of the trip supplies both positions; the
 * test then clicks OK and pause in the real window. Click lines are counted over the session's
 * whole output, so order matters: at least one must be there after OK and at least two after
 * pause.
 */
using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>A trip in the real window: OK on the objective, then the pause button, each clicked with the mouse, each heard.</summary>
public class TripPauseClickWindowTests
{
    const string Click = "Sound started: ClickSound on Master/Effects";
    readonly ITestOutputHelper _out;

    public TripPauseClickWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Where the two buttons sit in a 1280 × 720 window (top-left origin), read from the same layout, headless.</summary>
    static (Vector2 Ok, Vector2 Pause) ButtonPlaces()
    {
        using var layout = new HeadlessLayout();
        var rt = layout.Runtime;
        var ui = layout.Ui;
        var At = layout.At;
        SceneManager.LoadScene("Gameplay");
        while (GameObject.Find("ObjectiveOkButton") == null && rt.Time.UnscaledTimeAsDouble < 10) rt.Step();
        var ok = At("ObjectiveOkButton");
        ui.Click("ObjectiveOkButton");
        ui.Frame(2);
        return (ok, At("PauseButton"));
    }

    /// <summary>
    /// Counts matching lines, not occurrences, in everything the game has printed so far.
    /// </summary>
    static int Count(X11Session x, string text) => x.Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The count is a running total since the game started, not the number of new lines. Waiting
    /// ends early when the game exits.
    /// </summary>
    static bool WaitForCount(X11Session x, string text, int count, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end && !x.GameExited)
        {
            if (Count(x, text) >= count) return true;
            Thread.Sleep(100);
        }
        // One last count catches a line that arrived during the final sleep or just before the
        // game exited.
        return Count(x, text) >= count;
    }

    [SkippableFact]
    public void Clicking_pause_in_a_trip_plays_the_click_on_the_effects_group()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the trip click test", $"no {missing} on PATH (see .ci/run)");
        var (ok, pause) = ButtonPlaces();
        var dir = Directory.CreateTempSubdirectory("coachline-trip-click");
        try
        {
            using var x = new X11Session(["--scene", "Gameplay", "--log-sounds", "--data-dir", Path.Combine(dir.FullName, "data")]);
            var wait = TimeSpan.FromSeconds(60);
            x.Window(wait);
            Assert.True(x.WaitForLine("Session coach: vehicle", wait), "the trip never spawned its coach:\n" + x.Output);

            // The objective shows a second after the trip starts; OK clicks (and lets the trip go) once it is up.
            bool started = false;
            // A click that lands before the button is up logs no sound within its two seconds and
            // is repeated, up to 20 times.
            for (int i = 0; i < 20 && !started; i++)
            {
                Assert.True(x.WaitForStill(ok.X, ok.Y, wait), "the objective never settled:\n" + x.Output);
                x.Click(ok.X, ok.Y);
                started = WaitForCount(x, Click, 1, TimeSpan.FromSeconds(2));
            }
            Assert.True(started, "OK on the objective never clicked:\n" + x.Output);

            Assert.True(x.WaitForStill(pause.X, pause.Y, wait), "the pause button never settled:\n" + x.Output);
            x.Click(pause.X, pause.Y);
            Assert.True(x.WaitForLine("Trying To Show AdGamePause", wait), "the pause button did not pause:\n" + x.Output);
            // With one line from OK, the pause click brings the total to 2.
            Assert.True(WaitForCount(x, Click, 2, TimeSpan.FromSeconds(10)), "pausing played no click:\n" + x.Output);
            // The newest click line is the one to check, as the first belongs to OK.
            var pauseClick = x.Output.Split('\n').Last(l => l.Contains(Click, StringComparison.Ordinal));
            Assert.DoesNotContain("at 0.00", pauseClick);
            Assert.False(x.GameExited, "the game quit during the trip:\n" + x.Output);
            _out.WriteLine(x.Output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
