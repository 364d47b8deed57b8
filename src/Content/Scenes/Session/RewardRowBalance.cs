using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Session;

/// <summary>Keeps the level-complete reward centred, moving it aside only while the watch-video button beside it shows.</summary>
public sealed class RewardRowBalance : Component
{
    public RectTransform? Reward;
    public GameObject? Video;
    public float AsideX = -100f;

    protected override void LateUpdate()
    {
        if (Reward == null || Video == null) return;
        var at = Reward.AnchoredPosition;
        float x = Video.ActiveSelf ? AsideX : 0f;
        if (at.X != x) Reward.AnchoredPosition = new Vector2(x, at.Y);
    }
}
