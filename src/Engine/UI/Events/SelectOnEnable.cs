namespace Coachline.Engine.UI;

/// <summary>
/// Gives keyboard and pad play a starting point: the panel's main control is selected when it opens. A dialogue
/// can hand the focus back to whatever had it when it closes.
/// </summary>
public sealed class SelectOnEnable : Component
{
    public Selectable? Target;
    public bool RestoreOnDisable;
    GameObject? _before;

    protected internal override void OnEnable()
    {
        var events = EventSystem.Current;
        if (Target == null || events == null) return;
        _before = events.CurrentSelectedGameObject;
        events.SetSelectedGameObject(Target.GameObject);
    }

    protected internal override void OnDisable()
    {
        if (!RestoreOnDisable || EventSystem.Current is not { } events) return;
        if (_before != null && _before.ActiveInHierarchy) events.SetSelectedGameObject(_before);
        _before = null;
    }
}
