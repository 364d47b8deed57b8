using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A warning strip on the HUD: shows a road notice for a few seconds, then fades out.</summary>
public sealed class RoadNotice : Component
{
    public const float ShowSeconds = 3.5f;
    const float FadeSeconds = 0.4f;

    public Text? Label;
    public CanvasGroup? Group;
    float _left;

    /// <summary>The shown text, empty when hidden.</summary>
    public string Current => _left > 0f && Label != null ? Label.Value : "";

    /// <summary>Shows <paramref name="text"/> on the scene's notice strip (if it has one).</summary>
    public static void Show(string text)
    {
        var notice = FindObjectOfType<RoadNotice>(includeInactive: true);
        if (notice == null) return;
        notice.GameObject.SetActive(true);
        if (notice.Label != null) notice.Label.Value = text;
        notice._left = ShowSeconds;
        Log.Info("Road notice: " + text);
    }

    protected override void Start()
    {
        if (_left <= 0f) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Scaled: a warning waits behind the pause screen with the road it warns of.
        _left -= Time.DeltaTime;
        if (Group != null) Group.Alpha = Mathf.Clamp01(_left / FadeSeconds);
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
