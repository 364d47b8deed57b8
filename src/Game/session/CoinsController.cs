using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The HUD's coin balance, read from the store every frame so a reward shows the moment it is paid.</summary>
public class CoinsController : Component
{
    public Text? CoinsText;
    /// <summary>The total as this HUD last knew it.</summary>
    public int TotalCoins;
    public Text? CoinsAdd_Text;
    public GameObject? CoinsIncrementAnim;

    int _shown = int.MinValue;

    protected override void Awake() => TotalCoins = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);

    protected override void Start()
    {
        if (CoinsIncrementAnim != null) CoinsIncrementAnim.SetActive(false);
    }

    protected override void Update()
    {
        int stored = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
        if (CoinsText == null || stored == _shown) return;
        _shown = stored;
        CoinsText.Value = stored.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void Add_Coins(int value)
    {
        // Start from the store, not the cached total: the level reward may have been paid since this HUD woke.
        TotalCoins = PlayerPrefs.GetInt(PrefsKeys.TotalCoins) + value;
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, TotalCoins);
    }

    /// <summary>Nothing in the session spends coins; kept for bindings that name it.</summary>
    public virtual void Subtract_Coins(int value) { }
}
