using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// A fresh install played with the mouse in the real window: main menu → settings → back → garage (first start)
/// → level panel → level 0 → the drive. Every click is an X pointer event on the game's window.
/// </summary>
public class MenuClickThroughWindowTests
{
    readonly ITestOutputHelper _out;

    public MenuClickThroughWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Where each button sits in a 1280 × 720 window (top-left origin), read from the same layout, headless.</summary>
    static Dictionary<string, Vector2> ButtonPlaces()
    {
        using var layout = new HeadlessLayout();
        var ui = layout.Ui;
        var places = new Dictionary<string, Vector2>();
        void Note(string name) => places[name] = layout.At(name);
        SceneManager.LoadScene("MainMenu");
        ui.Frame(2);
        Note("SettingsButton");
        Note("StartButton");
        ui.Click("SettingsButton");
        ui.Frame();
        Note("SettingsBackButton");
        ui.Click("SettingsBackButton");
        ui.Click("StartButton");
        ui.Frame();
        Note("SelectButton");
        ui.Click("SelectButton");
        ui.Frame(2);
        Note("LevelButton0");
        Note("NextButton");
        return places;
    }

    [SkippableFact]
    public void Menu_settings_back_levels_and_level_0_by_mouse_in_the_real_window_reach_the_drive()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the click-through test", $"no {missing} on PATH (see .ci/run)");
        var places = ButtonPlaces();
        var dir = Directory.CreateTempSubdirectory("coachline-clicks");
        try
        {
            using var x = new X11Session(["--scene", "MainMenu", "--data-dir", Path.Combine(dir.FullName, "data")]);
            var wait = TimeSpan.FromSeconds(45);
            x.Window(TimeSpan.FromSeconds(60));

            // Before each click the button's part of the screen has settled: the panel there has faded or slid in.
            void Settled(string button)
            {
                var at = places[button];
                Assert.True(x.WaitForStill(at.X, at.Y, wait), $"the screen round {button} never settled:\n{x.Output}");
            }

            void Step(string button, string expectLine, bool quick = false)
            {
                Settled(button);
                var at = places[button];
                _out.WriteLine($"click {button} at ({at.X:0}, {at.Y:0})");
                if (quick) x.QuickClick(at.X, at.Y);
                else x.Click(at.X, at.Y);
                Assert.True(x.WaitForLine(expectLine, wait), $"after clicking {button} the game never said '{expectLine}':\n{x.Output}");
            }

            Step("SettingsButton", "Settings opened");
            // A quick tap, down and up before the game's next frame, is a click too.
            Step("SettingsBackButton", "Settings closed", quick: true);
            Step("StartButton", "Trying To Show AdPlayButtonPress");
            Step("SelectButton", "Getting Total Levels 15");
            Settled("LevelButton0");
            x.Click(places["LevelButton0"].X, places["LevelButton0"].Y);
            Step("NextButton", "Trying To Show AdGameplayStart");
            Assert.False(x.GameExited, "the game quit on its way into the drive:\n" + x.Output);
            _out.WriteLine(x.Output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
