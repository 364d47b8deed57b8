using Coachline.Engine.Input;

namespace Coachline.Engine.UI;

/// <summary>
/// Return, E or the pad's A presses a screen's main button while it shows, so the objective and the doors need no
/// mouse and no trip through the menu focus first. The press is taken, so nothing else acts on it.
/// </summary>
public sealed class ConfirmKeyButton : Component
{
    public Button? Target;
    /// <summary>The screen the button answers; a control focused outside it (the HUD under a modal) is let go.</summary>
    public GameObject? Screen;

    bool Live => Target != null && Target.GameObject.ActiveInHierarchy && Target.IsInteractable();

    protected internal override void Update()
    {
        if (!Live) return;
        // A control picked with the arrows on this screen takes Return and A itself (the UI presses it); E is
        // always the main button.
        bool focusHere = FocusedControl() is { } focused && Under(focused, Screen ?? Target!.GameObject);
        if (focusHere ? Engine.Input.Input.ConsumeKeyDown(KeyCode.E) : Engine.Input.Input.ConsumeConfirmKeyDown(withE: true)) Target!.Press();
    }

    protected internal override void LateUpdate()
    {
        // A button clicked before the screen opened (the HUD's pause) keeps the focus under it, and Return would press
        // that one again: the screen owns the keys while it shows.
        if (Live && FocusedControl() is { } focused && !Under(focused, Screen ?? Target!.GameObject))
            EventSystem.Current!.SetSelectedGameObject(null);
    }

    static GameObject? FocusedControl() =>
        EventSystem.Current?.CurrentSelectedGameObject is { ActiveInHierarchy: true } go ? go : null;

    static bool Under(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
