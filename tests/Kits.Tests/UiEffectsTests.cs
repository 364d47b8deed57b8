using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Tween;
using Coachline.Engine.UI;
using Coachline.Kits.UiEffects;

namespace Coachline.Kits.Tests;

/// <summary>A canvas at scale 1 with one 100 × 50 graphic in the middle of the screen.</summary>
internal sealed class EffectWorld : IDisposable
{
    public readonly Runtime Rt = new();
    public readonly Canvas Canvas;

    public EffectWorld()
    {
        UiSystem.Install(Rt);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public Image Image(Color? color = null)
    {
        var img = UiFactory.Image(Canvas.Transform, "Image", new Vector2(100, 50), color: color ?? new Color(0.2f, 0.5f, 0.9f));
        return img;
    }

    public Text Text(string value)
    {
        var t = UiFactory.Label(Canvas.Transform, "Label", value, new Vector2(200, 40), 20, TextAnchor.MiddleCenter, Color.White);
        return t;
    }

    /// <summary>What the graphic draws this frame, after its effects (null when no effect took part).</summary>
    public UiMeshCapture? Capture(Graphic g)
    {
        var mesh = new UiMeshBuilder { Matrix = g.RectTransform.LocalToScreen };
        return UiMeshCapture.Populate(g, mesh, new CountingPainter());
    }

    public CountingPainter Painter => (CountingPainter)Rt.GetService<UiSystem>()!.Painter;

    public void Dispose() => Rt.Dispose();
}

public class UiEffectsTests
{
    static Vector2 Centre => new(640, 360);

    [Fact]
    public void Shadow_draws_one_offset_copy_behind_in_its_colour()
    {
        using var w = new EffectWorld();
        var img = w.Image(new Color(1, 1, 1, 0.5f));
        var shadow = img.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3, -4);
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        var ops = w.Capture(img)!.Ops;
        Assert.Equal(2, ops.Count);
        var copy = ops[0].Vertices!;
        var original = ops[1].Vertices!;
        Assert.Equal(original.Count, copy.Count);
        for (int i = 0; i < copy.Count; i++)
        {
            Assert.Equal(original[i].Position + new Vector2(3, -4), copy[i].Position);
            Assert.Equal(new Color(0, 0, 0, 0.4f), copy[i].Color); // alpha taken from the graphic
        }
        shadow.UseGraphicAlpha = false;
        Assert.Equal(0.8f, w.Capture(img)!.Ops[0].Vertices![0].Color.a, 4);
    }

