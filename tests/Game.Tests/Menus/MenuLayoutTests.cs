using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game.Tests.Content;

namespace Coachline.Game.Tests.Menus;

/// <summary>
/// Every menu screen opened as a player opens it, on a 16:9 window, a squarish one, 16:10 and a wide strip:
/// nothing runs off the screen, no text spills out of its panel, no two buttons overlap, and the corner controls
/// stay in their corners. Each row builds its scene once and walks through the screens it holds.
/// </summary>
public class MenuLayoutTests
{
    /// <summary>A scene and the walk through its screens: <c>look(screen)</c> checks the screen on show.</summary>
    static readonly Dictionary<string, (string Scene, Action<UiDriver, Action<string>> Walk)> Walks = new()
    {
        ["start"] = ("Start", (_, look) => look("start")),
        ["loading"] = ("KELPInGameLoadingAnimated", (_, look) => look("loading")),
        ["main menu"] = ("MainMenu", MainMenu),
        ["garage"] = ("MainMenu", Garage),
        ["store"] = ("Store", (_, look) => look("store")),
        ["level selection"] = ("LevelSelection", (_, look) => look("level selection")),
    };

    static void MainMenu(UiDriver ui, Action<string> look)
    {
        look("main menu");
        foreach (var corner in new[] { "ProfileButton", "Coin Balance", "ExitButton" }) ScreenLayout.InCorner(corner);
        Through(ui, look, "exit dialogue", "ExitButton", "NoButton");
        Through(ui, look, "settings", "SettingsButton", "SettingsBackButton");
        // Not a first start, so DRIVE opens the level panel.
        Through(ui, look, "level panel", "StartButton", "LevelBackButton");
        Through(ui, look, "company profile", "CompanyProfileButton", null);
        Through(ui, look, "driver chooser", "ChangeAvatarButton", null);
    }

    static void Garage(UiDriver ui, Action<string> look)
    {
        Through(ui, look, "garage", "GarageButton", null);
        foreach (var corner in new[] { "GarageBackButton", "CoinsPill" }) ScreenLayout.InCorner(corner);
        Through(ui, look, "paint", "PaintButton", "ColorBack");
        Through(ui, look, "patterns", "PatternButton", "PatternBack");
        Through(ui, look, "wheels", "WheelsButton", "WheelBack");
        Through(ui, look, "seats", "SeatsButton", "SeatBack");
        Through(ui, look, "number plate", "PlateButton", "PlateDone");
        ui.Click("NextButton");
        Through(ui, look, "not enough coins", "PurchaseButton", "NotEnoughCoinsOk");
    }

    /// <summary>Opens a screen with a click, looks at it once it has settled, and leaves it with another.</summary>
    static void Through(UiDriver ui, Action<string> look, string screen, string open, string? close)
    {
        ui.Click(open);
        ui.Frame(30);
        look(screen);
        if (close == null) return;
        ui.Click(close);
        ui.Frame(30);
    }

    public static TheoryData<string, int, int> MenuRows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var walk in Walks.Keys)
            foreach (var (w, h) in ScreenLayout.Shapes) rows.Add(walk, w, h);
        return rows;
    }

    [Theory]
    [MemberData(nameof(MenuRows))]
    public void Every_menu_screen_fits_the_window(string walk, int width, int height)
    {
        var (scene, steps) = Walks[walk];
        var (rt, ui) = ScreenLayout.Open(width, height, scene);
        using (rt)
        {
            var faults = new List<string>();
            steps(ui, ScreenLayout.Looker(faults));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }
}
