using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Keeps the menu's company badge (and the logo on its coach) on the stored profile as it changes.</summary>
public sealed class CompanyBadge : Component
{
    public Text? CompanyName;
    public Text? DriverName;
    public List<Image> Logos = new();
    public IReadOnlyList<Sprite> LogoSprites = [];

    string? _company, _driver;
    int _logo = -1;

    protected override void Update()
    {
        string company = PlayerPrefs.GetString(PrefsKeys.CompanyName);
        string driver = PlayerPrefs.GetString(PrefsKeys.DriverName);
        int logo = PlayerPrefs.GetInt(PrefsKeys.SelectedLogo);
        if (company == _company && driver == _driver && logo == _logo) return;
        (_company, _driver, _logo) = (company, driver, logo);
        if (CompanyName != null) CompanyName.Value = company.Length > 0 ? company : "Your company";
        if (DriverName != null) DriverName.Value = driver.Length > 0 ? "Driver " + driver : "Set up your profile";
        var sprite = LogoSprites.Count == 0 ? null : LogoSprites[logo >= 0 && logo < LogoSprites.Count ? logo : 0];
        foreach (var image in Logos) image.Sprite = sprite;
    }
}
