using System.Text.Json.Serialization;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>One in-game product of the gameplay settings; its number is its position in the list.</summary>
[Serializable]
public class ProductInfo
{
    public const string AlreadyOwnedLog = "Non-Consumable Already Purchased, Cannot Purchase More";

    public int ProductId;
    public string ProductName = "";
    /// <summary>True: can be bought again and again.</summary>
    public bool Consumeable;
    /// <summary>How much one purchase adds to the owned count.</summary>
    public int AmmountToAddWhenPurchased;
    /// <summary>Owned count, copied from stored settings.</summary>
    public int PurchasedCount;
    public bool PurchaseWithCoins;
    public bool PurchaseWithDiamonds;
    public int PriceInCoins;
    public int PriceInDiamonds;
    /// <summary>The product's cell while the products screen shows it; a scene reference, never authored data.</summary>
    [JsonIgnore]
    public ProductUI? Product;

    string Key => PrefsKeys.Product(ProductId);

    public void RefreshPurchasedCount() => PurchasedCount = PlayerPrefs.GetInt(Key);

    public void Init()
    {
        RefreshPurchasedCount();
        RefreshUI();
    }

    /// <summary>A consumable always; a non-consumable only while none is owned.</summary>
    public bool CanPurchase()
    {
        if (Consumeable || PurchasedCount == 0) return true;
        Log.Info(AlreadyOwnedLog);
        return false;
    }

    /// <summary>One purchase (or one received as a reward) added to the stored count.</summary>
    public void UpdatePurchase()
    {
        PurchasedCount += AmmountToAddWhenPurchased;
        RefreshUI();
        PlayerPrefs.SetInt(Key, PurchasedCount);
        Log.Info("Updating Product " + Key + " " + PlayerPrefs.GetInt(Key));
    }

    public bool TryPurchaseWithCoins() =>
        TryPurchase(PrefsKeys.TotalCoins, " Total Coins ", PurchaseWithCoins, PriceInCoins, priceFirst: false);

    public bool TryPurchaseWithDiamonds() =>
        TryPurchase(PrefsKeys.TotalDiamonds, " Total Diamonds ", PurchaseWithDiamonds, PriceInDiamonds, priceFirst: true);

    bool TryPurchase(string balanceKey, string balanceWords, bool sold, int price, bool priceFirst)
    {
        int balance = PlayerPrefs.GetInt(balanceKey);
        Log.Info("Trying To Purchase " + ProductId + " Price  " + price + balanceWords + balance);
        if (!sold) return Out(1);
        if (price > balance) return Out(2);
        if (!CanPurchase()) return Out(3);
        // The price and the product are one stored change: a crash in between loses neither.
        using (PlayerPrefs.InOneChange())
        {
            if (priceFirst) PlayerPrefs.SetInt(balanceKey, PlayerPrefs.GetInt(balanceKey) - price);
            UpdatePurchase();
            if (!priceFirst) PlayerPrefs.SetInt(balanceKey, PlayerPrefs.GetInt(balanceKey) - price);
        }
        // Only a coin purchase counts towards the rating prompt.
        if (!priceFirst) AdRatingHook.Notify("AnyCoinPurchase");
        return true;
    }

    static bool Out(int step)
    {
        Log.Info("Out " + step);
        return false;
    }

    /// <summary>Whether the cell offers a purchase at all: a consumable always, a non-consumable until owned.</summary>
    public bool Purchasable => Consumeable || PurchasedCount == 0;

    public void RefreshUI()
    {
        var ui = Product;
        if (ui == null) return;
        Put(ui.Name, ProductName);
        Put(ui.Ammount, AmmountToAddWhenPurchased.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool purchasable = Purchasable;
        if (Consumeable)
        {
            Put(ui.ConsumablePurchasedCount, PurchasedCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ui.NonConsumableLockedImage?.SetActive(false);
            ui.NonConsumablePurchasedImage?.SetActive(false);
        }
        else
        {
            ui.ConsumablePurchasedCount?.GameObject.SetActive(false);
            ui.NonConsumableLockedImage?.SetActive(purchasable);
            ui.NonConsumablePurchasedImage?.SetActive(!purchasable);
        }
        Offer(ui.CoinPurchaseButton, ui.PriceInCoins, purchasable && PurchaseWithCoins, PriceInCoins);
        Offer(ui.DiamondPurchaseButton, ui.PriceInDiamonds, purchasable && PurchaseWithDiamonds, PriceInDiamonds);
        var stat = Consumeable ? " Consumeable " : " Non-Consumeable ";
        if (purchasable && (PurchaseWithCoins || PurchaseWithDiamonds))
            stat += " Purchase with " + (PurchaseWithCoins ? " Coins " : "") + (PurchaseWithDiamonds ? " Diamonds " : "");
        Put(ui.DebugStat, stat);
    }

    static void Offer(Engine.UI.Button? button, Engine.UI.Text? price, bool shown, int amount)
    {
        button?.GameObject.SetActive(shown);
        if (price == null) return;
        price.GameObject.SetActive(shown);
        if (shown) price.Value = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Put(Engine.UI.Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
