using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Dresses the spawned coach with the stored pattern, plate, company name and logo at its first frame.</summary>
public class PlayerVehicleSettings : Component
{
    public GameplayController? gpController;
    public List<GameObject> Patterns = new();
    public int SelectedSkin;
    public List<Text> CompanyName = new();
    public List<Text> NumberPlate = new();
    public List<Image> LogoImage = new();

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        int vehicle = PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle);
        SelectedSkin = PlayerPrefs.GetInt(PrefsKeys.Pattern(vehicle));

        // Only the stored overlay is switched on; the others keep what the template gave them.
        int pattern = PlayerPrefs.GetInt(PrefsKeys.Pattern(vehicle));
        if (pattern >= 0 && pattern < Patterns.Count && Patterns[pattern] != null) Patterns[pattern].SetActive(true);

        string plate = PlayerPrefs.GetString(PrefsKeys.NumberPlate);
        foreach (var t in NumberPlate) if (t != null) t.Value = plate;
        string company = PlayerPrefs.GetString(PrefsKeys.CompanyName);
        foreach (var t in CompanyName) if (t != null) t.Value = company;

        int logo = PlayerPrefs.GetInt(PrefsKeys.SelectedLogo);
        var logos = gpController?.Company_Logo;
        if (logos != null && logo >= 0 && logo < logos.Count)
            foreach (var image in LogoImage) if (image != null) image.Sprite = logos[logo];

        if (gpController != null) Log.Info($"Coach dressed: vehicle {vehicle}, pattern {pattern}, plate '{plate}'");
    }
}
