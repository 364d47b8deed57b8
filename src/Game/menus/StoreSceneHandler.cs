using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The store scene: coin packs paid in diamonds, the video pack, the products, and the back button that returns to
/// the scene that opened the store. Every press answers on the store's message line; the balances on
/// <see cref="CoinsText"/> and <see cref="DiamondsText"/> are kept by the scene's balance display.
/// </summary>
public class StoreSceneHandler : Component
{
    public Text? Message;
    public Text? DiamondsText;
    public Text? CoinsText;
    /// <summary>The video pack: plays a rewarded video that pays its coins through the ad layer.</summary>
    public WatchVideoGetCoins? Video;

    public void StoreBackPressed() => KELPApplication.LoadLevel(PlayerPrefs.GetString(PrefsKeys.StoreBackScene));

    /// <summary>The products scene, whose back button returns here.</summary>
    public void ProductsButtonPressed()
    {
        PlayerPrefs.SetString(PrefsKeys.ProductBackScene, SceneNames.Store);
        KELPApplication.LoadLevel(SceneNames.ProductPurchase);
    }

    /// <summary>Buys <paramref name="coins"/> for <paramref name="diamonds"/> when the balance covers them.</summary>
    public void BuyCoinsWithDiamonds(int coins, int diamonds)
    {
        if (!Wallet.TrySpendDiamonds(diamonds))
        {
            int short_ = diamonds - Wallet.Diamonds;
            Say($"You need {Count(short_)} more {(short_ == 1 ? "diamond" : "diamonds")}.");
            return;
        }
        Wallet.AddCoins(coins);
        Say($"{Count(coins)} coins added to your purse.");
    }

    /// <summary>Videos come from the ad networks; none is ready when no network has one loaded.</summary>
    public void WatchVideoPressed()
    {
        if (Video != null) Video.WatchVideoAndGetCoins();
        else Say(WatchVideoGetCoins.NoVideoText);
    }

    void Say(string text)
    {
        if (Message != null) Message.Value = text;
        Log.Info("Store: " + text);
    }

    static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
