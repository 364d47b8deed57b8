using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The on-screen steering wheel: grab it and turn the pointer round its centre; it turns up to
/// <see cref="MaxDegrees"/> either way and springs back to centre when let go.
/// </summary>
public class ScreenSteeringWheel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public float MaxDegrees = 270f;
    /// <summary>How fast the wheel returns to centre when let go, degrees per second.</summary>
    public float ReturnSpeed = 540f;

    float _angle;
    float _lastPointer;
    bool _held;

    /// <summary>The turn, −1 (full left) … 1 (full right).</summary>
    public float Value => _angle / MaxDegrees;
    public bool IsHeld => _held;

    RectTransform Rect => RectTransform.Of(GameObject);

    public void OnInitializePotentialDrag(PointerEventData e) => EventSystem.Current?.DisableDragThresholdForThisPress();

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        _lastPointer = PointerAngle(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_held) return;
        float now = PointerAngle(e.Position);
        // Clockwise on screen steers right.
        _angle = Math.Clamp(_angle - Mathf.DeltaAngle(_lastPointer, now), -MaxDegrees, MaxDegrees);
        _lastPointer = now;
        Show();
    }

    public void OnPointerUp(PointerEventData e) => _held = false;

    protected override void OnDisable()
    {
        _held = false;
        _angle = 0f;
        Show();
    }

    protected override void Update()
    {
        if (_held || _angle == 0f) return;
        float step = ReturnSpeed * Time.UnscaledDeltaTime;
        _angle = MathF.Abs(_angle) <= step ? 0f : _angle - MathF.Sign(_angle) * step;
        Show();
    }

    void Show() => Rect.Rotation = -_angle;

    /// <summary>Angle of a screen point round the wheel's centre, counter-clockwise with y up.</summary>
    float PointerAngle(Vector2 screen)
    {
        var d = screen - Rect.ScreenCenter;
        return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }
}
