namespace Coachline.Engine.UI;

/// <summary>
/// Places the element's children inside its rectangle, less the padding. The canvas runs every enabled group once
/// a frame, parents before children. Switched-off children and those marked to ignore layout take no place.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    readonly List<RectTransform> _children = new();

    /// <summary>Places the children inside the element's current rectangle.</summary>
    public abstract void SetLayout();

    /// <summary>The children that take a place, in sibling order; the list is reused by the next call.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        foreach (var t in Transform.ChildList)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtility.Ignored(rt)) _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Where the alignment puts the children along an axis: 0 at the start (left, top), 1 at the end.</summary>
    protected float AlignmentAlong(RectAxis axis) =>
        axis == RectAxis.Horizontal ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Sets the child's edge at <paramref name="inset"/> from the parent's left (or top) edge.</summary>
    protected static void Place(RectTransform c, RectAxis axis, float inset, float size)
    {
        var amin = c.AnchorMin; var amax = c.AnchorMax; var pos = c.AnchoredPosition; var sd = c.SizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            amin.X = amax.X = 0;
            sd.X = size;
            pos.X = inset + size * c.Pivot.X;
        }
        else
        {
            amin.Y = amax.Y = 1;
            sd.Y = size;
            pos.Y = -inset - size * (1 - c.Pivot.Y);
        }
        c.AnchorMin = amin; c.AnchorMax = amax; c.AnchoredPosition = pos; c.SizeDelta = sd;
    }
}
