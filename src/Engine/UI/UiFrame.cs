/*
 * Flattens the canvas hierarchy into one ordered list that drawing and pointer hits share, so what
 * is seen on top is also what is hit first. Build refills the list; Draw, Raycast and RaycastAll
 * only read it, so Build has to run first, and later hierarchy changes don't show until it runs
 * again. The working lists are kept between passes and cleared at the start of each.
 */
using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// One pass over every canvas: runs the layout groups, then lists the graphics in drawing order (lowest canvas
/// first, parents before children, siblings in order) with their clip rectangle, group alpha and whether they
/// take pointer hits. Drawing walks the list forwards; pointer hits walk it backwards.
/// </summary>
public sealed class UiFrame
{
    /// <summary>
    /// A null Clip means unclipped. Alpha is the combined group alpha, apart from the graphic's own
    /// colour.
    /// </summary>
    public readonly record struct Entry(Graphic Graphic, Rect? Clip, float Alpha, bool BlocksRaycasts);

    readonly List<Entry> _entries = new(1024);
    readonly List<(Canvas Canvas, Rect? Clip, float Alpha, bool Blocks)> _layers = new();
    readonly List<Canvas> _roots = new();

    public IReadOnlyList<Entry> Entries => _entries;

    public void Build(Runtime rt)
    {
        _entries.Clear();
        _layers.Clear();
        _roots.Clear();
        var canvases = UiRegistry.For(rt).Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { IsActiveAndEnabled: true, IsRootCanvas: true } c) _roots.Add(c);
        // List.Sort doesn't keep equal items in order, so the enable order settles ties.
        _roots.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
        foreach (var root in _roots) root.CheckScreen();
        foreach (var root in _roots) Layout(root.GameObject);
        // Each root and each override-sorting canvas found on the way is a layer; layers draw in sorting order
        // (ties in the order they were enabled), whatever their nesting.
        _groups.Clear();
        _scratch.Clear();
        foreach (var root in _roots) VisitLayer(root, null, 1, true);
        // Visiting a layer can append further nested canvases to this list, which a foreach would
        // not allow; the index loop picks them up too.
        for (int i = 0; i < _layers.Count; i++) VisitLayer(_layers[i].Canvas, _layers[i].Clip, _layers[i].Alpha, _layers[i].Blocks);
        // A canvas of order 5 nested in a root of order 0 thus draws after a separate root of
        // order 3.
        _groups.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var g in _groups)
            for (int i = 0; i < g.Count; i++) _entries.Add(_scratch[g.Start + i]);
    }

    /// <summary>
    /// One run of consecutive entries in _scratch per layer, so whole layers can be sorted without
    /// moving entries.
    /// </summary>
    readonly List<(int Order, long Seq, int Start, int Count)> _groups = new();
    readonly List<Entry> _scratch = new(1024);

    void VisitLayer(Canvas canvas, Rect? clip, float alpha, bool blocks)
    {
        int start = _scratch.Count;
        Visit(canvas.GameObject, clip, alpha, blocks, canvas);
        _groups.Add((canvas.SortingOrder, canvas.EnableOrder, start, _scratch.Count - start));
    }

    /// <summary>
    /// Works from the parent down: an object is fitted to size before its group arranges the
    /// children, and only then do the children lay out their own.
    /// </summary>
    static void Layout(GameObject go)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components)
        {
            if (c is ContentSizeFitter { Enabled: true } f) f.Fit();
        }
        foreach (var c in go.Components)
        {
            if (c is LayoutGroup { Enabled: true } g) g.SetLayout();
        }
        foreach (var child in go.Transform.ChildList) Layout(child.GameObject);
    }

    /// <summary>
    /// Clip, alpha and blocks are passed by value, so changes made here reach this object's
    /// descendants but not its siblings.
    /// </summary>
    void Visit(GameObject go, Rect? clip, float alpha, bool blocks, Canvas? layerRoot)
    {
        if (!go.ActiveSelf) return;
        bool maskHere = false;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                // Leaves the whole subtree to a layer of its own. The layerRoot check keeps a
                // canvas from queuing itself again when its layer is visited.
                case Canvas { OverrideSorting: true } nested when !ReferenceEquals(nested, layerRoot) && nested.Enabled:
                    _layers.Add((nested, clip, alpha, blocks));
                    return;
                case CanvasGroup { Enabled: true } g:
                    // Nested groups multiply, so 0.5 inside 0.5 gives 0.25; a group ignoring its
                    // parents starts afresh.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D { Enabled: true }:
                    maskHere = true;
                    break;
            }
        }
        foreach (var c in go.Components)
            if (c is Graphic { Enabled: true } gr) _scratch.Add(new Entry(gr, clip, alpha, blocks));
        if (maskHere)
        {
            // Narrowed only after this object's own graphics were listed, so a mask clips its
            // children and not itself.
            var r = RectTransform.Of(go).ScreenRect;
            clip = clip is { } outer ? Intersect(outer, r) : r;
        }
        foreach (var child in go.Transform.ChildList) Visit(child.GameObject, clip, alpha, blocks, layerRoot);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Rectangles that don't overlap give zero size, not a negative one: 0..10 against 20..30
        // becomes 20..20.
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>Graphics under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 point, List<Graphic> hits)
    {
        hits.Clear();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.BlocksRaycasts || !e.Graphic.RaycastTarget) continue;
            if (e.Clip is { } clip && !(point.X >= clip.xMin && point.X <= clip.xMax && point.Y >= clip.yMin && point.Y <= clip.yMax)) continue;
            if (e.Graphic.HitTest(point)) hits.Add(e.Graphic);
        }
    }

    /// <summary>
    /// Applies the same tests as RaycastAll but stops at the top-most hit; null when nothing is
    /// there. Keep the two in step.
    /// </summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.BlocksRaycasts || !e.Graphic.RaycastTarget) continue;
            if (e.Clip is { } clip && !(point.X >= clip.xMin && point.X <= clip.xMax && point.Y >= clip.yMin && point.Y <= clip.yMax)) continue;
            if (e.Graphic.HitTest(point)) return e.Graphic;
        }
        return null;
    }

    /// <summary>Draws every listed graphic through the painter.</summary>
    public void Draw(IUiPainter painter, UiMeshBuilder mesh, int screenWidth, int screenHeight)
    {
        painter.Begin(screenWidth, screenHeight);
        mesh.Begin(painter);
        Rect? current = null;
        bool clipped = false;
        foreach (var e in _entries)
        {
            // Fully faded entries aren't drawn, yet they stay in the list and can still be hit if
            // BlocksRaycasts is set.
            if (e.Alpha <= 0) continue;
            if (e.Clip != current)
            {
                // Pending geometry belongs to the old clip, so it goes out before the clip
                // changes. Entries carry clips already intersected, so one pushed clip at a time
                // is enough.
                mesh.Flush();
                if (clipped) painter.PopClip();
                clipped = e.Clip.HasValue;
                if (clipped) painter.PushClip(e.Clip!.Value);
                current = e.Clip;
            }
            mesh.Matrix = e.Graphic.RectTransform.LocalToScreen;
            mesh.Tint = new Color(1, 1, 1, e.Alpha);
            UiMeshCapture.Populate(e.Graphic, mesh, painter);
        }
        mesh.Flush();
        if (clipped) painter.PopClip();
        painter.End();
    }
}
