using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// Keeps keyboard and pad focus inside an open dialogue: a screen settling underneath (a panel closing and handing
/// its focus back) must not take the keys away from the question on top.
/// </summary>
public sealed class DialogueFocus : Component
{
    public Selectable? Target;

    protected override void LateUpdate()
    {
        if (Target == null || EventSystem.Current is not { } events) return;
        var selected = events.CurrentSelectedGameObject;
        if (selected != null && selected.Transform.IsChildOf(Transform)) return;
        events.SetSelectedGameObject(Target.GameObject);
    }
}
