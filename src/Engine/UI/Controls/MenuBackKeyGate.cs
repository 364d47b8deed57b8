namespace Coachline.Engine.UI;

/// <summary>
/// Keeps the menu's own back-key handler off while any of its panels (levels, settings) is open, so the back key
/// closes the panel and does not also open the exit dialogue. Switched after each frame's updates, so the key that
/// closes a panel is not seen again by the menu's handler.
/// </summary>
public sealed class MenuBackKeyGate : Component
{
    public List<GameObject?> Panels = new();
    public Component? Handler;

    protected internal override void LateUpdate()
    {
        if (Handler != null) Handler.Enabled = !Panels.Exists(p => p != null && p.ActiveInHierarchy);
    }
}
