using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The wheel-set menu (1): swatches put preview wheels on the shown coach, Select stores the set for that coach.</summary>
public class WheelSelectionManager : Component
{
    public const int MenuNumber = 1;

    public List<GameObject> WheelButtons = new();
    public List<GameObject> Wheels = new();
    public VehiclesController? selectedVehicle;
    public List<GameObject?> InstantiatedWheels = new();
    public int TotalCoins;
    public GameObject? PurcahseDialog, NoCoinsDialog;
    public Text? DescText;
    public int SelectedIndex;
    public int VehicleIndex;

    protected override void Awake() => selectedVehicle ??= FindObjectOfType<VehiclesController>(true);

    protected override void Start()
    {
        SelectedIndex = PlayerPrefs.GetInt(PrefsKeys.WheelNum(Shown));
        WheelSelectionButtonPressed(SelectedIndex);
    }

    int Shown => selectedVehicle?.SelectedVehicle ?? 0;

    public void WheelSelectionButtonPressed(int w)
    {
        GarageBuying.Hover(WheelButtons, -1);
        SelectedIndex = w;
        DisplayWheels();
        GarageBuying.Lock(WheelButtons, w)?.hover?.SetActive(true);
        GarageBuying.Lock(WheelButtons, w)?.Unlock();
    }

    public void DisplayWheels()
    {
        RemoveTyres();
        VehicleIndex = Shown;
        var mounts = Mounts(VehicleIndex);
        if (mounts == null) return;
        var order = WheelMounts.InOrder(mounts.Wheel_FL, mounts.Wheel_FR, mounts.Wheel_RL, mounts.Wheel_RR, mounts.Extra_WheelRRL, mounts.Extra_WheelRRR);
        InstantiatedWheels = new List<GameObject?>(new GameObject?[order.Count]);
        for (int i = 0; i < order.Count; i++) InstantiatedWheels[i] = AddTyre(order[i]);
        for (int i = 1; i < order.Count; i += 2)
            if (InstantiatedWheels[i] is { } right) right.Transform.LocalRotation = WheelMounts.HalfTurn;
        SetActiveWheelRenderer(false);
    }

    VehicleWheelsController? Mounts(int vehicle)
    {
        var list = selectedVehicle?.Vehicles;
        return list != null && vehicle >= 0 && vehicle < list.Count && list[vehicle] != null ? list[vehicle].GetComponent<VehicleWheelsController>() : null;
    }

    public void RemoveTyres()
    {
        foreach (var w in InstantiatedWheels)
            if (w != null)
            {
                // Off at once, gone at the end of the frame: the new set never shows beside the old one.
                w.SetActive(false);
                Destroy(w);
            }
        InstantiatedWheels.Clear();
    }

    public GameObject? AddTyre(GameObject? mount)
    {
        var template = SelectedIndex >= 0 && SelectedIndex < Wheels.Count ? Wheels[SelectedIndex] : null;
        return WheelMounts.Attach(template, mount);
    }

    /// <summary>The stock wheels show only where no preview wheel stands.</summary>
    public void SetActiveWheelRenderer(bool on)
    {
        var m = Mounts(VehicleIndex);
        if (m == null) return;
        for (int i = 0; i < InstantiatedWheels.Count; i++)
        {
            var mount = i switch
            {
                0 => m.Wheel_FL, 1 => m.Wheel_FR, 2 => m.Wheel_RL, 3 => m.Wheel_RR, 4 => m.Extra_WheelRRL, _ => m.Extra_WheelRRR,
            };
            if (InstantiatedWheels[i] != null) WheelMounts.SetRenderer(mount, on);
        }
    }

    public void Select()
    {
        selectedVehicle?.sounds?.ButtonClick();
        PlayerPrefs.SetInt(PrefsKeys.WheelNum(Shown), SelectedIndex);
        selectedVehicle?.CloseMenu(MenuNumber);
    }

    public void Buy()
    {
        selectedVehicle?.sounds?.ButtonClick();
        TotalCoins = GarageBuying.Buy(GarageBuying.Lock(WheelButtons, SelectedIndex), selectedVehicle);
    }

    public void BackFromWheelSelection()
    {
        selectedVehicle?.sounds?.ButtonClick();
        WheelSelectionButtonPressed(PlayerPrefs.GetInt(PrefsKeys.WheelNum(Shown)));
        selectedVehicle?.CloseMenu(MenuNumber);
    }
}
