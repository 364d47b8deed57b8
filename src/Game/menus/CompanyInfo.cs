using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The company profile panel: the company and driver names, the driver's avatar, the company logo and three figures
/// (levels, owned vehicles, coins). It opens on its edit screen until a company name has been entered once. Names
/// are stored when their editor ends an edit, the logo and avatar when Choose is pressed; the pictures picked before
/// that are only previews.
/// </summary>
public class CompanyInfo : Component
{
    public Text? OwnerName;
    public Text? CompanyName;
    public Image? DriverAvatar;
    public Image? CompanyLogo;
    /// <summary>The garage, for its vehicle list.</summary>
    public ICompanyGarage? vehiclesController;
    public GameObject? EditScreen;
    public GameObject? Profile;
    public List<Sprite> Logo_Sprites = new();
    public List<Sprite> Avatar_Sprites = new();
    public GameObject? LogoSelection;
    public GameObject? AvatarSelection;
    public Image? Logo;
    public Image? Avatar;
    public InputField? companyName;
    public InputField? DriverName;
    public Text? TotalVehicles;
    public Text? TotalLevels;
    public Text? TotalIncome;
    public int selectedAvatar;
    public int selectedLogo;
    public GameObject? Dialog;

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(PrefsKeys.CompanyName)) RememberCompanyInfo();
        else
        {
            // First visit: straight into the edit screen, with the stored (or first) pictures in the previews.
            ShowEditScreen();
            selectedLogo = PlayerPrefs.GetInt(PrefsKeys.SelectedLogo);
            selectedAvatar = PlayerPrefs.GetInt(PrefsKeys.SelectedAvatar);
            SetSprite(Logo, Logo_Sprites, selectedLogo);
            SetSprite(Avatar, Avatar_Sprites, selectedAvatar);
            SetSprite(CompanyLogo, Logo_Sprites, selectedLogo);
            SetSprite(DriverAvatar, Avatar_Sprites, selectedAvatar);
        }
        AllBusSettings();
        CompanyStats();
    }

    public void EditButtonPressed()
    {
        ShowEditScreen();
        RememberCompanyInfo();
    }

    public void LogoSelectionButtonPressed()
    {
        Show(LogoSelection, true);
        Show(AvatarSelection, false);
    }

    public void AvatarSelectionButtonPressed()
    {
        Show(AvatarSelection, true);
        Show(LogoSelection, false);
    }

    public void SelectLogo(int logo)
    {
        selectedLogo = logo;
        SetSprite(Logo, Logo_Sprites, logo);
    }

    public void SelectAvatar(int avatar)
    {
        selectedAvatar = avatar;
        SetSprite(Avatar, Avatar_Sprites, avatar);
    }

    public void ChooseLogo()
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLogo, selectedLogo);
        Show(LogoSelection, false);
    }

    public void ChooseAvatar()
    {
        Show(AvatarSelection, false);
        PlayerPrefs.SetInt(PrefsKeys.SelectedAvatar, selectedAvatar);
    }

    public void OnEndEditString_CompanyName()
    {
        Log.Info("On end edit string company name");
        PlayerPrefs.SetString(PrefsKeys.CompanyName, companyName?.Value ?? "");
    }

    public void OnEndEditString_DriverName() => PlayerPrefs.SetString(PrefsKeys.DriverName, DriverName?.Value ?? "");

    /// <summary>
    /// Leaves the edit screen for the profile view, painting the chosen logo and name on the garage's coaches; with a
    /// name missing it shows the dialogue and stays.
    /// </summary>
    public void Close()
    {
        Show(Profile, false);
        AllBusSettings();
        SetSprite(CompanyLogo, Logo_Sprites, PlayerPrefs.GetInt(PrefsKeys.SelectedLogo));
        SetSprite(DriverAvatar, Avatar_Sprites, PlayerPrefs.GetInt(PrefsKeys.SelectedAvatar));
        if (PlayerPrefs.GetString(PrefsKeys.CompanyName).Length == 0 || PlayerPrefs.GetString(PrefsKeys.DriverName).Length == 0)
        {
            Show(Dialog, true);
            return;
        }
        Show(EditScreen, false);
        // The profile view comes back with the names just stored.
        Show(Profile, true);
        SetText(CompanyName, PlayerPrefs.GetString(PrefsKeys.CompanyName));
        SetText(OwnerName, PlayerPrefs.GetString(PrefsKeys.DriverName));
        CompanyStats();
    }

    /// <summary>The missing-name message's OK.</summary>
    public void CloseDialog() => Show(Dialog, false);

    public void RememberCompanyInfo()
    {
        SetText(CompanyName, PlayerPrefs.GetString(PrefsKeys.CompanyName));
        SetText(OwnerName, PlayerPrefs.GetString(PrefsKeys.DriverName));
        selectedAvatar = PlayerPrefs.GetInt(PrefsKeys.SelectedAvatar);
        SetSprite(DriverAvatar, Avatar_Sprites, selectedAvatar);
        SetSprite(Avatar, Avatar_Sprites, selectedAvatar);
        selectedLogo = PlayerPrefs.GetInt(PrefsKeys.SelectedLogo);
        SetSprite(CompanyLogo, Logo_Sprites, selectedLogo);
        SetSprite(Logo, Logo_Sprites, selectedLogo);
        if (PlayerPrefs.HasKey(PrefsKeys.CompanyName)) SetPlaceholder(companyName, PlayerPrefs.GetString(PrefsKeys.CompanyName));
        if (PlayerPrefs.HasKey(PrefsKeys.DriverName)) SetPlaceholder(DriverName, PlayerPrefs.GetString(PrefsKeys.DriverName));
    }

    public void AllBusSettings()
    {
        if (vehiclesController == null) return;
        for (int v = 0; v < vehiclesController.VehicleCount; v++) LogoSettings(v);
    }

    public void LogoSettings(int vehicle)
    {
        var logo = Pick(Logo_Sprites, PlayerPrefs.GetInt(PrefsKeys.SelectedLogo));
        vehiclesController?.PaintCompany(vehicle, logo, PlayerPrefs.GetString(PrefsKeys.CompanyName));
    }

    public void CompanyStats()
    {
        // The figure counts the player's levels, not the game's: a new company has driven none yet.
        SetText(TotalLevels, LevelProgression.LevelsCompleted.ToString(CultureInfo.InvariantCulture));
        int owned = 0;
        if (vehiclesController != null)
            for (int v = 0; v < vehiclesController.VehicleCount; v++)
                if (vehiclesController.IsVehicleOwned(v)) owned++;
        SetText(TotalVehicles, owned.ToString(CultureInfo.InvariantCulture));
        SetText(TotalIncome, PlayerPrefs.GetInt(PrefsKeys.TotalCoins).ToString("N0", CultureInfo.InvariantCulture));
    }

    void ShowEditScreen()
    {
        Show(EditScreen, true);
        Show(Profile, false);
    }

    static Sprite? Pick(List<Sprite> sprites, int number) =>
        number >= 0 && number < sprites.Count ? sprites[number] : sprites.Count > 0 ? sprites[0] : null;

    static void SetSprite(Image? image, List<Sprite> sprites, int number)
    {
        if (image != null) image.Sprite = Pick(sprites, number);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// The stored name goes into the editor as its text as well as its placeholder, so an edit that ends without a
    /// change (the field only passed through) keeps the name instead of storing an empty one.
    /// </summary>
    static void SetPlaceholder(InputField? field, string value)
    {
        if (field == null) return;
        if (field.Placeholder is Text placeholder) placeholder.Value = value;
        if (!field.IsFocused) field.SetTextWithoutNotify(value);
    }

    static void Show(GameObject? go, bool on) => go?.SetActive(on);
}
