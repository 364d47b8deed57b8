using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// The engine start/stop button: START starts the coach's engine, shows the on-screen driving controls and turns
/// the button green with STOP on it; STOP switches the engine off and hides them again. The coach waits with its
/// engine off until then; pressing the pedal with keyboard or gamepad starts it too (the button then reads STOP,
/// the on-screen controls stay as they were), so the button always tells the engine's state.
/// </summary>
public class EngineStart : Component
{
    public static readonly Color Green = new(0.18f, 0.74f, 0.36f);
    public static readonly Color Cyan = new(0f, 1f, 1f);

    public Image? img;
    public Text? text;
    public Image? indicator;
    public Color indicatorPressedColor = new(1f, 0.55f, 0.1f);
    public GameObject? CarControls;
    public GameplayController? gpController;

    /// <summary>True after START, until STOP.</summary>
    public bool Running => img != null && img.Color == Green;

    CoachController? Coach => gpController?.Coach;

    protected override void Start()
    {
        if (indicator != null) indicator.Color = Cyan;
        if (CarControls != null) CarControls.SetActive(false);
        gpController ??= FindObjectOfType<GameplayController>();
        if (Coach is { } coach) coach.EngineRunning = false;
    }

    protected override void Update()
    {
        if (Coach is not { } coach) return;
        // A foot on the pedal (keys, pad, the demo) starts a stopped engine, as a coach with push-button start does.
        if (!coach.EngineRunning && (coach.Throttle > 0.05f || (coach.Brake > 0.05f && coach.SpeedKmh < 1f))) coach.EngineRunning = true;
        if (coach.EngineRunning != Running) ShowFace(coach.EngineRunning);
    }

    void ShowFace(bool running)
    {
        if (img != null) img.Color = running ? Green : Color.White;
        if (text != null) text.Value = running ? "STOP" : "START";
    }

    public void ButtonClick()
    {
        // The parking check pulses the button while the coach stands in a bay; a press ends the pulse.
        if (GetComponent<Animator>() is { Enabled: true } pulse) pulse.Enabled = false;
        bool start = !(img != null && img.Color == Green);
        ShowFace(start);
        if (CarControls != null) CarControls.SetActive(start);
        if (Coach is { } coach) coach.EngineRunning = start;
    }

    public void IndicatorClick()
    {
        if (indicator == null) return;
        indicator.Color = indicator.Color == Cyan ? indicatorPressedColor : Cyan;
    }
}
