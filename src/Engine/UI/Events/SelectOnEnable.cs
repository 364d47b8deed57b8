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

    protected internal override void OnDisable() => Release();

    /// <summary>
    /// Hands the focus back now rather than when the panel switches off: a panel that fades out lets the next
    /// screen have the keys at once. Later calls (and the disable) do nothing until the panel opens again.
    /// </summary>
    public void Release()
    {
        if (!RestoreOnDisable || EventSystem.Current is not { } events) return;
        // Another screen that took the focus since (a dialogue opened over this one) keeps it.
        if (CanTakeFocus(_before) && !MovedAway(events.CurrentSelectedGameObject)) events.SetSelectedGameObject(_before);
        _before = null;
    }

    bool MovedAway(GameObject? focused)
    {
        if (focused == null || !focused.ActiveInHierarchy || focused == Target?.GameObject) return false;
        for (var t = focused.Transform; t != null; t = t.Parent)
            if (t.GameObject == GameObject) return false;
        return true;
    }

    // A control on a panel that is fading out as it closes takes no input, so it gets no focus either.
    static bool CanTakeFocus(GameObject? go) =>
        go != null && go.ActiveInHierarchy && (go.GetComponent<Selectable>() is not { } control || control.IsInteractable());
}
