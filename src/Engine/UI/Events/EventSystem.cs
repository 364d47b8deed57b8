using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// Routes the pointer to the top-most graphic under it (enter/exit, down/up/click, begin/drag/end, scroll),
/// keeps the selected object (keyboard focus, e.g. an input field) and answers whether the pointer is over the UI.
/// Each event goes to the nearest object, from the hit one up through its parents, that handles it.
/// </summary>
public sealed partial class EventSystem
{
    const float DragThreshold = 5f;
    const float DoubleClickTime = 0.3f;

    readonly UiFrame _frame;
    readonly PointerEventData _data = new();
    readonly List<GameObject> _hovered = new();
    readonly List<GameObject> _newHovered = new();
    bool _wasDown;
    bool _useDragThreshold = true;
    GameObject? _selected;

    internal EventSystem(UiFrame frame) => _frame = frame;

    /// <summary>The running UI's event system, or null when the UI is not installed.</summary>
    public static EventSystem? Current => Runtime.CurrentOrNull?.GetService<UiSystem>()?.Events;

    public GameObject? CurrentSelectedGameObject => _selected != null ? _selected : null;
    public PointerEventData Pointer => _data;

    /// <summary>The root canvas that holds the input through an <see cref="Input.InputCapture"/>, or null.</summary>
    static Canvas? Holder => Runtime.Current.GetService<Input.InputSystem>()?.ActiveCapture?.Owner as Canvas;

    /// <summary>True when the pointer is over a graphic that takes pointer hits.</summary>
    public bool IsPointerOverGameObject() => _frame.Raycast(_data.Position) != null;

