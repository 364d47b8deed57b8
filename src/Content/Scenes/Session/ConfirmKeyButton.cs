using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Session;

/// <summary>
/// Return, E or the pad's A presses a screen's main button while it shows, so the objective and the doors need no
/// mouse and no trip through the menu focus first.
/// </summary>
public sealed class ConfirmKeyButton : Component
{
    public Button? Target;

    protected override void Update()
    {
        var target = Target;
        if (target == null || !target.GameObject.ActiveInHierarchy || !target.IsInteractable()) return;
        // A control picked with the arrows takes Return itself.
        if (EventSystem.Current?.CurrentSelectedGameObject is { ActiveInHierarchy: true }) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.E)
            || Input.GetGamepadButtonDown(GamepadButton.South))
            target.Press();
    }
}
