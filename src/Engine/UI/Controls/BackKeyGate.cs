namespace Coachline.Engine.UI;

/// <summary>
/// Keeps a screen's own back-key handler off while a panel on top of it is open, so the back key closes the
/// panel rather than also opening the screen's exit dialogue. Switched after each frame's updates, so the
/// key that closes the panel is not seen again by the screen's handler.
/// </summary>
public sealed class BackKeyGate : Component
{
    public GameObject? Panel;
    public Component? Handler;

    protected internal override void LateUpdate()
    {
        if (Handler != null) Handler.Enabled = Panel == null || !Panel.ActiveInHierarchy;
    }
}
