/*
 * Opens the Gameplay scene at each screen shape from ScreenLayout and collects layout faults as
 * text. UpToObjective first runs frames until the objective panel shows; the tests then walk the
 * session from screen to screen, letting frames pass before each look so that the panels can
 * settle. The looker from ScreenLayout and HudRowsApart add to one shared list, which is asserted
 * empty at the end, so a single run reports the faults of several screens together.
 */
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game.Tests.Content;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// A trip's screens laid out on screens of other shapes: the objective, the driving HUD (nothing runs off the screen
/// or into its neighbour), the pause, fail and complete screens.
/// </summary>
public class DashboardLayoutTests
{
    /// <summary>
    /// These names must match the scene's objects exactly, or OnHud throws. Overlap is tested
    /// within a row only, so an element belongs in the row whose neighbours it could run into.
    /// </summary>
    static readonly string[] Bottom = ["SteerLeftButton", "SteerRightButton", "EngineStartButton", "Dashboard", "Gear Lever", "BrakePedal", "ThrottlePedal"];
    static readonly string[] Top = ["PauseButton", "Mood Panel", "Coins Panel", "Timer Panel", "MiniMap Root", "Trip Panel"];

    /// <summary>The HUD's element of that name (the coach has a "Dashboard" of its own).</summary>
    static GameObject OnHud(GameplayController c, string name)
    {
        // The minimap's root is searched as well as the gameplay canvas, and nothing else in the
        // scene is, which keeps the coach's own parts out.
        var roots = new[] { c.GameplayCanvas!.Transform, c.MiniMap!.Transform.Root };
        foreach (var root in roots)
            if (Find(root, name) is { } t) return t.GameObject;
        throw new InvalidOperationException($"no HUD element '{name}'");
    }

    static Transform? Find(Transform t, string name)
    {
        // Depth first, and the first active match wins. An inactive object of the right name is
        // passed over, so a hidden duplicate does not hide the visible one.
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    /// <summary>The HUD's panels, readouts and controls along the top and the bottom do not overlap each other.</summary>
    static void HudRowsApart(GameplayController c, List<string> faults)
    {
        var size = Canvas.ScreenSize;
        foreach (var row in new[] { Bottom, Top })
        {
            var rects = row.Select(n => (Name: n, Rect: RectTransform.Of(OnHud(c, n)).ScreenRect)).ToList();
            // The test is a negated "inside" and not a set of "outside" checks, so a rectangle
            // with NaN edges also counts as a fault: comparisons with NaN are false.
            foreach (var (name, r) in rects)
                if (!(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= size.X && r.yMax <= size.Y)) faults.Add($"{name} {r} leaves the {size.X}×{size.Y} screen");
            // Starting j at i + 1 compares each pair once and never an element with itself.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i].Rect, rects[j].Rect);
                    // The comparisons are strict, so neighbours may touch: with a.xMax = 100 and
                    // b.xMin = 100 there is no overlap.
                    if (a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax)
                        faults.Add($"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {size.X}×{size.Y}");
                }
        }
    }

    static GameplayController UpToObjective(UiDriver ui)
    {
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        // A panel that is still null counts as not shown, so the wait goes on. The limit of 600
        // frames turns a scene that never gets there into a failed assertion instead of a hang.
        for (int i = 0; i < 600 && c.missionSelection?.ActiveSelf != true; i++) ui.Frame();
        Assert.True(c.missionSelection!.ActiveSelf, "the objective never showed");
        return c;
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.ShapeRows), MemberType = typeof(ScreenLayout))]
    public void The_objective_hud_pause_and_fail_screens_fit_the_screen(int width, int height)
    {
        var (rt, ui) = ScreenLayout.Open(width, height, "Gameplay");
        using (rt)
        {
            var faults = new List<string>();
            var look = ScreenLayout.Looker(faults);
            var c = UpToObjective(ui);
            ui.Frame(30);
            look("objective");

            ui.Click("ObjectiveOkButton");
            ui.Frame(30);
            // The controls stay hidden until the engine button is pressed, so it has to come
            // before the driving HUD is measured.
            c.EngineStartButton!.GetComponent<EngineStart>()!.ButtonClick();
            ui.Frame(30);
            look("driving HUD");
            HudRowsApart(c, faults);
            ScreenLayout.InCorner("PauseButton");

            ui.Click("PauseButton");
            ui.Frame(30);
            look("pause");
            // Play resumes before the level is failed, so the pause screen is gone when the fail
            // screen is looked at.
            c.ResumeButtonPressed();
            ui.Frame(30);

            c.LevelFailed();
            ui.Frame(120);
            look("fail");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.ShapeRows), MemberType = typeof(ScreenLayout))]
    public void The_complete_screen_fits_the_screen(int width, int height)
    {
        var (rt, ui) = ScreenLayout.Open(width, height, "Gameplay");
        using (rt)
        {
            var c = UpToObjective(ui);
            c.DestinationSelected_OkClick();
            ui.Frame();
            // The level is completed by a direct call, with no driving; the objective is confirmed
            // first so that its panel is out of the way.
            c.LevelComplete();
            ui.Frame(120);
            var faults = new List<string>();
            ScreenLayout.Looker(faults)("level complete");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }
}
