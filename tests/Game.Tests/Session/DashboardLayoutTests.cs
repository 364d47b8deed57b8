using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The driving HUD laid out on screens of other shapes: nothing runs off the screen or into its neighbour.</summary>
public class DashboardLayoutTests
{
    static readonly string[] Bottom = ["SteerLeftButton", "SteerRightButton", "EngineStartButton", "Dashboard", "Gear Lever", "BrakePedal", "ThrottlePedal"];
    static readonly string[] Top = ["PauseButton", "Mood Panel", "Coins Panel", "Timer Panel", "MiniMap Root", "Trip Panel"];

    /// <summary>The HUD's element of that name (the coach has a "Dashboard" of its own).</summary>
    static GameObject OnHud(GameplayController c, string name)
    {
        var roots = new[] { c.GameplayCanvas!.Transform, c.MiniMap!.Transform.Root };
        foreach (var root in roots)
            if (Find(root, name) is { } t) return t.GameObject;
        throw new InvalidOperationException($"no HUD element '{name}'");
    }

    static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(2560, 1080)]
    public void The_driving_hud_fits_the_screen_without_overlaps(int width, int height)
    {
        using var rt = new Runtime(new RuntimeOptions { Backend = new HeadlessBackend(width, height), Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(rt);
        GameContent.Register(rt);
        SceneManager.LoadScene("Gameplay");
        rt.Step();
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        c.EngineStartButton!.GetComponent<EngineStart>()!.ButtonClick();
        rt.Step();

        foreach (var row in new[] { Bottom, Top })
        {
            var rects = row.Select(n => (Name: n, Rect: RectTransform.Of(OnHud(c, n)).ScreenRect)).ToList();
            foreach (var (name, r) in rects)
                Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= width && r.yMax <= height, $"{name} {r} leaves the {width}×{height} screen");
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i].Rect, rects[j].Rect);
                    bool overlap = a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
                    Assert.False(overlap, $"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {width}×{height}");
                }
        }
    }
}
