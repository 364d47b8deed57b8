using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game.Tests.Content;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

/// <summary>The banner strip: per network, clear of the driving HUD on every screen shape, and no control but a click.</summary>
public class AdBannerTests
{
    static readonly string[] HudParts = ["Dashboard", "Mood Panel", "Coins Panel", "Timer Panel", "MiniMap Root", "Trip Panel"];

    static Rect Banner() => RectTransform.Of(GameObject.Find("AdBanner")!).ScreenRect;

    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>Every control on the HUD and its panels, readouts and mini-map, as they stand on screen.</summary>
    static List<(string Name, Rect Rect)> Hud(GameplayController c)
    {
        var parts = new List<(string, Rect)>();
        foreach (var s in c.GameplayCanvas!.GetComponentsInChildren<Selectable>())
            if (s.GameObject.ActiveInHierarchy) parts.Add((s.GameObject.Name, RectTransform.Of(s.GameObject).ScreenRect));
        foreach (var root in new[] { c.GameplayCanvas!.Transform, c.MiniMap!.Transform.Root })
            foreach (var rt in root.GameObject.GetComponentsInChildren<RectTransform>())
                if (HudParts.Contains(rt.GameObject.Name) && rt.GameObject.ActiveInHierarchy) parts.Add((rt.GameObject.Name, rt.ScreenRect));
        return parts;
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.ShapeRows), MemberType = typeof(ScreenLayout))]
    public void The_banner_keeps_clear_of_the_driving_hud(int width, int height)
    {
        var (rt, ui) = ScreenLayout.Open(width, height, SceneNames.Gameplay);
        using (rt)
        {
            var c = EngineObject.FindObjectOfType<GameplayController>()!;
            Assert.True(ui.FrameUntil(() => c.missionSelection?.ActiveSelf == true, 600), "the objective never showed");
            ui.Click("ObjectiveOkButton");
            ui.Frame(30);
            c.EngineStartButton!.GetComponent<EngineStart>()!.ButtonClick();
            ui.Frame(30);
            AdScreens.Current!.ShowBanner(new AdPlacement("UnityAds", AdFormat.Banner, "banner"));
            ui.Frame();

            var banner = Banner();
            var screen = Canvas.ScreenSize;
            Assert.True(banner.xMin >= 0 && banner.yMin >= 0 && banner.xMax <= screen.X && banner.yMax <= screen.Y, $"the banner {banner} leaves the screen");
            var hud = Hud(c);
            Assert.Contains(hud, p => p.Name == "MiniMap Root");
            Assert.Contains(hud, p => p.Name == "Dashboard");
            var covered = hud.Where(p => Overlap(banner, p.Rect)).Select(p => $"{p.Name} {p.Rect}").ToList();
            Assert.True(covered.Count == 0, $"the banner {banner} covers " + string.Join(", ", covered));
        }
    }

    [Fact]
    public void Each_network_shows_and_hides_its_own_strip_which_takes_only_a_click()
    {
        using var run = new AdScreenRun();
        var canvas = UiFactory.Canvas("Game Canvas");
        var play = UiFactory.Button(canvas.Transform, "PlayButton", "Play", new System.Numerics.Vector2(160, 60));
        var screen = AdScreens.Current!;
        screen.ShowBanner(new AdPlacement("UnityAds", AdFormat.Banner, "banner"));
        screen.ShowBanner(new AdPlacement("AppLovin", AdFormat.Banner, "banner"));
        run.Ui.Frame();
        string Tag() => GameObject.Find("AdBanner")!.Transform.Find("AdNetworkTag")!.GetComponent<Text>()!.Value;
        Assert.Equal("Ad · AppLovin", Tag());
        Assert.False(screen.IsShowing);

        run.Ui.Click("AdBanner");
        Assert.True(run.Rt.Log.Contains("Banner clicked: AppLovin"));
        // Keyboard and pad play pass it by.
        run.Ui.PressKey(UiKey.Down);
        run.Ui.PressKey(UiKey.Tab);
        Assert.Equal(play.GameObject, EventSystem.Current!.CurrentSelectedGameObject);

        screen.HideBanner("AppLovin");
        run.Ui.Frame();
        Assert.Equal("Ad · UnityAds", Tag());
        screen.HideBanner("UnityAds");
        run.Ui.Frame();
        Assert.Null(GameObject.Find("AdBanner"));
        screen.ShowBanner(new AdPlacement("UnityAds", AdFormat.Banner, "banner"));
        run.Ui.Frame();
        Assert.Equal("Ad · UnityAds", Tag());
    }
}
