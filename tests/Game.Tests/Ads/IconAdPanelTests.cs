/*
 * Runs the icon-ad panel against a local HTTP server that offers good, broken, oversized and
 * hanging icons. The constructor tightens the shared icon limits and publishes the files; each
 * test then lists icons in AdInitializer.Icons, spawns the panel and steps frames until the log or
 * the panel's index shows the result. Downloads finish on other threads in real time, so waits on
 * them go through a polling loop rather than a fixed amount of simulated time. Further tests cover
 * the copies kept on disk and a list that is filled only later.
 */
using Coachline.Content.Scenes;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Tests;
using Coachline.Tools;

namespace Coachline.Game.Tests.Ads;

/// <summary>The icon-ad panel against a real server on the loopback address, serving real and broken icons.</summary>
[Collection(LoopbackServerCollection.Name)]
public sealed class IconAdPanelTests : IDisposable
{
    readonly AdFixture _f = new();
    readonly DocumentServer _server = new();

    public IconAdPanelTests()
    {
        Coachline.Content.GameContent.Register(_f.Runtime);
        // Each limit is set so that one file breaks it: stuck.png never answers within 500 ms,
        // heavy.png has 100 KiB against 64, and huge.png has 200 × 200 = 40,000 pixels against
        // 10,000.
        IconAdLimits.Timeout = TimeSpan.FromMilliseconds(500);
        IconAdLimits.MaxBytes = 64 * 1024;
        IconAdLimits.MaxPixels = 100 * 100;
        AdInitializer.DelayPerIconAd = 2;
        _server.PutBytes("icons/red.png", IconImages.Png(64, 48), "image/png");
        _server.PutBytes("icons/blue.jpg", IconImages.Jpeg(40, 40), "image/jpeg");
        _server.PutBytes("icons/broken.png", IconImages.Broken(), "image/png");
        _server.PutBytes("icons/huge.png", IconImages.Png(200, 200), "image/png");
        // These bytes are no image either, but the expected reason is the size, so the length has
        // to be judged before the format.
        _server.PutBytes("icons/heavy.png", new byte[100 * 1024], "image/png");
        // The address ends in .png, so the refusal must come from what the server sends and not
        // from the name.
        _server.PutBytes("icons/page.png", "<html><body>not an image</body></html>"u8.ToArray(), "text/html");
        _server.PutBytes("icons/stuck.png", IconImages.Png(8, 8), "image/png");
        _server.SetMode("icons/stuck.png", ServerMode.Hang);
    }

    public void Dispose()
    {
        // The offline test has already disposed of the server by this point, so its Dispose must
        // bear a second call.
        _server.Dispose();
        _f.Dispose();
    }

    string Url(string name) => _server.BaseAddress + "advertisement_settings/" + name;

    IconAd Icon(string name) => new() { IconURL = name.Contains(':') ? name : Url("icons/" + name), PlayStoreURL = "https://store.example/" + name };

    static IconAdHandler Spawn() => EngineObject.Instantiate(IconAdPanel.Template()).GetComponentInChildren<IconAdHandler>()!;

    /// <summary>Steps frames in real time until <paramref name="done"/>; the server answers on its own threads.</summary>
    void Until(Func<bool> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(30); // a guard against hanging, not a timing check
        while (!done() && DateTime.UtcNow < until)
        {
            // The short sleep after each frame gives the download and server threads real time to
            // get on.
            _f.Runtime.Step();
            Thread.Sleep(1);
        }
        // Asks once more after the loop, so running out of time fails the test with the given
        // message.
        Assert.True(done(), what);
    }

    /// <summary>
    /// Boils each finished icon down to its result and file name: a "Done Icon From URL" line
    /// ending in /icons/red.png becomes "shown red.png", and a skip line gives the last path
    /// segment of the address between its brackets, such as "skipped huge.png". Other log lines are
    /// dropped and the order is kept.
    /// </summary>
    List<string> Outcomes() => _f.Runtime.Log.Tail.Select(l => l.Text)
        .Where(t => t.StartsWith("Done Icon From URL ") || t.StartsWith("Icon skipped ("))
        .Select(t => t.StartsWith("Done") ? "shown " + t[(t.LastIndexOf('/') + 1)..] : "skipped " + t["Icon skipped (".Length..t.IndexOf(')')].Split('/')[^1])
        .ToList();

