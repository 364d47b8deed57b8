using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The engine start/stop button: START shows the on-screen driving controls and turns the button green with
/// STOP on it; STOP hides them again. The controls stay hidden until the engine is first started. Keyboard and
/// gamepad drive whatever the button shows.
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

    /// <summary>True after START, until STOP.</summary>
    public bool Running => img != null && img.Color == Green;

    protected override void Start()
    {
        if (indicator != null) indicator.Color = Cyan;
        if (CarControls != null) CarControls.SetActive(false);
    }

    public void ButtonClick()
    {
        // The parking check pulses the button while the coach stands in a bay; a press ends the pulse.
        if (GetComponent<Animator>() is { Enabled: true } pulse) pulse.Enabled = false;
        if (img != null && img.Color == Green)
        {
            img.Color = Color.White;
            if (text != null) text.Value = "START";
            if (CarControls != null) CarControls.SetActive(false);
        }
        else
        {
            if (img != null) img.Color = Green;
            if (text != null) text.Value = "STOP";
            if (CarControls != null) CarControls.SetActive(true);
        }
    }

    public void IndicatorClick()
    {
        if (indicator == null) return;
        indicator.Color = indicator.Color == Cyan ? indicatorPressedColor : Cyan;
    }
}
