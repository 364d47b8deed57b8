using System.Numerics;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.UI;

/// <summary>
/// A grid of 100-unit cells, 10 apart across and 20 apart down (so a swapped axis shows), on a canvas centred on
/// the 1280×720 screen; screen y points up.
/// </summary>
public class GridLayoutTests
{
    static readonly Vector2 Cell = new(100, 100), Gap = new(10, 20);

    static (GridLayoutGroup Grid, RectTransform[] Kids) Grid(UiFixture f, Vector2 size, int count, int columns)
    {
        var grid = UiFactory.Grid(f.Root, "Grid", size, Cell, Gap, columns);
        // Made at another size: the grid sizes every child to its cell.
        var kids = Enumerable.Range(0, count)
            .Select(i => UiFactory.Element("Cell " + i, grid.Transform, new Vector2(30, 40)).GetComponent<RectTransform>()!).ToArray();
        return (grid, kids);
    }

    static void Layout(UiFixture f) => f.Rt.GetService<UiSystem>()!.UpdateLayout();

    public static TheoryData<Vector2, int, int, (int Child, float X, float Y)[]> Blocks() => new()
    {
        // The block is 5 × 100 + 4 × 10 = 540 wide and 3 × 100 + 2 × 20 = 340 high: exactly the element.
        { new Vector2(540, 340), 15, 5, [(0, 370, 430), (1, 480, 430), (4, 810, 430), (5, 370, 310), (12, 590, 190), (14, 810, 190)] },
        // Three columns take 320 of 600, so the block starts 140 in, at x 480; two rows take 220 of 400, top at 470.
        // The short last row starts under the first column.
        { new Vector2(600, 400), 5, 3, [(0, 480, 370), (2, 700, 370), (3, 480, 250), (4, 590, 250)] },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Children_fill_rows_from_the_top_left_in_a_centred_block(Vector2 size, int count, int columns, (int Child, float X, float Y)[] expected)
    {
        using var f = new UiFixture();
        var (_, kids) = Grid(f, size, count, columns);
        Layout(f);
        foreach (var (child, x, y) in expected) Assert.Equal(new Rect(x, y, 100, 100), kids[child].ScreenRect);
    }

    [Theory]
    // alignment, padding (left, right, top, bottom) -> first cell's screen rect x and y, in a 700 × 500 element
    // (x 290 to 990, y 110 to 610) holding the 540 × 340 block of fifteen.
    [InlineData(TextAnchor.MiddleCenter, 0, 0, 0, 0, 370, 430)]
    [InlineData(TextAnchor.UpperLeft, 7, 0, 9, 0, 297, 501)]
    [InlineData(TextAnchor.UpperCenter, 0, 0, 20, 0, 370, 490)]
    [InlineData(TextAnchor.LowerRight, 0, 5, 0, 6, 445, 356)]
    public void The_alignment_places_the_block_inside_the_padding(TextAnchor alignment, int left, int right, int top, int bottom,
        float x, float y)
    {
        using var f = new UiFixture();
        var (grid, kids) = Grid(f, new Vector2(700, 500), 15, 5);
        grid.ChildAlignment = alignment;
        grid.Padding = new RectOffset(left, right, top, bottom);
        Layout(f);

        Assert.Equal(new Rect(x, y, 100, 100), kids[0].ScreenRect);
        // The rest of the block keeps to the first cell.
        Assert.Equal(new Rect(x + 440, y - 240, 100, 100), kids[14].ScreenRect);
    }

    [Fact]
    public void A_child_switched_off_leaves_no_gap_as_in_rows_and_columns()
    {
        using var f = new UiFixture();
        // Thirteen, so the block stays three rows high with one or two of them out.
        var (_, kids) = Grid(f, new Vector2(540, 340), 13, 5);
        var ignored = kids[3].GameObject.AddComponent<LayoutElement>();
        Layout(f);
        var cells = kids.Select(k => k.ScreenRect).ToArray();

        // Its cell goes to the child after it, and so on down the grid, across the ends of rows.
        kids[1].GameObject.SetActive(false);
        Layout(f);
        Assert.Equal(cells[1], kids[2].ScreenRect);
        Assert.Equal(cells[4], kids[5].ScreenRect);
        Assert.Equal(cells[11], kids[12].ScreenRect);

        // A child that ignores layout is passed over the same way.
        ignored.IgnoreLayout = true;
        Layout(f);
        Assert.Equal(cells[2], kids[4].ScreenRect);
        Assert.Equal(cells[3], kids[5].ScreenRect);
        Assert.Equal(cells[10], kids[12].ScreenRect);

        // Back on, every child has its own cell again.
        kids[1].GameObject.SetActive(true);
        ignored.IgnoreLayout = false;
        Layout(f);
        Assert.Equal(cells, kids.Select(k => k.ScreenRect).ToArray());
    }
}
