using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Content;

/// <summary>
/// What a player sees of the UI on the current screen, and the rules a layout keeps on any window shape: every
/// visible control and text lies on the screen, a text's letters stay inside the panel behind it, and no two live
/// controls on one canvas overlap (a control inside another, like a slider's handle, is part of it).
/// </summary>
static class ScreenLayout
{
    // Half a pixel for rounding at scales other than 1.
    const float Slack = 0.5f;

    /// <summary>16:9, a squarish window, 16:10 and a wide strip.</summary>
    public static readonly (int Width, int Height)[] Shapes = [(1280, 720), (900, 700), (1680, 1050), (1280, 540)];

    public static TheoryData<int, int> ShapeRows()
    {
        var rows = new TheoryData<int, int>();
        foreach (var (w, h) in Shapes) rows.Add(w, h);
        return rows;
    }

    /// <summary>A fresh run on a screen of that size, past its first start, with <paramref name="scene"/> open.</summary>
    public static (Runtime Rt, UiDriver Ui) Open(int width, int height, string scene)
    {
        var rt = new Runtime(new RuntimeOptions { Backend = new HeadlessBackend(width, height), Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(rt);
        GameContent.Register(rt);
        var ui = new UiDriver(rt);
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        SceneManager.LoadScene(scene);
        ui.Frame(10);
        return (rt, ui);
    }

    /// <summary>Collects the faults of each screen looked at, named after the screen.</summary>
    public static Action<string> Looker(List<string> faults) => screen =>
    {
        var size = Canvas.ScreenSize;
        foreach (var fault in Faults()) faults.Add($"{screen} at {size.X}×{size.Y}: {fault}");
    };

    /// <summary>A corner control keeps to its corner: within 40 canvas units of its two nearest edges, as designed.</summary>
    public static void InCorner(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no '{name}' on show");
        float scale = go.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        var r = go.GetComponent<RectTransform>()!.ScreenRect;
        var screen = Canvas.ScreenSize;
        float gapX = MathF.Min(r.xMin, screen.X - r.xMax) / scale, gapY = MathF.Min(r.yMin, screen.Y - r.yMax) / scale;
        Assert.True(gapX is >= 0 and <= 40 && gapY is >= 0 and <= 40,
            $"{name} sits {gapX:0} and {gapY:0} units from the edges of the {screen.X}×{screen.Y} screen, not in its corner");
    }

    sealed record Seen(GameObject Go, Rect Rect, Canvas Canvas, Rect Clip);

    public static List<string> Faults()
    {
        var screen = Canvas.ScreenSize;
        var seen = new List<Seen>();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            if (canvas.Enabled && canvas.GameObject.ActiveInHierarchy && canvas.IsRootCanvas)
                Walk(canvas.Transform, canvas, new Rect(0, 0, screen.X, screen.Y), seen);

        var faults = new List<string>();
        if (!seen.Any(s => s.Go.GetComponent<Text>() is { } t && Ink(t) != null)) faults.Add("no text is on show");
        foreach (var s in seen)
        {
            var r = s.Rect;
            // Texts are judged by their letters below; images that take no pointer are art (shadows, glows, backdrops).
            bool control = s.Go.GetComponent<Selectable>() != null
                || s.Go.GetComponent<Image>() is { RaycastTarget: true } && r.width < screen.X - Slack && r.height < screen.Y - Slack;
            if (control && !Inside(r, new Rect(0, 0, screen.X, screen.Y)))
                faults.Add($"{PathOf(s.Go)} {Show(r)} leaves the screen");
            if (s.Go.GetComponent<Text>() is { } text && Ink(text) is { } ink)
            {
                if (text.Layout.Truncated) faults.Add($"{PathOf(s.Go)} \"{text.Value}\" is cut short");
                if (PanelOf(text) is { } panel && !Inside(ink, panel.RectTransform.ScreenRect))
                    faults.Add($"{PathOf(s.Go)} \"{text.Value}\" {Show(ink)} runs out of {panel.GameObject.Name} {Show(panel.RectTransform.ScreenRect)}");
                else if (!Inside(ink, s.Clip))
                    faults.Add($"{PathOf(s.Go)} \"{text.Value}\" {Show(ink)} leaves the screen");
            }
        }

        var live = seen.Where(s => s.Go.GetComponent<Selectable>() is { } c && c.IsInteractable() && c.Enabled).ToList();
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                var (a, b) = (live[i], live[j]);
                if (a.Canvas != b.Canvas || Nested(a.Go, b.Go)) continue;
                var (ra, rb) = (a.Rect, b.Rect);
                if (ra.xMin < rb.xMax - Slack && rb.xMin < ra.xMax - Slack && ra.yMin < rb.yMax - Slack && rb.yMin < ra.yMax - Slack)
                    faults.Add($"{PathOf(a.Go)} {Show(ra)} overlaps {PathOf(b.Go)} {Show(rb)}");
            }
        return faults;
    }

    /// <summary>Visible elements under <paramref name="t"/>: active, not faded out, not clipped away by a mask.</summary>
    static void Walk(Transform t, Canvas canvas, Rect clip, List<Seen> seen)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<Canvas>() is { } inner && inner != canvas && !inner.Enabled) return;
        if (go.GetComponent<CanvasGroup>() is { } group && group.Enabled && group.Alpha <= 0.01f) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && (go.GetComponent<Graphic>() is { Enabled: true } g && g.DrawColor.a > 0.01f || go.GetComponent<Selectable>() != null))
        {
            var visible = Intersect(rt.ScreenRect, clip);
            if (visible.width > Slack && visible.height > Slack) seen.Add(new Seen(go, rt.ScreenRect, canvas, clip));
        }
        if (rt != null && go.GetComponent<RectMask2D>() is { Enabled: true }) clip = Intersect(clip, rt.ScreenRect);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), canvas, clip, seen);
    }

    /// <summary>The screen box the text's letters take, or null for an empty text.</summary>
    static Rect? Ink(Text text)
    {
        var layout = text.Layout;
        if (layout.Glyphs.Count == 0 || text.DrawColor.a <= 0.01f) return null;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Codepoint == ' ') continue;
            var line = layout.Lines[glyph.Line];
            x0 = MathF.Min(x0, glyph.Pen.X);
            x1 = MathF.Max(x1, glyph.Pen.X + glyph.Advance);
            y0 = MathF.Min(y0, line.Top);
            y1 = MathF.Max(y1, line.Top + line.Height);
        }
        if (x0 > x1) return null;
        // Pens are from the box's top-left with y down; the element's space has y up.
        var box = text.RectTransform.Rect;
        var m = text.RectTransform.LocalToScreen;
        var a = Vector2.Transform(new Vector2(box.xMin + x0, box.yMax - y1), m);
        var b = Vector2.Transform(new Vector2(box.xMin + x1, box.yMax - y0), m);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// The nearest shown panel (a sliced image: cards, buttons, fields) the text sits in, if it is not a full-screen
    /// backdrop. Captions over art (a pedal's name above it) are not in a panel.
    /// </summary>
    static Image? PanelOf(Text text)
    {
        var screen = Canvas.ScreenSize;
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { Enabled: true, Type: ImageType.Sliced } img && img.DrawColor.a > 0.01f)
            {
                var r = img.RectTransform.ScreenRect;
                return r.width >= screen.X - Slack && r.height >= screen.Y - Slack ? null : img;
            }
        return null;
    }

    static bool Nested(GameObject a, GameObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - Slack && r.yMin >= outer.yMin - Slack && r.xMax <= outer.xMax + Slack && r.yMax <= outer.yMax + Slack;

    static Rect Intersect(Rect a, Rect b) =>
        Rect.MinMax(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Max(MathF.Max(a.xMin, b.xMin), MathF.Min(a.xMax, b.xMax)),
            MathF.Max(MathF.Max(a.yMin, b.yMin), MathF.Min(a.yMax, b.yMax)));

    static string Show(Rect r) => $"[{r.xMin:0},{r.yMin:0} – {r.xMax:0},{r.yMax:0}]";

    static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null && names.Count < 3; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
