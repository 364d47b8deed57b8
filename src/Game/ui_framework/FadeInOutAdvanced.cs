/*
 * Drives the VAQ_UIFade on the same element through timed cycles: FadeInOut starts the fade in and
 * schedules FadeOutIn, which turns it round, counts the cycle, then schedules the next one or
 * ends.
 */
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Fades its element in, keeps it visible, fades it out, <see cref="Count"/> times (at least once).</summary>
public class FadeInOutAdvanced : Component
{
    public CanvasGroup? Canvas_Group;
    public float StartDelay = 1f;
    public float VisibleDuration = 2f;
    /// <summary>
    /// Only the wait after a fade-out starts; the speed of Fade is not set from it.
    /// </summary>
    public float FadeDuration = 1f;
    public VAQ_UIFade? Fade;
    public bool SelfDestructAfter;
    public int Count;
    public int currentCount;

    protected override void Start()
    {
        Invoke(nameof(FadeInOut), StartDelay);
        Canvas_Group = GetComponent<CanvasGroup>();
        Fade = GetComponent<VAQ_UIFade>();
    }

    public void FadeInOut()
    {
        if (Fade != null)
        {
            Fade.TextIn = true;
            Fade.TextOut = false;
        }
        // The wait runs from the start of the fade-in, so VisibleDuration includes that fade.
        Invoke(nameof(FadeOutIn), VisibleDuration);
    }

    public void FadeOutIn()
    {
        if (Fade != null)
        {
            Fade.TextIn = false;
            Fade.TextOut = true;
        }
        currentCount++;
        if (currentCount < Count) Invoke(nameof(FadeInOut), FadeDuration);
        else if (SelfDestructAfter) Destroy(GameObject, FadeDuration);
    }
}
