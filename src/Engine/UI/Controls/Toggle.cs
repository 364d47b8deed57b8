namespace Coachline.Engine.UI;

public enum ToggleTransition { None = 0, Fade = 1 }

/// <summary>
/// A check box: a click flips <see cref="IsOn"/>, shows or hides its check graphic and raises
/// <see cref="OnValueChanged"/>. In a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool _isOn = true;
    [SerializeField] ToggleGroup? _group;
    public ToggleTransition ToggleTransition = ToggleTransition.Fade;
    public Graphic? Graphic;
    public UiCallbackList<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value != null && IsActiveAndEnabled) value.Register(this);
            if (value != null && _isOn && IsActiveAndEnabled) value.NotifyToggleOn(this, true);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The last toggle on in a group that needs one on stays on.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this) && _group.IsActiveAndEnabled) return;
        _isOn = value;
        if (value && _group != null && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        // Code setting the state (loading settings) shows it at once; a click fades.
        ShowCheck(!notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowCheck(bool instant)
    {
        Graphic?.CrossFadeAlpha(_isOn ? 1 : 0, instant || ToggleTransition == ToggleTransition.None ? 0 : 0.1f);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group != null) _group.Register(this);
        ShowCheck(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
