using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Dev;

/// <summary>Presses a screen's close button after a number of frames, so a capture can land in the middle of its fade.</summary>
internal sealed class PanelCloseAfter : Component
{
    public string ButtonName = "";
    public int Frames = 30;
    int _seen;

    protected override void Update()
    {
        if (++_seen < Frames) return;
        GameObject.Find(ButtonName)?.GetComponent<Button>()?.Press();
        Destroy(this);
    }
}
