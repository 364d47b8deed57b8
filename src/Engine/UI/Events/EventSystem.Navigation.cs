using System.Numerics;

namespace Coachline.Engine.UI;

public sealed partial class EventSystem
{
    int _submittedFrame = -1;
    GameObject? _submitted;

    /// <summary>The control Return (or pad A) pressed this frame, or null.</summary>
    public GameObject? Submitted
    {
        get => _submittedFrame == Time.FrameCount && _submitted != null ? _submitted : null;
        private set => _submitted = value;
    }

    /// <summary>
    /// Keyboard and pad play: the arrows move the selection to the nearest control in that direction on the
    /// top-most canvas that has controls (so an open dialogue keeps it), Return presses the selected control.
    /// Text fields keep their arrows and Return; sliders and scroll bars keep left and right.
    /// </summary>
    bool Navigate(UiInputState input)
    {
        var sel = CurrentSelectedGameObject;
        if (sel != null && !sel.ActiveInHierarchy) sel = null;
        bool field = sel?.GetComponent<InputField>() != null;
        if (field) return false;

        if ((input.Pressed(UiKey.Return) || input.Pressed(UiKey.KeypadEnter)) && sel != null)
        {
            var target = Handler<IPointerClickHandler>(sel);
            if (target == null) return false;
            // The press belongs to this control: a screen it opens must not take the same Return again.
            UiInput.Consume(UiKey.Return);
            UiInput.Consume(UiKey.KeypadEnter);
            Submitted = target;
            _submittedFrame = Time.FrameCount;
            Send<IPointerClickHandler>(target, h => h.OnPointerClick(_data));
            return true;
        }

        Vector2 dir = input.Pressed(UiKey.Up) ? Vector2.UnitY
            : input.Pressed(UiKey.Down) ? -Vector2.UnitY
            : input.Pressed(UiKey.Left) ? -Vector2.UnitX
            : input.Pressed(UiKey.Right) ? Vector2.UnitX
            : Vector2.Zero;
        if (dir == Vector2.Zero) return false;
        bool horizontalOwner = sel != null && (sel.GetComponent<Slider>() != null || sel.GetComponent<Scrollbar>() != null);
        if (horizontalOwner && dir.X != 0) return false;

        var candidates = NavigableControls();
        if (candidates.Count == 0) return false;
        int at = sel == null ? -1 : candidates.FindIndex(c => c.Go == sel);
        if (at < 0)
        {
            // Nothing chosen yet: start at the top-left control.
            candidates.Sort((a, b) => ReadingOrder(a.At, b.At));
            SetSelectedGameObject(candidates[0].Go);
            return true;
        }
        (GameObject Go, Vector2 At)? best = null;
        float bestScore = float.MaxValue;
        var from = candidates[at];
        foreach (var c in candidates)
        {
            if (c.Go == from.Go) continue;
            var d = c.At - from.At;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Only what lies roughly that way: a control far off to the side (a row's Back under a grid) is not
            // "to the right" just because it sits a little further right.
            if (across > 2f * along) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) SetSelectedGameObject(best.Value.Go);
        return true;
    }

    /// <summary>
    /// Tab outside a text field steps through the controls of the top-most canvas in reading order (top to bottom,
    /// then left to right), wrapping round; Shift goes back.
    /// </summary>
    void TabToNextControl(bool back)
    {
        var controls = NavigableControls();
        if (controls.Count == 0) return;
        controls.Sort((a, b) => ReadingOrder(a.At, b.At));
        var sel = CurrentSelectedGameObject;
        int at = sel == null || !sel.ActiveInHierarchy ? -1 : controls.FindIndex(c => c.Go == sel);
        int next = at < 0 ? (back ? controls.Count - 1 : 0) : ((at + (back ? -1 : 1)) % controls.Count + controls.Count) % controls.Count;
        SetSelectedGameObject(controls[next].Go);
    }

    /// <summary>Top to bottom, then left to right; points within a few pixels of height are one row.</summary>
    static int ReadingOrder(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 4 ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X);

    List<(GameObject Go, Vector2 At)> NavigableControls()
    {
        var found = new List<(GameObject Go, Vector2 At, int Order, Canvas? Root)>();
        var entries = _frame.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.BlocksRaycasts || e.Alpha <= 0f) continue;
            var go = Handler<ISelectHandler>(e.Graphic.GameObject);
            if (go?.GetComponent<Selectable>() is not { } s || !s.IsInteractable()) continue;
            int known = found.FindIndex(f => f.Go == go);
            var root = RootCanvas(go);
            var at = go.GetComponent<RectTransform>()?.ScreenCenter ?? Vector2.Zero;
            if (known >= 0) found[known] = (go, at, i, root);
            else found.Add((go, at, i, root));
        }
        var holder = Holder;
        if (holder != null) found.RemoveAll(f => f.Root != holder);
        if (found.Count == 0) return new();
        var top = found.MaxBy(f => f.Order).Root;
        return found.Where(f => f.Root == top).Select(f => (f.Go, f.At)).ToList();
    }

    static Canvas? RootCanvas(GameObject go)
    {
        Canvas? root = null;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }
}
