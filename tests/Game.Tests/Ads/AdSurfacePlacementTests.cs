using Coachline.Content.Scenes;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game.Tests.Content;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// Where the icon-ad panel and the trip's network banner land: on screen and off every control, readout and the
/// mini-map, on each screen shape.
/// </summary>
public class AdSurfacePlacementTests
{
    /// <summary>The HUD's readouts that are no controls, by name.</summary>
    static readonly HashSet<string> Readouts = ["Dashboard", "Mood Panel", "Coins Panel", "Timer Panel", "MiniMap Root", "Trip Panel", "AdBanner", IconAdPanel.ObjectName];

    static Rect PanelRect() => RectTransform.Of(GameObject.Find(IconAdPanel.ObjectName)!).ScreenRect;

    /// <summary>Everything live that takes a touch (controls, pedals) and the named readouts, outside the panel itself.</summary>
    static IEnumerable<(string Name, Rect Rect)> Occupied(GameObject panel) =>
        EngineObject.FindObjectsOfType<RectTransform>()
            .Where(rt => rt.GameObject.ActiveInHierarchy && !rt.Transform.IsChildOf(panel.Transform) && !panel.Transform.IsChildOf(rt.Transform))
            .Where(rt => Readouts.Contains(rt.GameObject.Name) || rt.GetComponent<Selectable>() != null || rt.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true })
            .Select(rt => (rt.GameObject.Name, rt.ScreenRect));

    static void AssertClear(string name = IconAdPanel.ObjectName)
    {
        var panel = GameObject.Find(name)!;
        var r = RectTransform.Of(panel).ScreenRect;
        var screen = Canvas.ScreenSize;
        Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= screen.X && r.yMax <= screen.Y, $"{name} {r} leaves the {screen} screen");
        var covered = Occupied(panel).Where(p => r.Overlaps(p.Rect)).Select(p => $"{p.Name} {p.Rect}").ToList();
        Assert.True(covered.Count == 0, $"{name} {r} covers " + string.Join(", ", covered));
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.ShapeRows), MemberType = typeof(ScreenLayout))]
    public void Over_a_trip_the_panel_keeps_clear_of_the_hud(int width, int height)
    {
        // The dashboard preview plays the trip into driving with the engine on, every driving control out.
        var (rt, ui) = ScreenLayout.Open(width, height, "GameplayDashboard");
        using (rt)
        {
            Assert.True(ui.FrameUntil(() => GameObject.Find("ThrottlePedal") != null && GameObject.Find("MiniMap Root") != null
                && GameObject.Find("Objective Panel") == null, 1200),
                "the trip never got to driving");
            AdInitializer.ShowBannerView();
            EngineObject.Instantiate(IconAdPanel.Template());
            ui.Frame(3);
            Assert.Contains(Occupied(GameObject.Find(IconAdPanel.ObjectName)!), p => p.Name == "MiniMap Root");
            AssertClear();

            // A banner manager on the trip puts up the banner once a network has one, clear of the HUD and of the icon panel.
            new GameObject(BannerDisplayManager.ObjectName).AddComponent<BannerDisplayManager>();
            AppLovinAdHander.Instance.Initialize("max-key", "max-banner", "max-inter", "max-rewarded");
            Assert.True(ui.FrameUntil(() => GameObject.Find("AdBanner") != null, 900), "the trip never showed a banner");
            AssertClear("AdBanner");

            // Paused, the banner stays up and keeps off the pause screen's buttons.
            ui.Click("PauseButton");
            ui.Frame(30);
            var banner = RectTransform.Of(GameObject.Find("AdBanner")!).ScreenRect;
            var covered = EngineObject.FindObjectsOfType<Selectable>().Where(b => b.GameObject.ActiveInHierarchy)
                .Where(b => RectTransform.Of(b.GameObject).ScreenRect.Overlaps(banner)).Select(b => b.Name).ToList();
            Assert.NotNull(GameObject.Find("ResumeButton"));
            Assert.True(covered.Count == 0, "the banner covers " + string.Join(", ", covered));
        }
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.ShapeRows), MemberType = typeof(ScreenLayout))]
    public void On_the_main_menu_and_in_its_garage_the_panel_takes_its_anchor_clear_of_the_controls(int width, int height)
    {
        var (rt, ui) = ScreenLayout.Open(width, height, SceneNames.MainMenu);
        using (rt)
        {
            EngineObject.Instantiate(IconAdPanel.Template());
            ui.Frame(3);
            var anchor = RectTransform.Of(GameObject.Find(IconAdPosition.AnchorName)!);
            Assert.Equal(anchor.ScreenRect, PanelRect());
            AssertClear();

            // The start button's game moment opens the garage on the same scene.
            ui.Click("GarageButton");
            ui.Frame(60);
            Assert.NotNull(GameObject.Find("GarageBackButton"));
            AssertClear();
        }
    }
}
