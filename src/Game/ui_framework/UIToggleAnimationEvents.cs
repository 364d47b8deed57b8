using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A view that also plays <see cref="OnValueChange"/> each time its toggle is switched.</summary>
public class UIToggleAnimationEvents : UIViewAnimationEvents
{
    public UIAnimationEvent OnValueChange = null!;
    public Toggle? targetToggle;

    public override void ApplyDefaults()
    {
        base.ApplyDefaults();
        OnValueChange ??= new UIAnimationEvent();
    }

    protected override void Awake()
    {
        base.Awake();
        targetToggle = GetComponent<Toggle>();
        targetToggle?.OnValueChanged.AddListener(_ => targetToggleOnClick(targetToggle));
    }

    protected override void Start() { }

    /// <summary>Plays the value-change event; the toggle and its new value are not read.</summary>
    public void targetToggleOnClick(Toggle? toggle)
    {
        ResetAll();
        if (!OnValueChange.enabled) return;
        Play(OnValueChange, nameof(OnAnimationStarted_OnValueChange), nameof(OnAnimationCompleted_OnValueChange),
            OnAnimationCompleted_OnValueChange);
    }

    public void OnAnimationStarted_OnValueChange() => OnValueChange.OnAnimationStarted();

    public void OnAnimationCompleted_OnValueChange()
    {
        OnValueChange.OnAnimationCompleted();
        StartLoop();
    }
}
