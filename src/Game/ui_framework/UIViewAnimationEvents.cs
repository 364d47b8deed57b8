using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// A view that plays <see cref="OnShow"/> when shown, then <see cref="Loop"/> while it stays, and
/// <see cref="OnHide"/> before it is switched off.
/// </summary>
public class UIViewAnimationEvents : UIAnimationEventsBase
{
    public UIViewStartBehavior StartBehavior = UIViewStartBehavior.ShowOnEnable;
    public UIAnimationEvent OnShow = null!;
    public UIAnimationEvent Loop = null!;
    public UIAnimationEvent OnHide = null!;
    public bool Shown;
    public bool DidHide;
    public bool DisableOnHide = true;

    public UIViewAnimationEvents() => ApplyDefaults();

    public virtual void ApplyDefaults()
    {
        Loop ??= new UIAnimationEvent();
        OnShow ??= new UIAnimationEvent();
        OnHide ??= new UIAnimationEvent();
        Loop.loopType = Engine.Tween.LoopType.PingPong;
        OnShow.loopType = Engine.Tween.LoopType.None;
        OnHide.loopType = Engine.Tween.LoopType.None;
        OnShow.SetLoopEditable(false);
        OnHide.SetLoopEditable(false);
    }

    protected override void Start()
    {
        Log.Info($"{Name}: view starts ({StartBehavior})");
        if (StartBehavior != UIViewStartBehavior.ShowOnStart) return;
        Shown = false;
        Show();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Log.Info($"{Name}: view enabled");
        if (StartBehavior != UIViewStartBehavior.ShowOnEnable) return;
        Log.Info($"{Name}: view shows on enable");
        Shown = false;
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Shown = false;
    }

    /// <summary>
    /// Shows the view. A view that is still playing its hide is shown again rather than left to switch off,
    /// so opening a panel straight after closing it never loses the open.
    /// </summary>
    public void Show()
    {
        if (Shown && !DidHide) return;
        Shown = true;
        DidHide = false;
        GameObject.SetActive(true);
        ResetAll();
        if (!OnShow.enabled)
        {
            StartLoop();
            return;
        }
        Play(OnShow, nameof(OnAnimationStarted_OnShow), nameof(OnAnimationCompleted_OnShow), OnAnimationCompleted_OnShow);
    }

    public void OnAnimationStarted_OnShow() => OnShow.OnAnimationStarted();

    public void OnAnimationCompleted_OnShow()
    {
        OnShow.OnAnimationCompleted();
        StartLoop();
    }

    public void StartLoop()
    {
        if (!Loop.enabled) return;
        Play(Loop, nameof(OnAnimationStarted_Loop), nameof(OnAnimationCompleted_Loop), OnAnimationCompleted_Loop);
    }

    public void OnAnimationStarted_Loop() => Loop.OnAnimationStarted();
    public void OnAnimationCompleted_Loop() => Loop.OnAnimationCompleted();

    /// <summary>Plays the hide once (a second call while it runs does nothing), then switches the view off.</summary>
    public void Hide()
    {
        if (DidHide || !GameObject.ActiveInHierarchy) return;
        DidHide = true;
        if (!OnHide.enabled)
        {
            Log.Info("No Animation Enabled");
            GameObject.SetActive(false);
            return;
        }
        Play(OnHide, nameof(OnAnimationStarted_OnHide), nameof(OnAnimationCompleted_OnHide), OnAnimationCompleted_OnHide);
    }

    public void OnAnimationStarted_OnHide() => OnHide.OnAnimationStarted();

    public void OnAnimationCompleted_OnHide()
    {
        OnHide.OnAnimationCompleted();
        if (DisableOnHide) GameObject.SetActive(false);
        Shown = false;
        ResetAll();
    }

    /// <summary>Tweens the event, or with nothing to animate raises its start and completion in this frame.</summary>
    protected void Play(UIAnimationEvent anim, string started, string completed, Action completedHandler)
    {
        if (anim.isAnyAnimationEnabled)
        {
            PlayTween(anim, started, completed);
            return;
        }
        anim.OnAnimationStarted();
        completedHandler();
    }
}
