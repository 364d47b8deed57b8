using System.Numerics;

namespace Coachline.Engine.UI;

public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

public enum ScrollbarVisibility { Permanent = 0, AutoHide = 1, AutoHideAndExpandViewport = 2 }

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and the wheel. Clamped stops at the edges, Elastic
/// lets the content overshoot with resistance and springs back, Unrestricted goes anywhere. With inertia a released
/// drag keeps moving and slows by the deceleration rate per second. Linked scroll bars follow and drive it.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units one wheel notch moves at sensitivity 1.</summary>
    public const float UnitsPerNotch = 30f;

    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementType MovementType = MovementType.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    public float DecelerationRate = 0.135f;
    public float ScrollSensitivity = 1;
    public Scrollbar? HorizontalScrollbar;
    public Scrollbar? VerticalScrollbar;
    public ScrollbarVisibility HorizontalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    public ScrollbarVisibility VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    public float HorizontalScrollbarSpacing = -3;
    public float VerticalScrollbarSpacing = -3;
    public UiCallbackList<Vector2> OnValueChanged = new();

    Vector2 _velocity;
    bool _dragging;
    Vector2 _pointerStart, _contentStart, _prevPosition;
    bool _linked;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    RectTransform ViewRect => Viewport ?? RectTransform.Of(GameObject);

    /// <summary>The content's and the view's boxes in the view's space.</summary>
    (Vector2 Min, Vector2 Max, Vector2 VMin, Vector2 VMax) Bounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        if (Content == null) return (default, default, new(vr.xMin, vr.yMin), new(vr.xMax, vr.yMax));
        Span<Vector2> c = stackalloc Vector2[4];
        Content.GetScreenCorners(c);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            view.ScreenToLocal(p, out var l);
            min = Vector2.Min(min, l); max = Vector2.Max(max, l);
        }
        return (min, max, new(vr.xMin, vr.yMin), new(vr.xMax, vr.yMax));
    }

    /// <summary>How far the content must move (in view units) to sit within the view, after moving it by delta.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content == null) return Vector2.Zero;
        var (min, max, vmin, vmax) = Bounds();
        min += delta; max += delta;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float cmin = axis == 0 ? min.X : min.Y, cmax = axis == 0 ? max.X : max.Y;
            float wmin = axis == 0 ? vmin.X : vmin.Y, wmax = axis == 0 ? vmax.X : vmax.Y;
            float pivot = axis == 0 ? Content.Pivot.X : Content.Pivot.Y;
            float excess = (wmax - wmin) - (cmax - cmin);
            // Content smaller than the view rests where its pivot says (a top-pivoted list at the top).
            if (excess > 0) { cmin -= excess * pivot; cmax += excess * (1 - pivot); }
            float o = 0;
            if (cmin > wmin) o = wmin - cmin;
            else if (cmax < wmax) o = wmax - cmax;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    static float RubberDelta(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(over);

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // From where the press began, so the content stays under the finger through the drag threshold.
        ViewRect.ScreenToLocal(e.PressPosition, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null || !ViewRect.ScreenToLocal(e.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var size = ViewRect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var delta = e.ScrollDelta;
        // The wheel moves the content the opposite way: rolling up shows what is above.
        delta.Y *= -1;
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity * UnitsPerNotch;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        if (p != cur) Content.AnchoredPosition = p;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        Link();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                ref float v = ref axis == 0 ? ref _velocity.X : ref _velocity.Y;
                ref float p = ref axis == 0 ? ref position.X : ref position.Y;
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    float speed = v;
                    p = Mathf.SmoothDamp(p, p + o, ref speed, Elasticity, dt, 1e6f);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    v = speed;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
            }
            if (MovementType == MovementType.Clamped)
            {
                var moved = CalculateOffset(position - Content.AnchoredPosition);
                position += moved;
                if (moved.X != 0) _velocity.X = 0;
                if (moved.Y != 0) _velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        if (Content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        else UpdateScrollbars();
        _prevPosition = Content.AnchoredPosition;
    }

    void Link()
    {
        if (_linked) return;
        _linked = true;
        HorizontalScrollbar?.OnValueChanged.AddListener(v => SetNormalized(0, v));
        VerticalScrollbar?.OnValueChanged.AddListener(v => SetNormalized(1, v));
    }

    void UpdateScrollbars()
    {
        var (min, max, vmin, vmax) = Bounds();
        var cs = max - min; var vs = vmax - vmin;
        var n = NormalizedPosition;
        if (HorizontalScrollbar != null)
        {
            HorizontalScrollbar.Size = cs.X <= 0 ? 1 : Mathf.Clamp01(vs.X / cs.X);
            HorizontalScrollbar.SetValueWithoutNotify(n.X);
            if (HorizontalScrollbarVisibility != ScrollbarVisibility.Permanent)
                SetShown(HorizontalScrollbar, cs.X > vs.X + 0.01f);
        }
        if (VerticalScrollbar != null)
        {
            VerticalScrollbar.Size = cs.Y <= 0 ? 1 : Mathf.Clamp01(vs.Y / cs.Y);
            VerticalScrollbar.SetValueWithoutNotify(n.Y);
            if (VerticalScrollbarVisibility != ScrollbarVisibility.Permanent)
                SetShown(VerticalScrollbar, cs.Y > vs.Y + 0.01f);
        }
        FitViewport();
    }

    static void SetShown(Scrollbar bar, bool shown)
    {
        if (bar.GameObject.ActiveSelf != shown) bar.GameObject.SetActive(shown);
    }

    /// <summary>
    /// With AutoHideAndExpandViewport a stretched viewport gives way to a shown bar (its thickness plus the spacing)
    /// and takes the room back when the bar hides.
    /// </summary>
    void FitViewport()
    {
        if (Viewport == null || Viewport.AnchorMin != Vector2.Zero || Viewport.AnchorMax != Vector2.One) return;
        var offMin = Viewport.OffsetMin; var offMax = Viewport.OffsetMax;
        if (VerticalScrollbar != null && VerticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport)
        {
            float width = VerticalScrollbar.GetComponent<RectTransform>()?.Size.X ?? 0;
            offMax.X = VerticalScrollbar.GameObject.ActiveSelf ? -(width + VerticalScrollbarSpacing) : 0;
        }
        if (HorizontalScrollbar != null && HorizontalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport)
        {
            float height = HorizontalScrollbar.GetComponent<RectTransform>()?.Size.Y ?? 0;
            offMin.Y = HorizontalScrollbar.GameObject.ActiveSelf ? height + HorizontalScrollbarSpacing : 0;
        }
        Viewport.OffsetMin = offMin;
        Viewport.OffsetMax = offMax;
    }

    /// <summary>0 at the left/bottom end, 1 at the right/top end of the scrollable range.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max, vmin, vmax) = Bounds();
            float Axis(float cmin, float cmax, float wmin, float wmax)
            {
                float range = (cmax - cmin) - (wmax - wmin);
                if (range <= 0) return cmin > wmin ? 1 : 0;
                return (wmin - cmin) / range;
            }
            return new Vector2(Axis(min.X, max.X, vmin.X, vmax.X), Axis(min.Y, max.Y, vmin.Y, vmax.Y));
        }
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => SetNormalized(1, value); }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (min, max, vmin, vmax) = Bounds();
        float cmin = axis == 0 ? min.X : min.Y, cmax = axis == 0 ? max.X : max.Y;
        float wmin = axis == 0 ? vmin.X : vmin.Y, wmax = axis == 0 ? vmax.X : vmax.Y;
        float range = (cmax - cmin) - (wmax - wmin);
        if (range <= 0) return;
        float targetMin = wmin - value * range;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += targetMin - cmin; else p.Y += targetMin - cmin;
        Content.AnchoredPosition = p;
        _velocity = Vector2.Zero;
    }

    public void StopMovement() => _velocity = Vector2.Zero;
}
