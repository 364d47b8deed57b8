using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The screen area that spins a <see cref="DragMouseOrbit"/>: presses on it start a drag, releases end it.</summary>
public class OrbitDragArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public DragMouseOrbit? Orbit;

    public void OnPointerDown(PointerEventData e) => Orbit?.OnPointerDown();

    public void OnPointerUp(PointerEventData e) => Orbit?.OnPointerUp();
}
