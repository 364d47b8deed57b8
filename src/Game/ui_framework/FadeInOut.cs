/*
 * Swings a CanvasGroup's alpha up and down, with two flags as the state: Update moves the alpha
 * the way the set flag says and swaps the flags at either end. At the default 0.5 per second one
 * swing takes 2 seconds.
 */
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Pulses its element's group alpha between 0 and 1 for as long as the element is on.</summary>
public class FadeInOut : Component
{
    public bool TextIn;
    public bool TextOut;
    public CanvasGroup? Canvas_Group;
    /// <summary>Alpha per second.</summary>
    public float TimeScale = 0.5f;

    protected override void Start()
    {
        Canvas_Group = GetComponent<CanvasGroup>();
        FadeOut();
    }

    protected override void Update()
    {
        if (Canvas_Group == null) return;
        // TextIn wins if both flags are set; with neither, the alpha holds.
        if (TextIn)
        {
            Canvas_Group.Alpha += Time.DeltaTime * TimeScale;
            if (Canvas_Group.Alpha >= 1f) FadeOut();
        }
        else if (TextOut)
        {
            Canvas_Group.Alpha -= Time.DeltaTime * TimeScale;
            if (Canvas_Group.Alpha <= 0f) FadeIn();
        }
    }

    public void FadeIn()
    {
        TextIn = true;
        TextOut = false;
    }

    public void FadeOut()
    {
        TextIn = false;
        TextOut = true;
    }
}