    public GameObject? RaycastObject(Vector2 screenPoint) => _frame.Raycast(screenPoint)?.GameObject;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        if (old != null) foreach (var h in old.GetComponents<IDeselectHandler>()) Safe(() => h.OnDeselect());
        if (go != null) foreach (var h in go.GetComponents<ISelectHandler>()) Safe(() => h.OnSelect());
    }

    /// <summary>Set by a potential-drag handler that wants drags to start at once (sliders, scroll bars).</summary>
    public void DisableDragThresholdForThisPress() => _useDragThreshold = false;

    internal void Process(UiInputState input)
    {
        var pos = input.PointerPosition;
        _data.Delta = pos - _data.Position;
        _data.Position = pos;
        _data.ScrollDelta = input.ScrollDelta;
        _data.Used = false;
        var holder = Holder;
        var hit = _frame.Raycast(pos)?.GameObject;
        // A canvas that holds the input gets the pointer alone: nothing under or beside it is hovered or pressed.
        if (holder != null && hit != null && RootCanvas(hit) != holder) hit = null;
        if (holder != null && _selected != null && RootCanvas(_selected) != holder) SetSelectedGameObject(null);
        _data.CurrentRaycastObject = hit;

        UpdateHover(hit);

        bool down = input.PointerDown;
        if (down && !_wasDown) Press(hit, pos);
        else if (down && _wasDown) Hold(pos);
        else if (!down && _wasDown) Release(hit);
        _wasDown = down;

        if (input.ScrollDelta != Vector2.Zero && hit != null)
        {
            var target = Handler<IScrollHandler>(hit);
            if (target != null) Send<IScrollHandler>(target, h => h.OnScroll(_data));
        }

        if (input.Pressed(UiKey.Tab))
        {
            if (_selected != null && _selected.ActiveInHierarchy && _selected.GetComponent<InputField>() != null) TabToNextField(input.Shift);
            else TabToNextControl(input.Shift);
            return;
        }
        if (Navigate(input)) return;
        if (_selected != null && _selected.ActiveInHierarchy)
            foreach (var h in _selected.GetComponents<IUpdateSelectedHandler>()) Safe(() => h.OnUpdateSelected(input));
    }

    /// <summary>Tab moves to the next input field in reading order (top to bottom, then left to right); Shift goes back.</summary>
    void TabToNextField(bool back)
    {
        var fields = new List<(InputField Field, Vector2 At)>();
        foreach (var e in _frame.Entries)
            if (e.Graphic.GetComponent<InputField>() is { } f && f.IsActiveAndEnabled && f.IsInteractable() && e.BlocksRaycasts
                && !fields.Exists(x => x.Field == f))
                fields.Add((f, f.GetComponent<RectTransform>()!.ScreenCenter));
        if (fields.Count == 0) return;
        fields.Sort((a, b) => ReadingOrder(a.At, b.At));
        int at = fields.FindIndex(x => x.Field.GameObject == _selected);
        int next = ((at < 0 ? 0 : at + (back ? -1 : 1)) % fields.Count + fields.Count) % fields.Count;
        SetSelectedGameObject(fields[next].Field.GameObject);
    }

    void UpdateHover(GameObject? hit)
    {
        _newHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _newHovered.Add(t.GameObject);
        for (int i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (old == null || _newHovered.Contains(old)) continue;
            Send<IPointerExitHandler>(old, h => h.OnPointerExit(_data));
        }
        for (int i = _newHovered.Count - 1; i >= 0; i--)
        {
            var now = _newHovered[i];
            if (_hovered.Contains(now)) continue;
            Send<IPointerEnterHandler>(now, h => h.OnPointerEnter(_data));
        }
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
        _data.PointerEnter = hit;
    }

    void Press(GameObject? hit, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.RawPointerPress = hit;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _useDragThreshold = true;

        // Clicking anywhere moves the selection: to the selectable hit, or to nothing.
        SetSelectedGameObject(hit == null ? null : Handler<ISelectHandler>(hit));

        var press = hit == null ? null : Handler<IPointerDownHandler>(hit);
        if (press != null) Send<IPointerDownHandler>(press, h => h.OnPointerDown(_data));
        else if (hit != null) press = Handler<IPointerClickHandler>(hit);

        float now = Time.UnscaledElapsed;
        _data.ClickCount = press != null && press == _data.PointerPress && now - _data.ClickTime < DoubleClickTime ? _data.ClickCount + 1 : 1;
        _data.ClickTime = now;
        _data.PointerPress = press;

        _data.PointerDrag = hit == null ? null : Handler<IDragHandler>(hit);
        if (_data.PointerDrag != null)
            Send<IInitializePotentialDragHandler>(_data.PointerDrag, h => h.OnInitializePotentialDrag(_data));
    }

    void Hold(Vector2 pos)
    {
        var drag = _data.PointerDrag;
        if (drag == null || !drag.ActiveInHierarchy) return;
        if (!_data.Dragging)
        {
            bool far = (pos - _data.PressPosition).Length() >= DragThreshold;
            if (_useDragThreshold && !far) return;
            if (!_useDragThreshold && _data.Delta == Vector2.Zero && !far) return;
            Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(_data));
            _data.Dragging = true;
            // A drag that a different object handles (a list scrolled from one of its buttons) cancels the press.
            if (_data.PointerPress != null && _data.PointerPress != drag)
            {
                Send<IPointerUpHandler>(_data.PointerPress, h => h.OnPointerUp(_data));
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        if (_data.Delta != Vector2.Zero) Send<IDragHandler>(drag, h => h.OnDrag(_data));
    }

    void Release(GameObject? hit)
    {
        var press = _data.PointerPress;
        if (press != null) Send<IPointerUpHandler>(press, h => h.OnPointerUp(_data));
        var clickTarget = hit == null ? null : Handler<IPointerClickHandler>(hit);
        if (press != null && press == clickTarget && _data.EligibleForClick)
            Send<IPointerClickHandler>(press, h => h.OnPointerClick(_data));
        if (_data.PointerDrag != null && _data.Dragging)
            Send<IEndDragHandler>(_data.PointerDrag, h => h.OnEndDrag(_data));
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }

    /// <summary>The nearest object from <paramref name="go"/> up that has an enabled handler of T.</summary>
    public static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.AllComponents)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.AllComponents.ToArray())
            if (c is T h && c.IsActiveAndEnabled) Safe(() => call(h));
    }

    static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
