using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Tween;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes;

/// <summary>
/// How the game's panels and dialogues come and go: a short scale-and-fade in each time the panel is switched
/// on, a quick fade out through <see cref="UIViewAnimationEvents.Hide"/>. Both run on real time, so they play
/// at full speed behind the paused session, and nothing waits on them: controls take input from the first frame.
/// </summary>
internal static class PanelMotion
{
    public const float ShowTime = 0.25f;
    public const float HideTime = 0.15f;
    const float ShowFromScale = 0.92f;

    /// <summary>Adds the show and hide to a panel, once its position, size and colour are set.</summary>
    public static UIViewAnimationEvents Pop(Component panel)
    {
        var go = panel.GameObject;
        if (go.GetComponent<CanvasGroup>() == null) go.AddComponent<CanvasGroup>();
        var view = go.AddComponent<UIViewAnimationEvents>();
        Timed(view.OnShow, ShowTime);
        view.OnShow.Scale.enabled = true;
        view.OnShow.Scale.Method = AnimationMethod.From;
        view.OnShow.Scale.Scale = new Vector3(ShowFromScale, ShowFromScale, 1f);
        view.OnShow.Fade.enabled = true;
        view.OnShow.Fade.Method = AnimationMethod.From;
        view.OnShow.Fade.Alpha = 0f;
        view.Loop.enabled = false;
        Timed(view.OnHide, HideTime);
        view.OnHide.Fade.enabled = true;
        view.OnHide.Fade.Alpha = 0f;
        return view;
    }

    /// <summary>
    /// Lets the element a screen switches off fade out when it closes (through <see cref="PanelFader"/>): a view of
    /// its own that only hides, or the view <see cref="Pop"/> put there when the panel is its own card. Call it while
    /// the element is on and fully opaque, so that is the state a reopen comes back to.
    /// </summary>
    public static PanelFader FadesOut(GameObject panel)
    {
        if (panel.GetComponent<UIViewAnimationEvents>() == null)
        {
            if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
            var view = panel.AddComponent<UIViewAnimationEvents>();
            view.OnShow.enabled = false;
            view.Loop.enabled = false;
            Timed(view.OnHide, HideTime);
            view.OnHide.Fade.enabled = true;
            view.OnHide.Fade.Alpha = 0f;
        }
        return panel.GetComponent<PanelFader>() ?? panel.AddComponent<PanelFader>();
    }

    /// <summary>A slow breathing pulse on a button that invites a press (DRIVE).</summary>
    public static UIButtonAnimationEvents Pulse(Button button, float scale = 1.04f, float period = 1.1f)
    {
        var view = button.GameObject.AddComponent<UIButtonAnimationEvents>();
        view.OnShow.enabled = false;
        view.OnClick.enabled = false;
        Timed(view.Loop, period);
        view.Loop.easeType = EaseType.EaseInOutSine;
        view.Loop.Scale.enabled = true;
        view.Loop.Scale.Scale = new Vector3(scale, scale, 1f);
        return view;
    }

    static void Timed(UIAnimationEvent anim, float seconds)
    {
        anim.Time = seconds;
        anim.easeType = EaseType.EaseOutCubic;
        anim.IgnoreTimeScale = true;
    }
}
