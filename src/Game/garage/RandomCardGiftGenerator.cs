using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The gift-card screen after a completed level: the player picks a card, it pays a gift drawn from the tier that
/// matches how far through the levels the player is, and Done hands back to the session.
/// </summary>
public class RandomCardGiftGenerator : Component
{
    public const string ResultObjectName = "RandomCardResult";

    public Text? CardResultShowText;
    public List<GameObject> Buttons = new();
    public bool HideButtonsOnGiftGive = true;
    public List<RandomCardTier> Tiers = new();
    public GameObject? MessageReceiver;
    public string Message = "";
    public GameObject? DoneButton;

    bool _given;

    protected override void Start()
    {
        DoneButton?.SetActive(false);
        var result = GameObject.Find(ResultObjectName);
        if (result?.GetComponent<Text>() is { } text) CardResultShowText = text;
        if (Tiers.Count == 0) Log.Warning("Gift card: no gift tiers are set; the card gives nothing");
        else Log.Info("Gift card: pick a card");
    }

    public void GiveRandomGiftWithSelectedLevel()
    {
        int s = PlayerPrefs.GetInt(PrefsKeys.SelectedLevel), t = PlayerPrefs.GetInt(PrefsKeys.TotalLevels);
        Log.Info("Selected Tier is " + s + "  Tier " + t);
        GiveRandomGiftFromTier(TierFor(s, t, Tiers.Count));
    }

    /// <summary>The tier of level <paramref name="level"/> of <paramref name="total"/>: the tiers split the levels evenly.</summary>
    public static int TierFor(int level, int total, int tiers)
    {
        if (tiers <= 0) return 0;
        float share = total > 0 ? (float)level / total : 0f;
        return Math.Clamp((int)(share * tiers), 0, tiers - 1);
    }

    public void GiveRandomGiftFromTier(int tier)
    {
        // One gift per showing of the screen, however many cards are pressed before they hide.
        if (_given) return;
        _given = true;
        Log.Info("Tier " + tier);
        string message = tier >= 0 && tier < Tiers.Count
            ? Tiers[tier].GiveRandomGift(KELPGameplaySettings.getProducts(), Runtime.Current.Random)
            : RandomCardTier.NoGift;
        if (CardResultShowText != null) CardResultShowText.Value = message;
        if (HideButtonsOnGiftGive) foreach (var b in Buttons) b?.SetActive(false);
        Log.Info("Gift Message 1");
        DoneButton?.SetActive(true);
    }

    public void GiftMessage()
    {
        Log.Info("Gift Message 2");
        MessageReceiver?.SendMessage(Message, null, SendMessageOptions.DontRequireReceiver);
    }

    public int GetTotalTiersCount() => Tiers.Count;
}
