using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The picture behind photo mode's controls: a press on it (not on a control) starts a mouse look that lasts until release.</summary>
public sealed class PhotoLookArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Dragging { get; private set; }

    public void OnPointerDown(PointerEventData e) => Dragging = true;

    public void OnPointerUp(PointerEventData e) => Dragging = false;

    protected override void OnDisable() => Dragging = false;
}
