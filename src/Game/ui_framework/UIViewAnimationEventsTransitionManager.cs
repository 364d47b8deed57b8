using System.Collections;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Hides one group of views and shows another with timed waits between the steps, raising the scene's
/// callbacks along the way. Calls do not cancel each other; switching this element off ends them.
/// </summary>
public class UIViewAnimationEventsTransitionManager : Component
{
    public UIViewAnimationEventsManager? View1;
    public float View1ShowDuration;
    public float View1HideDuration;
    public UIViewAnimationEventsManager? View2;
    public float View2ShowDuration;
    public float View2HideDuration;
    public UiCallbackList? ForwardOnHideEvent;
    public UiCallbackList? ForwardOnShowEvent;
    public UiCallbackList? BackwardOnHideEvent;
    public UiCallbackList? BackwardOnShowEvent;

    public void Forward() => StartCoroutine(ForwardSteps());

    public void Backward() => StartCoroutine(BackwardSteps());

    IEnumerator ForwardSteps()
    {
        View1?.Hide();
        yield return new WaitForSeconds(View1HideDuration);
        ForwardOnHideEvent?.Invoke();
        View1?.GameObject.SetActive(false);
        if (View2 != null)
        {
            View2.GameObject.SetActive(true);
            View2.Show();
        }
        yield return new WaitForSeconds(View2ShowDuration);
        ForwardOnShowEvent?.Invoke();
    }

    // Unlike Forward, the hide callback comes after the views have swapped.
    IEnumerator BackwardSteps()
    {
        if (View1 == null || View2 == null)
        {
            Log.Warning($"{Name}: Backward needs both views");
            yield break;
        }
        View2.Hide();
        yield return new WaitForSeconds(View2HideDuration);
        View2.GameObject.SetActive(false);
        View1.GameObject.SetActive(true);
        BackwardOnHideEvent?.Invoke();
        View1.Show();
        yield return new WaitForSeconds(View1ShowDuration);
        BackwardOnShowEvent?.Invoke();
    }
}
