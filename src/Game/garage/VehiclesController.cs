using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The garage: shows one coach at a time with its ratings, buys a locked one, selects an owned one (browsing to an
/// owned coach already stores it as the selection) and opens the customisation menus of an owned coach.
/// </summary>
public class VehiclesController : Component
{
    public List<GameObject> Vehicles = new();
    public GameObject? LockIcon;
    public Text? VehiclePrice;
    public GameObject? CarMenu;
    public GameObject? PurchaseButton;
    public GameObject? SelectButton;
    public GameObject? NotEnoughCoinsDialog;
    public GameObject? BlackOut;
    public int SelectedVehicle;
    public VehiclesColorController? ColorController;
    public Slider? SpeedPower;
    public Slider? BrakesPower;
    public Slider? HandlingPower;
    public RG_RotateAround? Cam;
    public int TotalCoins;
    public GameObject? VehiclePersonalizeMenu;
    public List<GameObject?> Menus = new();
    public GameObject? NextBtn;
    public GameObject? PrevBtn;
    public SoundController? sounds;
    public GameObject? MainCam;
    /// <summary>How many coins the last refused purchase lacked, for the not-enough-coins dialogue's wording.</summary>
    public int CoinsShort;

    /// <summary>Called by Select on an owned coach, after the selection is stored: the menu opens its level panel here.</summary>
    public UiCallbackList OnVehicleSelected = new();
    /// <summary>Called whenever another coach is shown (its number), for captions outside the garage's own fields.</summary>
    public UiCallbackList<int> OnVehicleShown = new();

    protected override void Awake()
    {
        ColorController ??= FindObjectOfType<VehiclesColorController>(true);
        Cam ??= FindObjectOfType<RG_RotateAround>(true);
        // Every coach's lock record checks itself as it is created; an inactive coach is checked here.
        foreach (var v in Vehicles) v?.GetComponent<VehicleLockController>()?.Unlock();
        // The menus read the shown coach when they start, so it is the stored one from the outset.
        SelectedVehicle = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle), 0, Math.Max(0, Vehicles.Count - 1));
    }

    protected override void Start()
    {
        SelectedVehicle = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle), 0, Math.Max(0, Vehicles.Count - 1));
        ShowVehicles();
        TotalCoins = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
    }

    /// <summary>The coach on the turntable.</summary>
    public GameObject? ShownVehicle => SelectedVehicle >= 0 && SelectedVehicle < Vehicles.Count ? Vehicles[SelectedVehicle] : null;

    public VehicleLockController? ShownLock => ShownVehicle?.GetComponent<VehicleLockController>();

    public VehicleSpecifications? ShownSpecifications => ShownVehicle?.GetComponent<VehicleSpecifications>();

    void Click() => sounds?.ButtonClick();

    public void NextVehicle()
    {
        Click();
        PrevBtn?.SetActive(true);
        if (SelectedVehicle < Vehicles.Count - 1) SelectedVehicle++;
        else NextBtn?.SetActive(false);
        ShowVehicles();
    }

    public void PreviousVehicle()
    {
        Click();
        NextBtn?.SetActive(true);
        if (SelectedVehicle - 1 >= 0) SelectedVehicle--;
        else PrevBtn?.SetActive(false);
        ShowVehicles();
    }

    public void SelectOrBuy()
    {
        Click();
        var lockRecord = ShownLock;
        if (lockRecord == null) return;
        if (!lockRecord.islocked)
        {
            Log.Info("SELECT OR BUY");
            BlackOut?.SetActive(true);
            PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, SelectedVehicle);
            OnVehicleSelected.Invoke();
        }
        else PurchaseVehicle();
    }

    public void PurchaseVehicle()
    {
        BlackOut?.SetActive(true);
        var lockRecord = ShownLock;
        if (lockRecord == null) return;
        if (PlayerPrefs.GetInt(PrefsKeys.TotalCoins) < lockRecord.price)
        {
            ShowNotEnoughCoins(lockRecord.price);
            return;
        }
        lockRecord.Purchase();
        TotalCoins = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
        VehiclesLockController(SelectedVehicle);
    }

    /// <summary>Shows the not-enough-coins dialogue for a price the balance does not cover.</summary>
    public void ShowNotEnoughCoins(int price)
    {
        CoinsShort = Math.Max(0, price - PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        PanelFader.Open(NotEnoughCoinsDialog);
    }

    public void Ok_NotEnoughCoins()
    {
        Click();
        PanelFader.Close(NotEnoughCoinsDialog);
    }

    public void BackToVehicleSelection()
    {
        Click();
        BlackOut?.SetActive(true);
        PanelFader.Open(CarMenu);
        PanelFader.Close(VehiclePersonalizeMenu);
    }

    public void OpenMenu(int menu)
    {
        PanelFader.Close(CarMenu);
        PanelFader.Open(Menu(menu));
        var inner = ShownSpecifications?.InnerCamera;
        bool inCab = menu == 3 && inner != null;
        inner?.SetActive(menu == 3);
        // Without an in-cab camera the seats are seen from the garage camera rather than from nowhere.
        MainCam?.SetActive(!inCab);
    }

    public void CloseMenu(int menu)
    {
        PanelFader.Open(CarMenu);
        PanelFader.Close(Menu(menu));
        ShownSpecifications?.InnerCamera?.SetActive(false);
        MainCam?.SetActive(true);
    }

    GameObject? Menu(int i) => i >= 0 && i < Menus.Count ? Menus[i] : null;

    public void ShowVehicles()
    {
        for (int i = 0; i < Vehicles.Count; i++)
        {
            var v = Vehicles[i];
            if (v == null) continue;
            if (i == SelectedVehicle)
            {
                VehiclesLockController(i);
                v.SetActive(true);
                VehicleSpecifications(i);
                if (Cam != null) Cam.target = Focus(v);
            }
            else v.SetActive(false);
        }
        OnVehicleShown.Invoke(SelectedVehicle);
    }

    /// <summary>The point the camera circles: the coach's "GarageFocus" (mid-height) when it has one.</summary>
    static Transform Focus(GameObject v) => v.Transform.Find("GarageFocus") ?? v.Transform;

    public void VehicleSpecifications(int vehicle)
    {
        var specs = Vehicles[vehicle].GetComponent<VehicleSpecifications>();
        if (specs == null) return;
        if (SpeedPower != null) SpeedPower.Value = specs.speedPower;
        if (BrakesPower != null) BrakesPower.Value = specs.BrakesPower;
        if (HandlingPower != null) HandlingPower.Value = specs.HandlingPower;
    }

    public void VehiclesLockController(int vehicle)
    {
        var lockRecord = Vehicles[vehicle].GetComponent<VehicleLockController>();
        if (lockRecord == null) return;
        if (lockRecord.islocked)
        {
            LockIcon?.SetActive(true);
            PurchaseButton?.SetActive(true);
            SelectButton?.SetActive(false);
            // The price sits beside a coin: it is counted in coins, so no "$" with it.
            if (VehiclePrice != null) VehiclePrice.Value = "Buy " + lockRecord.price.ToString(CultureInfo.InvariantCulture);
            VehiclePersonalizeMenu?.SetActive(false);
        }
        else
        {
            LockIcon?.SetActive(false);
            PurchaseButton?.SetActive(false);
            SelectButton?.SetActive(true);
            if (VehiclePrice != null) VehiclePrice.Value = "Select";
            PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, SelectedVehicle);
            VehiclePersonalizeMenu?.SetActive(true);
        }
    }
}