    [Fact]
    public void Outline_draws_four_diagonal_copies_and_is_a_kind_of_shadow()
    {
        using var w = new EffectWorld();
        var text = w.Text("Go");
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2, 2);
        Assert.IsAssignableFrom<Shadow>(outline);
        var capture = w.Capture(text)!;
        Assert.Equal(5, capture.Ops.Count);
        var originals = capture.Ops[4].Glyphs!;
        var offsets = capture.Ops.Take(4).Select(op => op.Glyphs![0].Origin - originals[0].Origin).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(2, 2), new(2, -2), new(-2, 2), new(-2, -2) }, offsets);
        Assert.Equal(10, capture.GlyphCount);
    }

    [Fact]
    public void A_graphic_captured_again_draws_only_that_frames_letters_and_copies()
    {
        // Captures keep their operations from frame to frame; nothing of the last frame may show through.
        using var w = new EffectWorld();
        var text = w.Text("Go");
        text.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2, 2);
        var first = w.Capture(text)!.Ops.SelectMany(op => op.Glyphs!).ToList();
        text.Value = "Stop";
        var longer = w.Capture(text)!;
        Assert.Equal(5, longer.Ops.Count);
        Assert.Equal(20, longer.GlyphCount);
        text.Value = "Go";
        Assert.Equal(first, w.Capture(text)!.Ops.SelectMany(op => op.Glyphs!).ToList());
        text.GameObject.GetComponent<Outline>()!.Enabled = false;
        Assert.Null(w.Capture(text));
    }

    [Fact]
    public void Effects_follow_the_canvas_scale()
    {
        using var w = new EffectWorld();
        w.Canvas.ScaleFactor = 2;
        var img = w.Image();
        img.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(1, -1);
        var ops = w.Capture(img)!.Ops;
        Assert.Equal(new Vector2(2, -2), ops[0].Vertices![0].Position - ops[1].Vertices![0].Position);
    }

    [Fact]
    public void Disabled_effects_leave_the_graphic_untouched()
    {
        using var w = new EffectWorld();
        var img = w.Image();
        var effects = new UiEffect[]
        {
            img.GameObject.AddComponent<Shadow>(), img.GameObject.AddComponent<Outline>(),
            img.GameObject.AddComponent<Gradient>(), img.GameObject.AddComponent<Shiny>(), img.GameObject.AddComponent<SoftShadow>(),
        };
        w.Rt.Step();
        Assert.True(w.Painter.Triangles > 2);
        foreach (var e in effects) e.Enabled = false;
        Assert.Null(w.Capture(img));
        w.Rt.Step();
        Assert.Equal(2, w.Painter.Triangles);

        effects[0].Enabled = true;
        w.Rt.Step();
        Assert.Equal(4, w.Painter.Triangles);
        effects[0].GameObject.SetActive(false);
        w.Rt.Step();
        Assert.Equal(0, w.Painter.Triangles);
    }

    [Theory]
    [InlineData(GradientDirection.Horizontal, 0f, 0.5f, 1f, 0f)]   // left edge: colour 1
    [InlineData(GradientDirection.Horizontal, 1f, 0.5f, 0f, 1f)]   // right edge: colour 2
    [InlineData(GradientDirection.Vertical, 0.5f, 1f, 1f, 0f)]     // top: colour 1
    [InlineData(GradientDirection.Vertical, 0.5f, 0f, 0f, 1f)]     // bottom: colour 2
    [InlineData(GradientDirection.Angle, 0f, 0.5f, 1f, 0f)]        // angle 0 runs left to right
    [InlineData(GradientDirection.Horizontal, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Two_colour_gradients_blend_along_their_direction(GradientDirection direction, float u, float v, float red, float blue)
    {
        using var w = new EffectWorld();
        var g = w.Image().GameObject.AddComponent<Gradient>();
        g.Direction = direction;
        g.Color1 = Color.Red;
        g.Color2 = Color.Blue;
        var c = g.ColorAt(new Vector2(u, v), Rect.MinMax(-50, -25, 50, 25));
        Assert.Equal(red, c.r, 3);
        Assert.Equal(blue, c.b, 3);
    }

    [Fact]
    public void Four_colour_gradients_put_a_colour_in_each_corner_and_multiply_the_graphic()
    {
        using var w = new EffectWorld();
        var img = w.Image(new Color(1, 1, 1, 0.5f));
        var g = img.GameObject.AddComponent<Gradient>();
        g.Direction = GradientDirection.Diagonal;
        g.Color1 = Color.Red; g.Color2 = Color.Green; g.Color3 = Color.Blue; g.Color4 = Color.White;
        var verts = w.Capture(img)!.Ops.Single().Vertices!;
        Color At(float x, float y) => verts.First(v => v.Position == Centre + new Vector2(x, y)).Color;
        Assert.Equal(new Color(1, 0, 0, 0.5f), At(-50, 25));
        Assert.Equal(new Color(0, 1, 0, 0.5f), At(50, 25));
        Assert.Equal(new Color(0, 0, 1, 0.5f), At(-50, -25));
        Assert.Equal(new Color(1, 1, 1, 0.5f), At(50, -25));

        // Offsets move the blend: a gradient pushed fully right shows colour 1 everywhere.
        g.Direction = GradientDirection.Horizontal;
        g.Offset = -1;
        Assert.Equal(Color.Green, g.ColorAt(new Vector2(0, 0.5f), Rect.MinMax(0, 0, 1, 1)));
    }

    [Fact]
    public void Text_gradients_colour_each_letter_by_where_it_sits()
    {
        using var w = new EffectWorld();
        var text = w.Text("ABCDEFGH");
        var g = text.GameObject.AddComponent<Gradient>();
        g.Color1 = Color.Red;
        g.Color2 = Color.Blue;
        g.GradientStyle = GradientStyle.Fit;
        var glyphs = w.Capture(text)!.Ops.SelectMany(o => o.Glyphs!).ToList();
        Assert.True(glyphs[0].Color.r > 0.8f && glyphs[^1].Color.b > 0.8f);
        for (int i = 1; i < glyphs.Count; i++) Assert.True(glyphs[i].Color.b >= glyphs[i - 1].Color.b);
    }

    [Fact]
    public void Shine_adds_a_band_only_where_it_crosses_and_sweeps_over_time()
    {
        using var w = new EffectWorld();
        var img = w.Image();
        var shine = img.GameObject.AddComponent<Shiny>();
        shine.Play = false;
        shine.Rotation = 90; // a vertical band sweeping left to right
        shine.Width = 0.2f;
        shine.Softness = 0;
        shine.EffectFactor = 0.5f;
        var ops = w.Capture(img)!.Ops;
        Assert.Equal(2, ops.Count);
        var band = ops[1].Vertices!;
        Assert.NotEmpty(band);
        // The band spans 0.4…0.6 of the width: 90 … 110 pixels from the left edge of a 100-wide image at 590.
        foreach (var v in band)
            Assert.InRange(v.Position.X, Centre.X - 10.01f, Centre.X + 10.01f);
        Assert.All(band, v => Assert.Equal(img.Color.a * shine.Brightness, v.Color.a, 3));

        shine.EffectFactor = 0;
        Assert.Single(w.Capture(img)!.Ops); // before it enters, nothing is added

        // Playing: a 2-second sweep, then a 1-second rest, then again.
        shine.Duration = 2;
        shine.LoopDelay = 1;
        shine.Play = true;
        for (int i = 0; i < 60; i++) w.Rt.Step();
        Assert.InRange(shine.EffectFactor, 0.45f, 0.55f);
        for (int i = 0; i < 90; i++) w.Rt.Step();
        Assert.Equal(1f, shine.EffectFactor); // 2.5 s: resting after the sweep
        for (int i = 0; i < 90; i++) w.Rt.Step();
        Assert.InRange(shine.EffectFactor, 0.45f, 0.55f); // 4 s: half-way through the second sweep
    }

    [Fact]
    public void Soft_shadow_draws_a_blurred_box_behind_offset_by_its_angle()
    {
        using var w = new EffectWorld();
        var img = w.Image();
        var soft = img.GameObject.AddComponent<SoftShadow>();
        soft.Size = 20;
        soft.OffsetAngle = 90;
        soft.OffsetDistance = 8;
        soft.EffectColor = new Color(0, 0, 0, 0.3f);
        soft.IgnoreCasterColor = true;
        var ops = w.Capture(img)!.Ops;
        Assert.Equal(2, ops.Count);
        var box = ops[0].Vertices!;
        Assert.Equal(9 * 6, box.Count);
        Assert.Same(SoftShadow.SoftTexture(), ops[0].Texture);
        float minX = box.Min(v => v.Position.X), maxX = box.Max(v => v.Position.X);
        float minY = box.Min(v => v.Position.Y), maxY = box.Max(v => v.Position.Y);
        // The 100 × 50 box grown by half the blur on every side, moved 8 down.
        Assert.Equal(Centre.X - 60, minX, 3);
        Assert.Equal(Centre.X + 60, maxX, 3);
        Assert.Equal(Centre.Y - 35 - 8, minY, 3);
        Assert.Equal(Centre.Y + 35 - 8, maxY, 3);
        Assert.Contains(box, v => v.Color == new Color(0, 0, 0, 0.3f));

        // Inset: inside the graphic, after it, never beyond its edges.
        soft.Inset = true;
        ops = w.Capture(img)!.Ops;
        Assert.Same(SoftShadow.SoftTexture(inner: true), ops[^1].Texture);
        Assert.All(ops[^1].Vertices!, v => Assert.InRange(v.Position.X, Centre.X - 50.01f, Centre.X + 50.01f));
        Assert.All(ops[^1].Vertices!, v => Assert.InRange(v.Position.Y, Centre.Y - 25.01f, Centre.Y + 25.01f));
    }

    [Fact]
    public void Soft_shadows_blur_text_with_faint_copies()
    {
        using var w = new EffectWorld();
        var text = w.Text("Map");
        text.GameObject.AddComponent<SoftShadow>();
        var capture = w.Capture(text)!;
        Assert.Equal(10, capture.Ops.Count); // nine taps and the letters
        Assert.All(capture.Ops.Take(9), op => Assert.True(op.Glyphs![0].Color.a < 0.3f));
    }

    [Fact]
    public void Tweens_reach_ui_colours_alpha_and_size()
    {
        using var w = new EffectWorld();
        w.Rt.App.TargetFrameRate = 64;
        var img = w.Image(Color.White);
        var panel = UiFactory.Element("Panel", w.Canvas.Transform, new Vector2(300, 200));
        var group = panel.AddComponent<CanvasGroup>();
        var label = w.Text("Fade me");
        Tweens.ColorTo(img.GameObject, TweenArgs.Hash("color", Color.Red, "time", 0.5f, "easetype", "linear"));
        Tweens.SizeTo(img.GameObject, TweenArgs.Hash("size", new Vector2(240, 60), "time", 0.5f, "easetype", "linear"));
        Tweens.FadeTo(panel, TweenArgs.Hash("alpha", 0.25f, "time", 0.5f, "easetype", "linear"));
        Tweens.FadeTo(label.GameObject, TweenArgs.Hash("alpha", 0f, "time", 0.5f, "easetype", "linear"));
        for (int i = 0; i < 40; i++) w.Rt.Step();
        Assert.Equal(Color.Red, img.Color);
        Assert.Equal(new Vector2(240, 60), img.RectTransform.Size);
        Assert.Equal(0.25f, group.Alpha, 3);
        Assert.Equal(0f, label.Color.a, 3);
        Assert.IsAssignableFrom<IColorTarget>(label);
        Assert.IsAssignableFrom<ISizeTarget>(img.RectTransform);
    }
}
