using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// Places the children in cells of one size, <see cref="Columns"/> to a row, filling each row left to right from
/// the top-left. The block of cells is always <see cref="Columns"/> wide, so a short last row starts under the
/// first column; the alignment places the whole block. Every child is sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public int Columns = 1;

    public override void SetLayout()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        int columns = Math.Max(1, Columns);
        int rows = (kids.Count + columns - 1) / columns;
        var size = RectTransform.Of(GameObject).Size;
        float left = Start(RectAxis.Horizontal, size.X - Padding.Horizontal, columns, CellSize.X, Spacing.X) + Padding.Left;
        float top = Start(RectAxis.Vertical, size.Y - Padding.Vertical, rows, CellSize.Y, Spacing.Y) + Padding.Top;
        for (int i = 0; i < kids.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Place(kids[i], RectAxis.Horizontal, left + col * (CellSize.X + Spacing.X), CellSize.X);
            Place(kids[i], RectAxis.Vertical, top + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    // A block larger than the room overhangs both ends as the alignment says, rather than being squeezed.
    float Start(RectAxis axis, float inner, int cells, float cell, float spacing) =>
        (inner - (cells * cell + (cells - 1) * spacing)) * AlignmentAlong(axis);
}
