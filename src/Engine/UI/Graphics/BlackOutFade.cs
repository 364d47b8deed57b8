namespace Coachline.Engine.UI;

/// <summary>
/// A full-screen black that fades away whenever it is shown, then raises <see cref="Faded"/> (bound to what hides
/// it); with nothing bound it switches itself off.
/// </summary>
public sealed class BlackOutFade : Component
{
    public float Seconds = 0.6f;
    public UiCallbackList Faded = new();
    CanvasGroup? _group;
    float _left;

    protected internal override void OnEnable()
    {
        _group ??= GetComponent<CanvasGroup>();
        _left = Seconds;
        if (_group != null) _group.Alpha = 1f;
    }

    protected internal override void Update()
    {
        // Unscaled: the cover must clear whatever the time scale.
        _left -= Time.UnscaledDeltaTime;
        if (_group != null) _group.Alpha = Mathf.Clamp01(_left / Seconds);
        if (_left > 0f) return;
        if (Faded.ListenerCount > 0 || Faded.PersistentCalls.Count > 0) Faded.Invoke();
        else GameObject.SetActive(false);
    }
}
