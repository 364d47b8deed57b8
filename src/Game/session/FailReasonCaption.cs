using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The fail screen's heading says what ended the trip: the clock, the verge, the river.</summary>
public sealed class FailReasonCaption : Component
{
    public GameplayController? Session;
    public Text? Reason;

    protected override void OnEnable()
    {
        if (Reason != null) Reason.Value = "<b>" + (Session?.FailReason ?? "Level failed") + "</b>";
    }
}
