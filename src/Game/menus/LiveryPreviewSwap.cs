using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The edit screen's right column: the livery preview steps aside while a logo or avatar chooser is open.</summary>
public sealed class LiveryPreviewSwap : Component
{
    public List<GameObject?> Choosers = new();
    protected override void LateUpdate()
    {
        bool open = Choosers.Exists(c => c != null && c.ActiveSelf);
        // Hiding the preview itself would stop this component, so it hides its children.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf == open) child.SetActive(!open);
        }
        if (GetComponent<Engine.UI.Image>() is { } bg) bg.Enabled = !open;
    }
}
