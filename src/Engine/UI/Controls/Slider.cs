using System.Numerics;

namespace Coachline.Engine.UI;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track. The fill rectangle grows
/// from the start edge to the value and the handle sits at the value (both by their anchors). Grabbing the handle
/// keeps the point where it was grabbed under the pointer.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [SerializeField] float _minValue;
    [SerializeField] float _maxValue = 1;
    [SerializeField] bool _wholeNumbers;
    [SerializeField] float _value;
    [SerializeField] SliderDirection _direction;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public UiCallbackList<float> OnValueChanged = new();

    Vector2 _grabOffset;

    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }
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

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float input, bool notify)
    {
        float v = Mathf.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
    }

    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Component(ref min, Axis) = 1 - n;
            else Component(ref max, Axis) = n;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            Component(ref min, Axis) = at;
            Component(ref max, Axis) = at;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static ref float Component(ref Vector2 v, int axis) => ref axis == 0 ? ref v.X : ref v.Y;

    RectTransform? TrackRect => HandleRect?.ParentRect ?? FillRect?.ParentRect;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(e.Position) && HandleRect.ScreenToLocal(e.Position, out var local))
            _grabOffset = local - HandleRect.Rect.center;
        else
            UpdateDrag(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => EventSystem.Current?.DisableDragThresholdForThisPress();

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        UpdateDrag(e.Position);
    }

    void UpdateDrag(Vector2 screen)
    {
        var track = TrackRect;
        if (track == null || !track.ScreenToLocal(screen, out var local)) return;
        local -= _grabOffset;
        var r = track.Rect;
        float size = Axis == 0 ? r.width : r.height;
        if (size <= 0) return;
        float t = Axis == 0 ? (local.X - r.xMin) / size : (local.Y - r.yMin) / size;
        NormalizedValue = Reversed ? 1 - Mathf.Clamp01(t) : Mathf.Clamp01(t);
    }
}
