using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// A scroll bar: a handle of <see cref="Size"/> (fraction of the track) at <see cref="Value"/> (0…1), dragged by
/// the handle; pressing the track beside the handle pages one handle length towards the pointer.
/// With <see cref="NumberOfSteps"/> above 1 the value snaps to that many positions.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    [SerializeField] float _value;
    [SerializeField] float _size = 0.2f;
    [SerializeField] int _numberOfSteps;
    [SerializeField] SliderDirection _direction;
    public RectTransform? HandleRect;
    public UiCallbackList<float> OnValueChanged = new();

    Vector2 _grabOffset;

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Changes direction and, with <paramref name="includeRectLayouts"/>, mirrors or turns the parts to match.</summary>
    public void SetDirection(SliderDirection direction, bool includeRectLayouts)
    {
        var old = _direction;
        _direction = direction;
        if (includeRectLayouts && old != direction && GameObject.GetComponent<RectTransform>() is { } self)
            RectLayoutFlip.ApplyDirectionChange(self, old, direction);
        UpdateVisuals();
    }
    public float Size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }
    public int NumberOfSteps { get => _numberOfSteps; set { _numberOfSteps = Math.Max(0, value); Set(_value, true); } }

    public float Value
    {
        get
        {
            if (_numberOfSteps <= 1) return _value;
            return MathF.Round(_value * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        float old = Value;
        _value = Mathf.Clamp01(v);
        UpdateVisuals();
        if (notify && old != Value) OnValueChanged.Invoke(Value);
    }

    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float v = Reversed ? 1 - Value : Value;
        float start = v * (1 - _size);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (Axis == 0) { min.X = start; max.X = start + _size; }
        else { min.Y = start; max.Y = start + _size; }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || HandleRect == null) return;
        if (HandleRect.ContainsScreenPoint(e.Position) && HandleRect.ScreenToLocal(e.Position, out var local))
        {
            _grabOffset = local - HandleRect.Rect.center;
            return;
        }
        _grabOffset = Vector2.Zero;
        // Page towards the pointer by one handle length.
        var track = HandleRect.ParentRect;
        if (track == null || !track.ScreenToLocal(e.Position, out var p) || !track.ScreenToLocal(HandleRect.ScreenCenter, out var h)) return;
        float dir = Axis == 0 ? MathF.Sign(p.X - h.X) : MathF.Sign(p.Y - h.Y);
        if (Reversed) dir = -dir;
        Value = Value + dir * MathF.Max(_size, 0.1f);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => EventSystem.Current?.DisableDragThresholdForThisPress();
    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || HandleRect == null) return;
        var track = HandleRect.ParentRect;
        if (track == null || !track.ScreenToLocal(e.Position, out var local)) return;
        local -= _grabOffset;
        var r = track.Rect;
        float length = Axis == 0 ? r.width : r.height;
        float free = length * (1 - _size);
        if (free <= 0) return;
        float handleStart = (Axis == 0 ? local.X - r.xMin : local.Y - r.yMin) - length * _size / 2;
        float t = Mathf.Clamp01(handleStart / free);
        Value = Reversed ? 1 - t : t;
    }
}
