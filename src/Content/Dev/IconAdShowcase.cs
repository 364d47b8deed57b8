using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Dev;

/// <summary>
/// The icon-ad panel over the main menu and over the driving HUD, for screenshots. Its three icons are drawn here and
/// put in the data folder as saved copies of loopback addresses where nothing answers, so the panel shows them offline.
/// </summary>
public static class IconAdShowcase
{
    static readonly (string Name, Color Back, Color Body)[] Looks =
    [
        ("coach-red", new Color(0.98f, 0.72f, 0.20f), new Color(0.80f, 0.14f, 0.12f)),
        ("coach-blue", new Color(0.55f, 0.80f, 0.95f), new Color(0.12f, 0.33f, 0.72f)),
        ("coach-green", new Color(0.93f, 0.93f, 0.88f), new Color(0.13f, 0.55f, 0.30f)),
    ];

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register("IconAdMainMenu", scene =>
        {
            Scenes.Flow.MainMenuScene.Build(scene);
            new GameObject("Icon Ad Showcase").AddComponent<IconAdShowcaseSpawn>();
        });
        runtime.Scenes.Register("IconAdDriving", scene =>
        {
            DashboardPreview.Build(scene, cab: false);
            new GameObject("Icon Ad Showcase").AddComponent<IconAdShowcaseSpawn>();
        });
    }

    /// <summary>Lists the drawn icons (over what the scene's settings read listed) and spawns a panel.</summary>
    public static void Spawn()
    {
        AdInitializer.Icons = Looks.Select(l =>
        {
            // Port 9 on the loopback address: the request is refused at once and the saved copy is shown.
            var url = $"http://127.0.0.1:9/icons/{l.Name}.png";
            IconImageCache.Write(url, Draw(l.Back, l.Body));
            return new IconAd { IconURL = url, PlayStoreURL = "https://coachline.example/" + l.Name };
        }).ToArray();
        AdInitializer.DelayPerIconAd = 3;
        EngineObject.Instantiate(Scenes.IconAdPanel.Template());
    }

    /// <summary>A 96-pixel app icon: a rounded tile with a coach seen from the side.</summary>
    static byte[] Draw(Color back, Color body)
    {
        const int n = 96;
        var px = new byte[n * n * 4];
        var glass = new Color(0.16f, 0.22f, 0.32f);
        var tyre = new Color(0.08f, 0.08f, 0.10f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                Color c = RoundedTile(x, y, n, 20) ? back : new Color(0, 0, 0, 0);
                if (x is >= 12 and < 84 && y is >= 30 and < 66) c = body;
                if (y is >= 36 and < 50 && x is >= 18 and < 78 && (x - 18) % 15 < 11) c = glass;
                if (y is >= 56 and < 59 && x is >= 12 and < 84) c = Color.White;
                foreach (int wx in new[] { 30, 66 })
                {
                    float d = MathF.Sqrt((x - wx) * (x - wx) + (y - 66) * (y - 66));
                    if (d < 9) c = d < 4 ? new Color(0.75f, 0.75f, 0.78f) : tyre;
                }
                var (r, g, b, a) = c.ToBytes();
                int i = (y * n + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
            }
        return PngCodec.Encode(n, n, px);
    }

    static bool RoundedTile(int x, int y, int n, int radius)
    {
        float cx = Math.Clamp(x + 0.5f, radius, n - radius), cy = Math.Clamp(y + 0.5f, radius, n - radius);
        return (x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) <= radius * radius;
    }
}