    /// <summary>Every kind of bad icon is skipped in one line each; the good ones show and the cycle comes round again.</summary>
    [Fact]
    public void The_panel_cycles_through_the_icons_skipping_each_bad_one_with_one_line()
    {
        string[] names = ["red.png", "broken.png", "blue.jpg", "huge.png", "heavy.png", "page.png", "file:///etc/passwd", "stuck.png"];
        AdInitializer.Icons = names.Select(Icon).ToArray();
        var panel = Spawn();
        // Eight icons and one more outcome: the ninth can only come from the cycle starting over.
        Until(() => Outcomes().Count >= names.Length + 1, "the panel never came round to its first icon again");

        var outcomes = Outcomes().Take(names.Length + 1).ToList();
        Assert.Equal(["shown red.png", "skipped broken.png", "shown blue.jpg", "skipped huge.png", "skipped heavy.png",
            "skipped page.png", "skipped passwd", "skipped stuck.png", "shown red.png"], outcomes);
        var lines = _f.Runtime.Log.Tail.Select(l => l.Text).Where(t => t.StartsWith("Icon skipped (")).ToList();
        Assert.Contains(lines, t => t.Contains("huge.png") && t.Contains("image too large (200×200"));
        Assert.Contains(lines, t => t.Contains("heavy.png") && t.Contains("too large"));
        Assert.Contains(lines, t => t.Contains("page.png") && t.Contains("not a PNG or JPEG"));
        Assert.Contains(lines, t => t.Contains("passwd") && t.Contains("not an http or https address"));
        Assert.Contains(lines, t => t.Contains("stuck.png") && t.Contains("timed out"));
        Assert.True(_f.Logged("Icon Ad Handler Start"));
        Assert.Equal(2f, panel.DelayPerAd);
        // The ninth outcome shows red.png again, which is at index 0 of the list.
        Assert.Equal(0, panel.currentshowingiconindex);
        // The file address was never asked of any server: only the loopback icons were.
        Assert.DoesNotContain(_server.Log, p => p.Contains("passwd"));
    }

    [Fact]
    public void Until_an_icon_arrives_nothing_shows_and_a_press_opens_nothing()
    {
        AdInitializer.Icons = [Icon("broken.png"), Icon("blue.jpg")];
        var panel = Spawn();
        Until(() => Outcomes().Count >= 1, "the first icon never finished");
        Assert.Equal(0f, panel.icon!.Color.a);
        // An index of -1 means that no icon has been shown yet; a skipped icon does not change it.
        Assert.Equal(-1, panel.currentshowingiconindex);
        Assert.Equal((0f, false), (panel.panel!.Alpha, panel.panel.BlocksRaycasts));
        // Calls the press handler directly, because the hidden panel blocks no raycasts and a
        // click would not land on it.
        panel.IconAdDidPressed();
        Assert.Empty(_f.Runtime.App.OpenedLinks);

        Until(() => Outcomes().Count >= 2, "the second icon never finished");
        // The index is the icon's place in the list, so blue.jpg counts as 1 although it is the
        // first to show.
        Assert.Equal(1, panel.currentshowingiconindex);
        Assert.Equal(Color.White, panel.icon.Color);
        Assert.Equal((1f, true), (panel.panel.Alpha, panel.panel.BlocksRaycasts));
        Assert.Equal(new System.Numerics.Vector2(40, 40), RectTransform.Of(panel.icon.GameObject).SizeDelta);
        // JPEG is lossy, so the middle pixel is held to a range and not to an exact colour.
        var px = panel.icon.Sprite!.Texture.GetPixel(20, 20);
        Assert.True(px.b > 0.6f && px.r < 0.3f, $"the JPEG's blue is not on screen: {px}");

        // Now that the panel takes raycasts, the press goes through the UI like a player's click.
        new UiDriver(_f.Runtime).Click(IconAdPanel.ObjectName);
        Assert.True(_f.Logged(" Opening URL  https://store.example/blue.jpg"));
        Assert.Equal("https://store.example/blue.jpg", Assert.Single(_f.Runtime.App.OpenedLinks).AbsoluteUri);
    }

