using System.Numerics;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected screen rect (x, y, w, h) inside a 400×200 parent centred on screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -20, 450, 270, 380, 180)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 50, 30, 780, 420, 50, 30)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5, 5, 20, 20, 445, 265, 20, 20)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 40, 440, 420, 400, 40)]
    [InlineData(0f, 0f, 0.5f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 440, 260, 200, 200)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float ex, float ey, float ew, float eh)
    {
        using var f = new UiFixture();
        var parent = UiFactory.Element("Parent", f.Root, new Vector2(400, 200)).GetComponent<RectTransform>()!;
        var child = UiFactory.Element("Child", parent.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        child.AnchorMin = new Vector2(aminX, aminY);
        child.AnchorMax = new Vector2(amaxX, amaxY);
        child.Pivot = new Vector2(px, py);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sdX, sdY);
        var r = child.ScreenRect;
        Assert.Equal(ex, r.x, 3);
        Assert.Equal(ey, r.y, 3);
        Assert.Equal(ew, r.width, 3);
        Assert.Equal(eh, r.height, 3);
    }

    [Fact]
    public void Offsets_move_edges_without_moving_the_other_edge()
    {
        using var f = new UiFixture();
        var rt = UiFactory.Element("E", f.Root, new Vector2(100, 100)).GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.25f, 0.75f);
        var before = rt.ScreenRect;
        rt.OffsetMin = rt.OffsetMin + new Vector2(10, 20);
        var after = rt.ScreenRect;
        Assert.Equal(before.xMax, after.xMax, 3);
        Assert.Equal(before.yMax, after.yMax, 3);
        Assert.Equal(before.xMin + 10, after.xMin, 3);
        Assert.Equal(before.yMin + 20, after.yMin, 3);
    }

    [Fact]
    public void Rotation_turns_about_the_pivot_and_scale_grows_from_it()
    {
        using var f = new UiFixture();
        var rt = UiFactory.Element("E", f.Root, new Vector2(100, 20)).GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0, 0.5f);
        rt.Rotation = 90;
        var r = rt.ScreenRect;
        Assert.Equal(630, r.xMin, 2);
        Assert.Equal(650, r.xMax, 2);
        Assert.Equal(360, r.yMin, 2);
        Assert.Equal(460, r.yMax, 2);
        Assert.True(rt.ContainsScreenPoint(new Vector2(640, 450)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(700, 362)));

        rt.Rotation = 0;
        rt.Scale = new Vector2(2, 2);
        Assert.Equal(640, rt.ScreenRect.xMin, 2);
        Assert.Equal(200, rt.ScreenRect.width, 2);
    }

    [Theory]
    [InlineData(1280, 720, 640, 360, 0f, 2f)]
    [InlineData(1280, 720, 1280, 360, 1f, 2f)]
    [InlineData(1280, 720, 1280, 360, 0f, 1f)]
    [InlineData(1280, 720, 640, 720, 0.5f, 1.4142135f)]
    public void Scaler_matches_width_or_height_in_log_space(int sw, int sh, float rw, float rh, float match, float expected)
    {
        using var f = new UiFixture();
        var s = f.Canvas.GameObject.AddComponent<CanvasScaler>();
        s.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        s.ReferenceResolution = new Vector2(rw, rh);
        s.MatchWidthOrHeight = match;
        Assert.Equal(expected, s.ComputeScaleFactor(new Vector2(sw, sh)), 4);
        // A full-screen child covers the screen whatever the scale.
        var full = UiFactory.Element("Full", f.Root, Vector2.Zero).GetComponent<RectTransform>()!;
        full.Stretch();
        Assert.Equal(new Rect(0, 0, 1280, 720), full.ScreenRect);
    }

    [Fact]
    public void Horizontal_layout_places_children_with_padding_spacing_and_expansion()
    {
        using var f = new UiFixture();
        var row = UiFactory.Element("Row", f.Root, new Vector2(300, 50));
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 5, 5);
        g.Spacing = 20;
        g.ChildControlWidth = true;
        g.ChildControlHeight = true;
        var a = UiFactory.Element("A", row.Transform, new Vector2(10, 10)).GetComponent<RectTransform>()!;
        var b = UiFactory.Element("B", row.Transform, new Vector2(10, 10)).GetComponent<RectTransform>()!;
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 60;
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        f.Rt.GetService<UiSystem>()!.UpdateLayout();
        // 300 - 20 padding - 20 spacing = 260 for 160 preferred: 50 spare each.
        Assert.Equal(new Rect(500, 340, 110, 40), a.ScreenRect);
        Assert.Equal(new Rect(630, 340, 150, 40), b.ScreenRect);

        g.ChildForceExpandWidth = false;
        g.ChildAlignment = TextAnchor.MiddleRight;
        f.Rt.GetService<UiSystem>()!.UpdateLayout();
        Assert.Equal(780, b.ScreenRect.xMax, 3);
        Assert.Equal(60, a.ScreenRect.width, 3);
        Assert.Equal(600, a.ScreenRect.xMin, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rows_and_columns_move_their_children_into_line_and_keep_their_sizes(bool column)
    {
        using var f = new UiFixture();
        var line = column
            ? (HorizontalOrVerticalLayoutGroup)UiFactory.Column(f.Root, "Line", new Vector2(120, 300), 10)
            : UiFactory.Row(f.Root, "Line", new Vector2(300, 120), 10);
        var sizes = new[] { new Vector2(60, 40), new Vector2(100, 100), new Vector2(40, 60) };
        var kids = sizes.Select((s, i) => UiFactory.Element("Child " + i, line.Transform, s).GetComponent<RectTransform>()!).ToArray();
        f.Rt.GetService<UiSystem>()!.UpdateLayout();

        // 220 of 300 used with the spacing: 40 to spare at each end, every child centred across the line. A row runs
        // left to right from x 490, a column down from y 510 (screen y points up).
        float along = 40;
        for (int i = 0; i < kids.Length; i++)
        {
            var r = kids[i].ScreenRect;
            Assert.Equal(sizes[i], new Vector2(r.width, r.height));
            var centre = new Vector2(r.xMin + r.width / 2, r.yMin + r.height / 2);
            float main = column ? centre.Y : centre.X, across = column ? centre.X : centre.Y;
            float size = column ? sizes[i].Y : sizes[i].X;
            Assert.Equal(column ? 510 - along - size / 2 : 490 + along + size / 2, main, 3);
            Assert.Equal(column ? 640 : 360, across, 3);
            along += size + 10;
        }
    }
}
