using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A product's cell on the products screen; its buttons are wired up by that screen.</summary>
public class ProductUI : Component
{
    public Text? PriceInCoins;
    public Text? PriceInDiamonds;
    public new Text? Name;
    public Text? ConsumablePurchasedCount;
    public Text? Ammount;
    public Text? DebugStat;
    public GameObject? NonConsumableLockedImage;
    public Image? Icon;
    public GameObject? NonConsumablePurchasedImage;
    public Button? CoinPurchaseButton;
    public Button? DiamondPurchaseButton;

    public void PurchasedWithCoins() { }

    public void PurchasedWithDiamonds() { }
}