    [Fact]
    public void A_large_icon_is_drawn_scaled_down_to_fit_the_panel()
    {
        // Lifts the pixel limit so that the 200 × 200 icon is accepted; drawn at 72 × 72, it is
        // scaled by 0.36.
        IconAdLimits.MaxPixels = 1024 * 1024;
        AdInitializer.Icons = [Icon("huge.png")];
        var panel = Spawn();
        Until(() => panel.currentshowingiconindex == 0, "the icon never showed");
        Assert.Equal(new System.Numerics.Vector2(72, 72), RectTransform.Of(panel.icon!.GameObject).SizeDelta);
    }

    /// <summary>A good icon is kept under a hashed name; with the server gone the next run shows it from there.</summary>
    [Fact]
    public void Downloaded_icons_are_kept_in_the_data_folder_and_shown_offline()
    {
        AdInitializer.Icons = [Icon("red.png"), Icon("broken.png")];
        Spawn();
        Until(() => Outcomes().Count >= 2, "the icons never finished");
        var kept = Directory.GetFiles(IconImageCache.Folder);
        // Exactly one file is there, so the broken icon was not stored.
        Assert.Equal([IconImageCache.PathOf(Url("icons/red.png"))], kept);
        Assert.DoesNotContain("red", Path.GetFileName(kept[0]));
        // The copy holds the bytes as they were served, not a re-encoded image.
        Assert.Equal(IconImages.Png(64, 48), File.ReadAllBytes(kept[0]));

        _server.Dispose();
        // Sharing the application and data folders with the first run is what lets the second one
        // find the saved copy.
        var offline = new Runtime(new RuntimeOptions { ApplicationDirectory = _f.App.Path, DataDirectory = _f.Data.FullName });
        try
        {
            Coachline.Content.GameContent.Register(offline);
            AdInitializer.Icons = [Icon("red.png"), Icon("broken.png")];
            var panel = Spawn();
            var until = DateTime.UtcNow.AddSeconds(30);
            // Until steps the first runtime, so the same wait is written out here for the second.
            while (panel.currentshowingiconindex != 0 && DateTime.UtcNow < until) { offline.Step(); Thread.Sleep(1); }
            Assert.Equal(0, panel.currentshowingiconindex);
            Assert.True(offline.Log.Contains("Icon from the saved copy: " + Url("icons/red.png")));
            // The saved icon was made 64 wide and 48 high, so the height shows that the stored
            // image was really decoded.
            Assert.Equal(48, panel.icon!.Sprite!.Texture.Height);
        }
        finally
        {
            offline.Dispose();
        }
    }

    [Fact]
    public void With_no_icons_listed_the_panel_waits_and_takes_them_up_when_they_come()
    {
        AdInitializer.Icons = [];
        AdInitializer.DelayPerIconAd = 0; // a document without a delay leaves the panel its own
        var panel = Spawn();
        // No download is pending with an empty list, so simulated time is enough here.
        _f.Runtime.StepSeconds(5);
        Assert.Equal(5f, panel.DelayPerAd);
        Assert.Equal(0f, panel.icon!.Color.a);
        panel.IconAdDidPressed();
        Assert.Empty(_f.Runtime.App.OpenedLinks);

        // The list is replaced while the panel is alive, and it must pick up the new icon without
        // being spawned again.
        AdInitializer.Icons = [Icon("red.png")];
        Until(() => panel.currentshowingiconindex == 0, "the icon listed later never showed");
    }
}
