using Coachline.Engine.Tween;

namespace Coachline.Game;

/// <summary>
/// One animation of a UI element described in data: which of its seven properties move, for how long, with
/// which easing and looping, and what happens when it starts and ends.
/// </summary>
[Serializable]
public class UIAnimationEvent
{
    public bool enabled = true;
    public bool foldout;
    public float Time = 1f;
    public float Speed = 1f;
    public TimeBase timeBase = TimeBase.time;
    public float StartDelay;
    public bool LoopEndDelay;
    public bool isLocal = true;
    public float LoopDelay;
    public bool IgnoreTimeScale;
    public EaseType easeType = EaseType.EaseOutExpo;
    public bool isLoopEditable = true;
    public LoopType loopType = LoopType.None;
    public AnimationScale Scale = new();
    public AnimationLook Look = new();
    public AnimationMove Move = new();
    public AnimationSize sizeDelta = new();
    public AnimationRotate Rotate = new();
    public AnimationFade Fade = new();
    public AnimationColor ColorAnim = new();
    public UIEvent OnCompleteEvent = new();
    public UIEvent OnStartEvent = new();

    public bool isAnyAnimationEnabled => Scale.enabled || Look.enabled || Move.enabled || sizeDelta.enabled ||
        Rotate.enabled || Fade.enabled || ColorAnim.enabled;

    public void OnAnimationStarted() => OnStartEvent.Raise();
    public void OnAnimationCompleted() => OnCompleteEvent.Raise();
    public void SetLoopEditable(bool value) => isLoopEditable = value;
}
