using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// One day of the daily-reward strip. A product day goes through the products' purchase rules: a non-consumable
/// the player owns already cannot be given twice, so that day pays the product's coin price instead (its diamond
/// price when it is sold for diamonds only), and its cell says so.
/// </summary>
[Serializable]
public class DailyReward
{
    public const string Congratulations = "Congratulations You Have Recieved ";

    public int ProductIdToGive;
    public int CoinsToGive;
    public int DiamondsToGive;
    public RewardType Reward = RewardType.Coins;
    public Sprite? Icon;
    [NonSerialized] public DailyRewardUI? UI;

    /// <summary>What the day pays today: its kind, amount and name, with an owned non-consumable turned into its price.</summary>
    public (RewardType Kind, int Amount, string Name) Payout(ProductInfo? product)
    {
        switch (Reward)
        {
            case RewardType.Coins: return (RewardType.Coins, CoinsToGive, "Coins");
            case RewardType.Diamonds: return (RewardType.Diamonds, DiamondsToGive, "Diamonds");
        }
        if (product == null) return (RewardType.Product, 0, "");
        if (product.Purchasable) return (RewardType.Product, product.AmmountToAddWhenPurchased, product.ProductName);
        return product.PurchaseWithDiamonds && !product.PurchaseWithCoins
            ? (RewardType.Diamonds, product.PriceInDiamonds, "Diamonds")
            : (RewardType.Coins, Math.Max(0, product.PriceInCoins), "Coins");
    }

    /// <summary>Builds the day's cell on the strip from the template.</summary>
    public void Init(ProductInfo? product, int day, GameObject strip, GameObject cellTemplate)
    {
        var cell = EngineObject.Instantiate(cellTemplate, strip.Transform);
        cell.SetActive(true);
        UI = cell.GetComponent<DailyRewardUI>();
        if (UI == null) return;
        var (_, amount, name) = Payout(product);
        if (UI.Ammount != null) UI.Ammount.Value = amount.ToString("N0", CultureInfo.InvariantCulture);
        if (UI.Name != null) UI.Name.Value = name;
        if (UI.Heading != null) UI.Heading.Value = "Day " + (day + 1).ToString(CultureInfo.InvariantCulture);
        if (UI.Icon != null && Icon != null) UI.Icon.Sprite = Icon;
        UI.Claimed?.SetActive(false);
    }

    /// <summary>Pays the day; returns the message that says what was given.</summary>
    public string GiveReward(ProductInfo? product)
    {
        Log.Info("Giving Reward 2");
        string message;
        var (kind, amount, name) = Payout(product);
        if (Reward == RewardType.Product && product == null)
            message = "No reward: the day's product is not on offer";
        else if (kind == RewardType.Product)
        {
            // Owned non-consumables were turned into their price above, so this always gives.
            product!.UpdatePurchase();
            message = Congratulations + name;
        }
        else if (kind == RewardType.Coins)
        {
            if (Reward == RewardType.Product) OwnedAlready(product!, amount, " Coins");
            Wallet.AddCoins(amount);
            message = Congratulations + amount + " Coins";
        }
        else
        {
            if (Reward == RewardType.Product) OwnedAlready(product!, amount, " Diamonds");
            int total = Wallet.AddDiamonds(amount);
            Log.Info("Giving Reward 3 " + total);
            message = Congratulations + amount + " Diamonds";
        }
        Log.Info(message);
        return message;
    }

    static void OwnedAlready(ProductInfo product, int amount, string what)
    {
        product.CanPurchase();
        Log.Info($"{product.ProductName} is owned already: the day pays {amount}{what} instead");
    }
}
