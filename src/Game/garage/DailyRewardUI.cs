using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>One day's cell on the daily-reward strip.</summary>
public class DailyRewardUI : Component
{
    public const string TodayText = "Today";
    public static readonly Color TodayColor = new(1f, 0.85f, 0.1f);

    public Text? Heading;
    public new Text? Name;
    public Text? Ammount;
    public Image? Icon;
    /// <summary>The mark of a day already claimed.</summary>
    public GameObject? Claimed;

    /// <summary>The day claimable now: heading "Today" in yellow, the glow on the cell, and its picture and figures pulsing.</summary>
    public void MarkAsClaim(GameObject? glow)
    {
        if (Heading != null)
        {
            Heading.Value = TodayText;
            Heading.Color = TodayColor;
        }
        if (glow != null)
        {
            glow.Transform.SetParent(Transform, false);
            glow.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            glow.Transform.SetAsFirstSibling();
            glow.SetActive(true);
        }
        foreach (var c in new Component?[] { Icon, Name, Ammount })
            if (c != null && c.GetComponent<ScaleUpDown>() == null) c.GameObject.AddComponent<ScaleUpDown>();
    }

    public void MarkAsAlreadyClaimed() { }

    public void MarkAsToClaimInFuture() { }
}
