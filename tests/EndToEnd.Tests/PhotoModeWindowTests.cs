using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// Photo mode in the real window: a running trip paused with the mouse, Photo, a photo taken with the key into the
/// pictures folder, and back to the trip with the countdown where it stood.
/// </summary>
public class PhotoModeWindowTests
{
    readonly ITestOutputHelper _out;

    public PhotoModeWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Where the buttons sit in a 1280 × 720 window (top-left origin), read from the same layout, headless.</summary>
    static Dictionary<string, Vector2> ButtonPlaces()
    {
        using var layout = new HeadlessLayout();
        var rt = layout.Runtime;
        var places = new Dictionary<string, Vector2>();
        SceneManager.LoadScene("Gameplay");
        while (GameObject.Find("ObjectiveOkButton") == null && rt.Time.UnscaledTimeAsDouble < 10) rt.Step();
        places["ObjectiveOkButton"] = layout.At("ObjectiveOkButton");
        layout.Ui.Click("ObjectiveOkButton");
        layout.Ui.Frame(2);
        places["PauseButton"] = layout.At("PauseButton");
        layout.Ui.Click("PauseButton");
        layout.Ui.Frame(30);
        places["PhotoButton"] = layout.At("PhotoButton");
        places["TimerText"] = layout.At("TimerText");
        return places;
    }

    static string? LineStarting(X11Session x, string start) =>
        x.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Contains(start, StringComparison.Ordinal)) is { } line
            ? line[line.IndexOf(start, StringComparison.Ordinal)..] : null;

    [SkippableFact]
    public void A_photo_taken_in_photo_mode_is_saved_and_the_trip_resumes_with_the_same_timer_value()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the photo mode test", $"no {missing} on PATH (see .ci/run)");
        var places = ButtonPlaces();
        var dir = Directory.CreateTempSubdirectory("coachline-photo-window");
        try
        {
            var pictures = Path.Combine(dir.FullName, "Pictures");
            using var x = new X11Session(["--scene", "Gameplay", "--log-sounds", "--data-dir", Path.Combine(dir.FullName, "data")],
                new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
            var wait = TimeSpan.FromSeconds(60);
            x.Window(wait);
            Assert.True(x.WaitForLine("Session coach: vehicle", wait), "the trip never spawned its coach:\n" + x.Output);

            // OK starts the countdown once the objective is up; the HUD's pause button then pauses the running trip.
            var ok = places["ObjectiveOkButton"];
            bool started = false;
            for (int i = 0; i < 20 && !started; i++)
            {
                Assert.True(x.WaitForStill(ok.X, ok.Y, wait), "the objective never settled:\n" + x.Output);
                x.Click(ok.X, ok.Y);
                started = x.WaitForLine("Sound started: ClickSound", TimeSpan.FromSeconds(2));
            }
            Assert.True(started, "OK on the objective never clicked:\n" + x.Output);
            var pause = places["PauseButton"];
            Assert.True(x.WaitForStill(pause.X, pause.Y, wait), "the pause button never settled:\n" + x.Output);
            Thread.Sleep(1500);
            x.Click(pause.X, pause.Y);
            Assert.True(x.WaitForLine("Trying To Show AdGamePause", wait), "the pause button did not pause:\n" + x.Output);

            var photoButton = places["PhotoButton"];
            Assert.True(x.WaitForStill(photoButton.X, photoButton.Y, wait), "the pause screen never settled:\n" + x.Output);
            var timer = places["TimerText"];
            x.Click(photoButton.X, photoButton.Y);
            Assert.True(x.WaitForLine("Photo mode: timer", wait), "Photo did not open photo mode:\n" + x.Output);
            var opened = LineStarting(x, "Photo mode: ")!;
            Assert.DoesNotContain("timer 7200,", opened);

            // Fly a little, then the shutter key.
            x.Key("w");
            x.Key("space");
            Assert.True(x.WaitForLine("Photo saved: ", wait), "no photo was saved:\n" + x.Output);
            var saved = LineStarting(x, "Photo saved: ")!["Photo saved: ".Length..];
            Assert.Equal(pictures, Path.GetDirectoryName(saved));
            var image = PngCodec.Decode(File.ReadAllBytes(saved));
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A picture of the trip, not a cleared target: sky, road, grass and coach make many colours.
            var colours = new HashSet<int>();
            for (int i = 0; i < image.Rgba.Length; i += 4 * 31) colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
            Assert.True(colours.Count > 200, $"the photo has only {colours.Count} colours");
            Assert.Empty(Directory.GetFiles(pictures, "*.tmp"));

            x.Key("Escape");
            Assert.True(x.WaitForLine("Photo mode closed: ", wait), "Escape did not leave photo mode:\n" + x.Output);
            var closed = LineStarting(x, "Photo mode closed: ")!;
            Assert.Equal(opened["Photo mode: ".Length..], closed["Photo mode closed: ".Length..]);
            Assert.Contains("time scale 0.01", closed);
            Assert.True(x.WaitForStill(photoButton.X, photoButton.Y, wait), "the pause screen did not come back:\n" + x.Output);
            var timerShown = x.Region((int)timer.X - 60, (int)timer.Y - 16, 120, 32);

            // Resume: the countdown runs on from the value it was held at.
            x.Key("Return");
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            bool ticking = false;
            while (!ticking && DateTime.UtcNow < end)
            {
                Thread.Sleep(300);
                ticking = !x.Region((int)timer.X - 60, (int)timer.Y - 16, 120, 32).SequenceEqual(timerShown);
            }
            Assert.True(ticking, "the countdown did not run on after Resume:\n" + x.Output);
            Assert.False(x.GameExited, "the game quit during the trip:\n" + x.Output);
            _out.WriteLine(x.Output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
