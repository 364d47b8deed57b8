using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A view that also plays <see cref="OnClick"/> each time its button is clicked.</summary>
public class UIButtonAnimationEvents : UIViewAnimationEvents
{
    public UIAnimationEvent OnClick = null!;
    public Button? targetButton;

    public override void ApplyDefaults()
    {
        base.ApplyDefaults();
        OnClick ??= new UIAnimationEvent();
    }

    protected override void Awake()
    {
        base.Awake();
        targetButton = GetComponent<Button>();
        targetButton?.OnClick.AddListener(targetButtonOnClick);
    }

    // Buttons show on enable only, never on their first frame.
    protected override void Start() { }

    public void targetButtonOnClick()
    {
        ResetTweens();
        ResetInitialValues();
        if (!OnClick.enabled) return;
        Play(OnClick, nameof(OnAnimationStarted_OnButtonClick), nameof(OnAnimationCompleted_OnButtonClick),
            OnAnimationCompleted_OnButtonClick);
    }

    public void OnAnimationStarted_OnButtonClick() => OnClick.OnAnimationStarted();

    public void OnAnimationCompleted_OnButtonClick()
    {
        OnClick.OnAnimationCompleted();
        StartLoop();
    }
}
