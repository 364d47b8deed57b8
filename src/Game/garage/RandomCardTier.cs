using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// One tier of gift-card gifts: the products, diamond amounts and coin amounts it can draw from. Products go
/// through the purchase rules: a non-consumable owned already is never drawn again.
/// </summary>
[Serializable]
public class RandomCardTier
{
    public const string NoGift = "No Gift";
    public const string NoGiftLeft = "No Gift Left";

    public List<int> ProductIds = new();
    public List<int> Diamonds = new();
    public List<int> Coins = new();
    public int TierId;
    public bool GiveProduct = true;
    public bool GiveCoins = true;
    public bool GiveDiamonds = true;

    /// <summary>Pays one gift drawn from the tier; returns the message that says what it was.</summary>
    public string GiveRandomGift(IReadOnlyList<ProductInfo?> products, Random random)
    {
        var message = Draw(products, random);
        Log.Info(message);
        return message;
    }

    string Draw(IReadOnlyList<ProductInfo?> products, Random random)
    {
        // Kinds with nothing to draw from count as switched off, so the draw cannot go round for ever.
        bool diamonds = GiveDiamonds && Diamonds.Count > 0, coins = GiveCoins && Coins.Count > 0;
        bool product = GiveProduct && ProductIds.Count > 0;
        if (!GiveProduct && !GiveCoins && !GiveDiamonds) return NoGift;
        if (!product && !coins && !diamonds) return NoGift;
        while (true)
        {
            switch (random.Next(3))
            {
                case 2 when diamonds:
                {
                    int amount = Diamonds[random.Next(Diamonds.Count)];
                    Wallet.AddDiamonds(amount);
                    return DailyReward.Congratulations + amount + " Diamonds";
                }
                case 1 when coins:
                {
                    int amount = Coins[random.Next(Coins.Count)];
                    Wallet.AddCoins(amount);
                    return DailyReward.Congratulations + amount + " Coins";
                }
                case 0 when product:
                {
                    var p = ProductCatalog.Find(products, ProductIds[random.Next(ProductIds.Count)], "a gift tier");
                    if (p != null && p.CanPurchase())
                    {
                        p.UpdatePurchase();
                        return DailyReward.Congratulations + p.ProductName;
                    }
                    if (!coins && !diamonds && !AnyLeft(products)) return NoGiftLeft;
                    break;
                }
            }
        }
    }

    bool AnyLeft(IReadOnlyList<ProductInfo?> products)
    {
        foreach (int id in ProductIds)
            if (id >= 0 && id < products.Count && ProductCatalog.Fault(products[id], id) == null && products[id]!.Purchasable) return true;
        return false;
    }
}
