using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// Places the element's children in a row or a column. With control child size the group sets the children's
/// sizes (their preferred size, plus a share of the spare room when force expand is on, plus their flexible share);
/// without it the children keep their sizes and only move.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    public bool ReverseArrangement;

    protected abstract bool IsVertical { get; }

    List<RectTransform> Children()
    {
        var kids = LayoutChildren();
        if (ReverseArrangement) kids.Reverse();
        return kids;
    }

    /// <summary>What the children ask for along an axis, plus padding and spacing.</summary>
    public float PreferredSize(RectAxis axis)
    {
        bool main = (axis == RectAxis.Vertical) == IsVertical;
        float total = 0;
        var kids = Children();
        foreach (var c in kids)
        {
            float p = LayoutUtility.GetPreferredSize(c, axis);
            total = main ? total + p : MathF.Max(total, p);
        }
        if (main && kids.Count > 1) total += Spacing * (kids.Count - 1);
        return total + (axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical);
    }

    public override void SetLayout()
    {
        var self = RectTransform.Of(GameObject);
        var size = self.Size;
        var kids = Children();
        if (kids.Count == 0) return;
        LayoutAxis(kids, RectAxis.Horizontal, size.X);
        LayoutAxis(kids, RectAxis.Vertical, size.Y);
    }

    void LayoutAxis(List<RectTransform> kids, RectAxis axis, float available)
    {
        bool horizontal = axis == RectAxis.Horizontal;
        bool main = horizontal != IsVertical;
        bool control = horizontal ? ChildControlWidth : ChildControlHeight;
        bool expand = horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        float padStart = horizontal ? Padding.Left : Padding.Top;
        float inner = available - (horizontal ? Padding.Horizontal : Padding.Vertical);
        float align = AlignmentAlong(axis);

        if (!main)
        {
            foreach (var c in kids)
            {
                float s = control
                    ? (expand ? inner : MathF.Min(inner, MathF.Max(LayoutUtility.GetMinSize(c, axis), LayoutUtility.GetPreferredSize(c, axis))))
                    : Current(c, axis);
                if (control && LayoutUtility.GetFlexibleSize(c, axis) > 0) s = inner;
                Place(c, axis, padStart + (inner - s) * align, s);
            }
            return;
        }

        Span<float> sizes = kids.Count <= 64 ? stackalloc float[kids.Count] : new float[kids.Count];
        float used = Spacing * (kids.Count - 1), flexTotal = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            sizes[i] = control ? MathF.Max(LayoutUtility.GetMinSize(kids[i], axis), LayoutUtility.GetPreferredSize(kids[i], axis))
                               : Current(kids[i], axis);
            used += sizes[i];
            float flex = LayoutUtility.GetFlexibleSize(kids[i], axis);
            flexTotal += flex > 0 ? flex : expand ? 1 : 0;
        }
        float spare = inner - used;
        float cellExtra = 0;
        if (spare > 0 && flexTotal > 0)
        {
            for (int i = 0; i < kids.Count; i++)
            {
                float flex = LayoutUtility.GetFlexibleSize(kids[i], axis);
                float share = spare * (flex > 0 ? flex : expand ? 1 : 0) / flexTotal;
                if (control) sizes[i] += share;
            }
            if (!control && expand) cellExtra = spare / kids.Count;
            spare = 0;
        }
        float pos = padStart + MathF.Max(0, spare) * align;
        for (int i = 0; i < kids.Count; i++)
        {
            Place(kids[i], axis, pos + cellExtra * align, sizes[i]);
            pos += sizes[i] + cellExtra + Spacing;
        }
    }

    static float Current(RectTransform c, RectAxis axis) => axis == RectAxis.Horizontal ? c.Size.X : c.Size.Y;
}
