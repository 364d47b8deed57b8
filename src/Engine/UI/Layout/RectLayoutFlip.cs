using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>Mirrors or transposes the layout of an element and its children, for controls that change direction.</summary>
public static class RectLayoutFlip
{
    /// <summary>
    /// Mirrors the pivot along one axis and, unless <paramref name="keepPositioning"/>, the anchors and position too
    /// (left becomes right, or bottom becomes top). Children are mirrored fully when recursive.
    /// </summary>
    public static void FlipOnAxis(RectTransform rt, RectAxis axis, bool keepPositioning, bool recursive)
    {
        int i = (int)axis;
        if (recursive)
            foreach (var child in rt.Transform.ChildList)
                if (child.GameObject.GetComponent<RectTransform>() is { } c) FlipOnAxis(c, axis, false, true);
        var pivot = rt.Pivot; Set(ref pivot, i, 1 - Get(pivot, i));
        rt.Pivot = pivot;
        if (keepPositioning) return;
        var pos = rt.AnchoredPosition; Set(ref pos, i, -Get(pos, i));
        var amin = rt.AnchorMin; var amax = rt.AnchorMax;
        float newMin = 1 - Get(amax, i), newMax = 1 - Get(amin, i);
        Set(ref amin, i, newMin); Set(ref amax, i, newMax);
        rt.AnchoredPosition = pos; rt.AnchorMin = amin; rt.AnchorMax = amax;
    }

    /// <summary>Swaps the horizontal and vertical layout (a horizontal slider becomes a vertical one).</summary>
    public static void FlipAxes(RectTransform rt, bool keepPositioning, bool recursive)
    {
        if (recursive)
            foreach (var child in rt.Transform.ChildList)
                if (child.GameObject.GetComponent<RectTransform>() is { } c) FlipAxes(c, false, true);
        rt.Pivot = Swap(rt.Pivot);
        rt.SizeDelta = Swap(rt.SizeDelta);
        if (keepPositioning) return;
        rt.AnchoredPosition = Swap(rt.AnchoredPosition);
        var amin = Swap(rt.AnchorMin); var amax = Swap(rt.AnchorMax);
        rt.AnchorMin = amin; rt.AnchorMax = amax;
    }

    static Vector2 Swap(Vector2 v) => new(v.Y, v.X);
    static float Get(Vector2 v, int i) => i == 0 ? v.X : v.Y;
    static void Set(ref Vector2 v, int i, float value) { if (i == 0) v.X = value; else v.Y = value; }

    /// <summary>What a change of direction needs: transpose when the axis changes, mirror when the reversal does.</summary>
    internal static void ApplyDirectionChange(RectTransform root, SliderDirection from, SliderDirection to)
    {
        bool fromVertical = from is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool toVertical = to is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool fromReversed = from is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool toReversed = to is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fromVertical != toVertical) FlipAxes(root, true, true);
        if (fromReversed != toReversed) FlipOnAxis(root, toVertical ? RectAxis.Vertical : RectAxis.Horizontal, true, true);
    }
}
