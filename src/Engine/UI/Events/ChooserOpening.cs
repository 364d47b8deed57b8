namespace Coachline.Engine.UI;

/// <summary>
/// A picture chooser opens with the current pick marked and under the keyboard and pad focus; closing it hands the
/// focus back to whatever opened it.
/// </summary>
public sealed class ChooserOpening : Component
{
    public List<Button> Options = new();
    public List<GameObject> Marks = new();
    public Func<int>? Current;
    GameObject? _before;

    protected internal override void OnEnable()
    {
        int current = Math.Clamp(Current?.Invoke() ?? 0, 0, Math.Max(0, Options.Count - 1));
        for (int m = 0; m < Marks.Count; m++) Marks[m].SetActive(m == current);
        if (EventSystem.Current is not { } events || current >= Options.Count) return;
        _before = events.CurrentSelectedGameObject;
        events.SetSelectedGameObject(Options[current].GameObject);
    }

    protected internal override void OnDisable()
    {
        if (EventSystem.Current is { } events && _before != null && _before.ActiveInHierarchy) events.SetSelectedGameObject(_before);
        _before = null;
    }
}
