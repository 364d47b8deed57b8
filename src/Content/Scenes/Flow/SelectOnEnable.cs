using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>Gives keyboard and pad play a starting point: the panel's main control is selected when it opens.</summary>
public sealed class SelectOnEnable : Component
{
    public Selectable? Target;

    protected override void OnEnable()
    {
        if (Target != null) EventSystem.Current?.SetSelectedGameObject(Target.GameObject);
    }
}
