using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>An on-screen control held down (a pedal, a steering arrow): pressed while the pointer holds it.</summary>
public class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public UiCallbackList Pressed = new();
    public UiCallbackList Released = new();
    /// <summary>Shown brighter while held.</summary>
    public Graphic? Face;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        if (Face != null) Face.CrossFadeColor(new Color(1.25f, 1.25f, 1.25f), 0.05f);
        Pressed.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Let();

    protected override void OnDisable() => Let();

    void Let()
    {
        if (!IsHeld) return;
        IsHeld = false;
        if (Face != null) Face.CrossFadeColor(Color.White, 0.1f);
        Released.Invoke();
    }
}
