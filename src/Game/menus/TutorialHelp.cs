using Coachline.Engine;

namespace Coachline.Game;

/// <summary>One tutorial step: its hint, the control it teaches, what shows once it is done, and the wait before it.</summary>
[Serializable]
public class TutorialHelp
{
    public GameObject? HelpGO;
    /// <summary>Hidden until the step, shown from the step on.</summary>
    public GameObject? ControlGO;
    public GameObject? GoOnCompletion;
    /// <summary>Seconds (scaled) before the step shows.</summary>
    public float Delay;
}
