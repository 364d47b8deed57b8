using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The products screen: one cell per product it shows, bought with coins or diamonds by the cell's buttons. Every
/// press answers on the message line; with no usable product the screen says that nothing is on offer.
/// </summary>
public class ProductsPurchaseHandler : Component
{
    public List<ProductInfo> ProductsGPSettings = new();
    public List<ProductDisplay> Products = new();
    public GameObject? ProducUIParent;
    public GameObject? ProductUICell;
    /// <summary>The answer to the last press.</summary>
    public Text? Message;
    /// <summary>Shown when no cell could be built.</summary>
    public GameObject? NothingOnOffer;

    /// <summary>The cells built, in display order.</summary>
    [NonSerialized] public List<ProductUI> Cells = new();

    protected override void Start()
    {
        ProductsGPSettings = KELPGameplaySettings.getProducts();
        if (ProductsGPSettings.Count == 0) Log.Warning("In-game products: the gameplay settings list no products; nothing is on offer");
        foreach (var d in Products)
        {
            if (d == null || ProducUIParent == null || ProductUICell == null) continue;
            var p = ProductCatalog.Find(ProductsGPSettings, d.ProductId, "the products screen");
            if (p == null) continue;
            var cell = Instantiate(ProductUICell, ProducUIParent.Transform);
            cell.Name = "Product " + d.ProductId;
            cell.SetActive(true);
            var ui = cell.GetComponent<ProductUI>();
            if (ui == null) continue;
            p.Product = ui;
            p.RefreshPurchasedCount();
            p.RefreshUI();
            int id = p.ProductId;
            // Named per product, so keys, tests and logs can tell the buttons of the cells apart.
            if (ui.CoinPurchaseButton != null) ui.CoinPurchaseButton.GameObject.Name = "CoinBuy" + id;
            if (ui.DiamondPurchaseButton != null) ui.DiamondPurchaseButton.GameObject.Name = "DiamondBuy" + id;
            ui.CoinPurchaseButton?.OnClick.AddListener(() => PurchaseProductWithCoinsWithProductId(id));
            ui.DiamondPurchaseButton?.OnClick.AddListener(() => PurchaseProductWithDiamondsWithProductId(id));
            if (ui.Icon != null && d.Icon != null) ui.Icon.Sprite = d.Icon;
            Cells.Add(ui);
        }
        NothingOnOffer?.SetActive(Cells.Count == 0);
        if (Cells.Count == 0) Say(ProductCatalog.NothingOnOffer);
    }

    public void PurchaseProductWithCoinsWithProductId(int id) => Purchase(id, coins: true);

    public void PurchaseProductWithDiamondsWithProductId(int id) => Purchase(id, coins: false);

    void Purchase(int id, bool coins)
    {
        for (int i = 0; i < ProductsGPSettings.Count; i++)
        {
            var p = ProductsGPSettings[i];
            // An entry the screen left out cannot be bought by its number either.
            if (p == null || p.ProductId != id || ProductCatalog.Fault(p, i) != null) continue;
            bool bought = coins ? p.TryPurchaseWithCoins() : p.TryPurchaseWithDiamonds();
            Say(bought ? Bought(p) : Refused(p, coins));
        }
    }

    static string Bought(ProductInfo p) =>
        p.Consumeable ? $"{p.ProductName} bought: you have {BalanceFigure.Count(p.PurchasedCount)}." : $"{p.ProductName} is yours.";

    static string Refused(ProductInfo p, bool coins)
    {
        if (!p.Purchasable) return $"You own {p.ProductName} already.";
        int shortBy = coins ? p.PriceInCoins - Wallet.Coins : p.PriceInDiamonds - Wallet.Diamonds;
        if (shortBy > 0) return $"You need {BalanceFigure.Count(shortBy)} more {(coins ? "coin" : "diamond")}{(shortBy == 1 ? "" : "s")}.";
        return $"{p.ProductName} is not sold for {(coins ? "coins" : "diamonds")}.";
    }

    void Say(string text)
    {
        if (Message != null) Message.Value = text;
        Log.Info("Products: " + text);
    }
}
