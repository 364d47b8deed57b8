/*
 * Checks a style change end to end by measuring how bright one spot of the menu's backdrop is
 * before and after it. A headless run of the same scene supplies the button positions, since the X
 * session is driven by pixel coordinates. The test then starts the game on a private display,
 * clicks Settings, Daylight and Back, waiting for a still picture before each click, and polls the
 * spot until it is light.
 */
using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>The real window: Daylight picked in the settings with the mouse turns the main menu light.</summary>
public class StyleChoiceWindowTests
{
    readonly ITestOutputHelper _out;

    public StyleChoiceWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Where the buttons sit in a 1280 × 720 window (top-left origin), read from the same layout, headless.</summary>
    static (Vector2 Settings, Vector2 Daylight, Vector2 Back) Places()
    {
        using var layout = new HeadlessLayout(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        var ui = layout.Ui;
        var At = layout.At;
        SceneManager.LoadScene("MainMenu");
        ui.Frame(2);
        // Read while the menu is still up; the other two places are looked up only after the click
        // and 30 frames for the settings to open.
        var settings = At("SettingsButton");
        ui.Click("SettingsButton");
        ui.Frame(30);
        return (settings, At("StyleDaylightButton"), At("SettingsBackButton"));
    }

    // An empty stretch of the backdrop, right of the menu and below the next-trip card.
    static readonly Vector2 Ground = new(1040, 610);

    /// <summary>
    /// The mean of the three channels, so (30, 40, 50) gives 40. An unreadable pixel gives -1,
    /// which fails the evening range check and keeps the daylight loop polling.
    /// </summary>
    static int Brightness((int R, int G, int B)? p) => p is { } c ? (c.R + c.G + c.B) / 3 : -1;

    [SkippableFact]
    public void Picking_daylight_in_the_settings_turns_the_main_menu_light()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the style choice test", $"no {missing} on PATH (see .ci/run)");
        var (settings, daylight, back) = Places();
        var dir = Directory.CreateTempSubdirectory("coachline-style-choice");
        try
        {
            // Scoped to the try block, so the game is stopped before the finally block deletes its
            // data folder.
            using var x = new X11Session(["--scene", "MainMenu", "--data-dir", Path.Combine(dir.FullName, "data")]);
            var wait = TimeSpan.FromSeconds(60);
            x.Window(wait);
            Assert.True(x.WaitForStill(settings.X, settings.Y, wait), "the menu never settled:\n" + x.Output);
            Assert.True(x.WaitForStill(Ground.X, Ground.Y, wait), "the backdrop never settled:\n" + x.Output);
            var evening = Brightness(x.PixelAt(Ground.X, Ground.Y));
            // The ceiling of 110 lies below the 150 demanded later, so passing takes a rise of at
            // least 40.
            Assert.InRange(evening, 0, 110);

            x.Click(settings.X, settings.Y);
            Assert.True(x.WaitForStill(daylight.X, daylight.Y, wait), "the settings never opened:\n" + x.Output);
            x.Click(daylight.X, daylight.Y);
            Assert.True(x.WaitForStill(back.X, back.Y, wait), "the settings went away:\n" + x.Output);
            x.Click(back.X, back.Y);

            int day = -1;
            // Assigning inside the condition keeps the last reading for the messages below; a game
            // that has exited ends the loop before another read.
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (DateTime.UtcNow < end && !x.GameExited && (day = Brightness(x.PixelAt(Ground.X, Ground.Y))) < 150) Thread.Sleep(200);
            Assert.True(day >= 150, $"the menu's backdrop stayed dark ({evening} before, {day} after):\n" + x.Output);
            Assert.False(x.GameExited, "the game quit:\n" + x.Output);
            _out.WriteLine($"backdrop brightness: evening {evening}, daylight {day}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
