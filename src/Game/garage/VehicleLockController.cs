using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// One thing the garage sells (a coach, a colour, a pattern, a seat cover, a wheel set): its price, its purchase
/// key (the selected vehicle, the kind word, the item's number) and whether it is owned.
/// </summary>
public class VehicleLockController : Component
{
    public int price;
    public bool islocked;
    public int totalCoins;
    public int id;
    public string prefix = "";
    public GameObject? LockIcon;
    public GameObject? hover;
    public GameObject? BuyButton;
    public GameObject? SelectButton;
    public Text? PriceText;
    /// <summary>
    /// When set, the number that leads the purchase key instead of the stored selection: a coach is recorded under
    /// its own number, so buying it while another coach is selected cannot make it locked again later.
    /// </summary>
    public int? keyVehicle;

    /// <summary>The key this item is recorded under right now.</summary>
    public string PurchaseKey => keyVehicle is { } v ? PrefsKeys.Purchase(v, prefix, id) : PrefsKeys.PurchaseForSelectedVehicle(prefix, id);

    protected override void Awake() => Unlock();

    /// <summary>The ownership check: bought or free is owned; the item's own buttons follow when it has a lock marker.</summary>
    public void Unlock()
    {
        if (PlayerPrefs.GetInt(PurchaseKey) == 1 || price <= 0)
        {
            islocked = false;
            if (LockIcon == null) return;
            LockIcon.SetActive(false);
            BuyButton?.SetActive(false);
            SelectButton?.SetActive(true);
        }
        else
        {
            islocked = true;
            if (LockIcon == null) return;
            LockIcon.SetActive(true);
            BuyButton?.SetActive(true);
            SelectButton?.SetActive(false);
            if (PriceText != null) PriceText.Value = "Buy for " + price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Takes the price and records the purchase; callers check the balance first.</summary>
    public void Purchase()
    {
        int balance = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
        totalCoins = balance - price;
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, balance - price);
        PlayerPrefs.SetInt(PurchaseKey, 1);
        Log.Info("Vehicle Lock Controller ... " + prefix + id.ToString(CultureInfo.InvariantCulture));
        islocked = false;
        Unlock();
    }
}
