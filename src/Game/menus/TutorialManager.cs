using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// A guided tutorial: its steps show one at a time, each after its own delay, and each unhides the control it
/// teaches. The scene reports a step done with <see cref="TutorialHelpDidCompleted"/>; the last step's completion
/// removes the tutorial's interface, shows every taught control and removes this component. Nothing is stored.
/// </summary>
public class TutorialManager : Component
{
    public List<TutorialHelp> Tutorial = new();
    public int CurrentHelpToShowShownIndex;
    public GameObject? TutorialUIParent;

    /// <summary>True once the last step is done (the component is on its way out).</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        CurrentHelpToShowShownIndex = 0;
        TutorialUIParent?.SetActive(true);
        foreach (var step in Tutorial)
        {
            step.HelpGO?.SetActive(false);
            step.GoOnCompletion?.SetActive(false);
            step.ControlGO?.SetActive(false);
        }
        ScheduleHelpWithIndex(0);
    }

    public void TutorialHelpDidCompleted(int step)
    {
        if (Finished) return;
        if (step == Tutorial.Count - 1) AllHelpDone();
        if (step != CurrentHelpToShowShownIndex || step < 0 || step >= Tutorial.Count) return;
        var help = Tutorial[step];
        help.HelpGO?.SetActive(false);
        help.GoOnCompletion?.SetActive(true);
        ScheduleHelpWithIndex(step + 1);
    }

    public void ScheduleHelpWithIndex(int step)
    {
        if (step >= Tutorial.Count) return;
        // A step done before its hint came up must not let that pending hint show the next step early.
        CancelInvoke(nameof(ShowHelp));
        CurrentHelpToShowShownIndex = step;
        Invoke(nameof(ShowHelp), Tutorial[step].Delay);
    }

    public void ShowHelp()
    {
        if (Finished || CurrentHelpToShowShownIndex >= Tutorial.Count) return;
        var help = Tutorial[CurrentHelpToShowShownIndex];
        help.HelpGO?.SetActive(true);
        help.ControlGO?.SetActive(true);
    }

    public void AllHelpDone()
    {
        Finished = true;
        CancelInvoke();
        if (TutorialUIParent != null) Destroy(TutorialUIParent);
        foreach (var step in Tutorial) step.ControlGO?.SetActive(true);
        Destroy(this);
    }

    /// <summary>Whether step <paramref name="step"/>'s hint is up now.</summary>
    public bool IsShowing(int step) =>
        !Finished && step == CurrentHelpToShowShownIndex && step < Tutorial.Count && Tutorial[step].HelpGO is { ActiveSelf: true };
}
