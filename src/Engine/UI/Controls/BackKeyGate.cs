namespace Coachline.Engine.UI;

/// <summary>
/// Keeps a screen's own back-key handler off while any of the panels on top of it (levels, settings, a dialogue)
/// is open, so the back key closes the panel rather than also opening the screen's exit dialogue. A panel that
/// takes no input (one fading out as it closes) counts as closed. Switched after
/// each frame's updates, so the key that closes a panel is not seen again by the screen's handler.
/// </summary>
public sealed class BackKeyGate : Component
{
    public List<GameObject?> Panels = new();
    public Component? Handler;

    protected internal override void LateUpdate()
    {
        if (Handler != null) Handler.Enabled = !Panels.Exists(IsOpen);
    }

    static bool IsOpen(GameObject? panel) => panel != null && panel.ActiveInHierarchy && CanvasGroup.Effective(panel).Interactable;
}
