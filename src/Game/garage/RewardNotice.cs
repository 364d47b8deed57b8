using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The line that says what a reward gave, shown for a few seconds over the screen the reward was claimed on.</summary>
public class RewardNotice : Component
{
    public Text? Label;
    public float ShowFor = 3.5f;
    float _left;

    /// <summary>Shows <paramref name="message"/> on the scene's notice, if it has one.</summary>
    public static void Show(string message)
    {
        var notice = FindObjectOfType<RewardNotice>(includeInactive: true);
        if (notice == null) return;
        if (notice.Label != null) notice.Label.Value = message;
        notice._left = notice.ShowFor;
        PanelFader.Open(notice.GameObject);
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) PanelFader.Close(GameObject);
    }
}
