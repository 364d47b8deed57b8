using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The body colour menu: swatches preview a colour on the shown coach's paint, Select stores it, Back restores it.</summary>
public class VehiclesColorController : Component
{
    public const int MenuNumber = 2;

    public List<VehicleMaterials> vehicleMaterials = new();
    public VehiclesController? vehicleController;
    public List<GameObject> colorButtons = new();
    public List<Color> VehicleColors = new();
    public int SelectedColor;
    public int DefaultColor;

    protected override void Awake() => vehicleController ??= FindObjectOfType<VehiclesController>(true);

    protected override void Start()
    {
        DefaultColor = PlayerPrefs.GetInt(PrefsKeys.Color(Vehicle));
        SetColor(DefaultColor);
    }

    /// <summary>The coach the menu works on: the garage's shown one, which is also the stored selection while a menu is open.</summary>
    int Vehicle => vehicleController?.SelectedVehicle ?? PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle);

    /// <summary>The colour of colour number <paramref name="c"/>; numbers out of the list fall back to colour 0.</summary>
    public Color ColorOf(int c) => VehicleColors.Count == 0 ? Color.White : VehicleColors[c >= 0 && c < VehicleColors.Count ? c : 0];

    public List<Engine.Rendering.Material> BodyMaterials(int vehicle) =>
        vehicle >= 0 && vehicle < vehicleMaterials.Count ? vehicleMaterials[vehicle].bodyMaterials : new();

    public void SetColor(int c)
    {
        SelectedColor = c;
        GarageBuying.Hover(colorButtons, c);
        GarageBuying.Lock(colorButtons, c)?.Unlock();
        foreach (var m in BodyMaterials(vehicleController?.SelectedVehicle ?? 0)) m.Color = ColorOf(c);
    }

    public void Select()
    {
        vehicleController?.sounds?.ButtonClick();
        PlayerPrefs.SetInt(PrefsKeys.Color(Vehicle), SelectedColor);
        vehicleController?.CloseMenu(MenuNumber);
    }

    public void Buy()
    {
        vehicleController?.sounds?.ButtonClick();
        GarageBuying.Buy(GarageBuying.Lock(colorButtons, SelectedColor), vehicleController);
    }

    public void Back()
    {
        vehicleController?.sounds?.ButtonClick();
        DefaultColor = PlayerPrefs.GetInt(PrefsKeys.Color(Vehicle));
        var mats = BodyMaterials(vehicleController?.SelectedVehicle ?? 0);
        if (mats.Count > 0) mats[0].Color = ColorOf(DefaultColor);
        GarageBuying.Hover(colorButtons, DefaultColor);
        SelectedColor = DefaultColor;
        vehicleController?.CloseMenu(MenuNumber);
    }
}
