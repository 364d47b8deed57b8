/*
 * Previews patterns and seat textures on the coach whose number is stored as the selection, and
 * writes one plate text to the coaches in the garage list. A preview changes the coach and the
 * selected number in memory; only the Select methods store that number under the coach's own key,
 * and the Back methods read the stored one and apply it again. Buying acts on the previewed item's
 * lock record and leaves the stored pattern or seat as it was. Closing menus and button sounds go
 * through the garage controller.
 */
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The pattern menu (0), the seat-texture menu (3) and the number plate (4). A pattern brings its own base colour
/// (the coach's colour code for it); pattern 0 is the plain stored colour. The plate is shared by every coach.
/// </summary>
public class VehiclePatternController : Component
{
    /// <summary>
    /// Indexes into the garage's Menus list. OpenMenu there compares with a literal 3 to switch to
    /// the in-cab camera, so SeatMenu has to stay in step with it.
    /// </summary>
    public const int PatternMenu = 0, SeatMenu = 3, PlateMenu = 4;
    public const string DefaultPlate = "1234";

    public VehiclesController? vehicleController;
    public VehiclesColorController? vehicleMaterials;
    public List<GameObject> Patterns_Button = new();
    public int selectedPattern;
    public int selectedSeatPattern;
    public List<GameObject> Seat_Buttons = new();
    public List<Texture2D> seatPatterns = new();
    public string NumberPlateText = "";
    public InputField? NumberPlate;
    public GameObject? SelectBtn, BuyBtn;

    protected override void Awake()
    {
        vehicleController ??= FindObjectOfType<VehiclesController>(true);
        vehicleMaterials ??= FindObjectOfType<VehiclesColorController>(true);
    }

    protected override void Start()
    {
        // Testing for the key, not for empty text, keeps a plate the player has deliberately
        // cleared. The default must be stored before the plates and the input field read it.
        if (!PlayerPrefs.HasKey(PrefsKeys.NumberPlate)) PlayerPrefs.SetString(PrefsKeys.NumberPlate, DefaultPlate);
        VehiclesNoPlateSettings();
        if (NumberPlate != null) NumberPlate.Value = PlayerPrefs.GetString(PrefsKeys.NumberPlate);
        SelectSeatTexture(PlayerPrefs.GetInt(PrefsKeys.Seat(Vehicle)));
        SetSkinDesign(PlayerPrefs.GetInt(PrefsKeys.Pattern(Vehicle)));
    }

    /// <summary>Pattern and seat steps work on the stored selection, which the garage keeps on the shown coach.</summary>
    static int Vehicle => PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle);

    /// <summary>
    /// Null for a missing garage, a number outside the list or an empty slot, so a stale stored
    /// selection makes the callers skip the coach instead of throwing.
    /// </summary>
    VehicleSpecifications? Specs(int vehicle)
    {
        var list = vehicleController?.Vehicles;
        return list != null && vehicle >= 0 && vehicle < list.Count && list[vehicle] != null ? list[vehicle].GetComponent<VehicleSpecifications>() : null;
    }

    void Click() => vehicleController?.sounds?.ButtonClick();

    public void SetSkinDesign(int p)
    {
        selectedPattern = p;
        int v = Vehicle;
        var specs = Specs(v);
        if (specs != null)
            foreach (var overlay in specs.Patterns) overlay?.SetActive(false);
        Hover(p);
        if (specs != null && p >= 0 && p < specs.Patterns.Count) specs.Patterns[p]?.SetActive(true);

        var mats = vehicleMaterials?.BodyMaterials(v);
        // The overlay is already switched by now, so a coach without body materials still shows
        // its pattern.
        if (mats == null || mats.Count == 0) return;
        // With three colour codes, pattern 2 paints colorCodes[2]; pattern 3 has no code and
        // leaves the paint as it was.
        if (p != 0 && specs != null && p >= 0 && p < specs.colorCodes.Count) mats[0].Color = specs.colorCodes[p];
        else if (p == 0) mats[0].Color = vehicleMaterials!.ColorOf(PlayerPrefs.GetInt(PrefsKeys.Color(v)));
    }

    public void Hover(int p)
    {
        GarageBuying.Hover(Patterns_Button, p);
        // A lock without its own vehicle number builds its purchase key from the stored selection,
        // so ownership is checked again here in case the coach has changed.
        GarageBuying.Lock(Patterns_Button, p)?.Unlock();
    }

    public void SelectPattern()
    {
        Click();
        vehicleController?.CloseMenu(PatternMenu);
        PlayerPrefs.SetInt(PrefsKeys.Pattern(Vehicle), selectedPattern);
    }

    public void Buy()
    {
        Click();
        GarageBuying.Buy(GarageBuying.Lock(Patterns_Button, selectedPattern), vehicleController);
    }

    public void BackFromSkinDesigns()
    {
        Click();
        SetSkinDesign(PlayerPrefs.GetInt(PrefsKeys.Pattern(Vehicle)));
        vehicleController?.CloseMenu(PatternMenu);
    }

    public void SelectSeatTexture(int s)
    {
        GarageBuying.Hover(Seat_Buttons, -1);
        selectedSeatPattern = s;
        var mat = Specs(Vehicle)?.seatMat;
        if (mat != null && s >= 0 && s < seatPatterns.Count) mat.MainTexture = seatPatterns[s];
        // Only the marker is lit; ownership is not rechecked on this path, which start-up and Back
        // use.
        GarageBuying.Lock(Seat_Buttons, s)?.hover?.SetActive(true);
    }

    /// <summary>The seat preview's own check, so the menu's Buy and Select follow the swatch shown.</summary>
    public void SelectSeatTextureAndCheck(int s)
    {
        SelectSeatTexture(s);
        GarageBuying.Lock(Seat_Buttons, s)?.Unlock();
    }

    public void SelectSeat()
    {
        Click();
        PlayerPrefs.SetInt(PrefsKeys.Seat(Vehicle), selectedSeatPattern);
        vehicleController?.CloseMenu(SeatMenu);
    }

    public void Buy_Seat()
    {
        Click();
        GarageBuying.Buy(GarageBuying.Lock(Seat_Buttons, selectedSeatPattern), vehicleController);
    }

    public void BackFromSeatTextures()
    {
        Click();
        SelectSeatTexture(PlayerPrefs.GetInt(PrefsKeys.Seat(Vehicle)));
        vehicleController?.CloseMenu(SeatMenu);
    }

    /// <summary>The plate editor's end of edit: any text, the empty one too, goes on every coach.</summary>
    public void OnEndEdit_NoPlate()
    {
        NumberPlateText = NumberPlate?.Value ?? "";
        // Stored first, because NumberPlateSettings reads the text back from the preferences.
        PlayerPrefs.SetString(PrefsKeys.NumberPlate, NumberPlateText);
        VehiclesNoPlateSettings();
        vehicleController?.CloseMenu(PlateMenu);
    }

    public void VehiclesNoPlateSettings()
    {
        int count = vehicleController?.Vehicles.Count ?? 0;
        for (int i = 0; i < count; i++) NumberPlateSettings(i);
    }

    public void NumberPlateSettings(int vehicle)
    {
        var specs = Specs(vehicle);
        if (specs == null) return;
        string plate = PlayerPrefs.GetString(PrefsKeys.NumberPlate);
        if (specs.FrontNumberPlate != null) specs.FrontNumberPlate.Value = plate;
        if (specs.BackNumberPlate != null) specs.BackNumberPlate.Value = plate;
    }
}
