using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Passenger satisfaction on the HUD: points (100 at the start, never below 0) that knocks cost, and the mood face
/// they show — happy from 90, sad from 50, angry below.
/// </summary>
public class InfoDisplay : Component
{
    public const int StartPoints = 100;
    public const int HappyFrom = 90;
    public const int SadFrom = 50;

    public int XpValue = StartPoints;
    /// <summary>The pop-up that shows the points just added.</summary>
    public GameObject? XpAnim;
    public Text? XpText;
    public float distance;
    public Text? distanceText;
    public Image? Feelings;
    public Sprite? Happy;
    public Sprite? Sad;
    public Sprite? Angry;
    public GameObject? Happiness;

    protected override void Start()
    {
        if (Happiness != null) Happiness.SetActive(false);
        if (XpAnim != null) XpAnim.SetActive(false);
        XpValue = StartPoints;
    }

    public virtual void Add_Xp(int value)
    {
        if (XpAnim != null)
        {
            XpAnim.SetActive(true);
            if (XpAnim.GetComponentInChildren<Text>(true) is { } label)
                label.Value = "+ " + value.ToString(CultureInfo.InvariantCulture);
        }
        XpValue += value;
        CheckMoodSwings();
    }

    public virtual void Minus_Xp(int value)
    {
        XpValue = Math.Max(0, XpValue - value);
        CheckMoodSwings();
    }

    public virtual void GameOverInfoDisplay()
    {
        if (Feelings != null) Feelings.Sprite = Angry;
        XpValue = 0;
    }

    /// <summary>The face for the points now.</summary>
    public virtual void CheckMoodSwings()
    {
        if (Feelings != null) Feelings.Sprite = MoodFor(XpValue);
    }

    public Sprite? MoodFor(int points) => points >= HappyFrom ? Happy : points >= SadFrom ? Sad : Angry;
}
