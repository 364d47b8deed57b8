using Coachline.Engine;

namespace Coachline.Game;

/// <summary>A short-lived badge or toast: switches itself off a moment after it shows (on unscaled time).</summary>
public sealed class TutorialToast : Component
{
    public float Seconds = 1.4f;
    float _left;

    protected override void OnEnable() => _left = Seconds;

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
