using Coachline.Content;
using Coachline.Content.Branding;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The company profile: first visit, typed names, logo choice against preview, and Close's name check.</summary>
public class CompanyProfileTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public CompanyProfileTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    CompanyInfo OpenProfile()
    {
        SceneManager.LoadScene("MainMenu");
        _ui.Frame(2);
        _ui.Click("CompanyProfileButton");
        _ui.Frame(2);
        return GameObject.Find("Company Profile Panel")!.GetComponent<CompanyInfo>()!;
    }

    static bool Shown(string name) => GameObject.Find(name) != null;

    [Fact]
    public void Fresh_install_opens_the_edit_screen_with_no_levels_done_the_free_coach_and_no_coins()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 10);
        var info = OpenProfile();
        Assert.True(Shown("Edit Screen"));
        Assert.False(Shown("Profile View"));
        // LEVELS counts the levels the player has completed, not the game's level count.
        Assert.Equal(("0", "1", "0"), (info.TotalLevels!.Value, info.TotalVehicles!.Value, info.TotalIncome!.Value));
    }

    [Fact]
    public void Every_livery_swatch_carries_the_garage_name_of_its_paint()
    {
        OpenProfile();
        var pick = EngineObject.FindObjectOfType<ColorPick>(includeInactive: true)!;
        var paints = Coachline.Content.Coaches.CoachFinishes.Colors;
        Assert.NotEqual(0, pick.Transform.ChildCount);
        foreach (var swatch in pick.Transform.Children)
        {
            var paint = Assert.Single(paints, p => p.Name == swatch.GameObject.Name);
            Assert.Equal(paint.Color, swatch.GameObject.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void Typed_names_and_a_chosen_logo_are_stored_and_Close_shows_them_on_the_profile_view()
    {
        var info = OpenProfile();
        _ui.Type("CompanyNameField", "Bluebird Lines");
        _ui.Type("DriverNameField", "Sam");
        _ui.Click("ChangeLogoButton");
        _ui.Click("LogoOption2");
        _ui.Click("ChooseLogoButton");
        _ui.Click("ProfileCloseButton");
        _ui.Frame();

        Assert.Equal("Bluebird Lines", PlayerPrefs.GetString(PrefsKeys.CompanyName));
        Assert.Equal("Sam", PlayerPrefs.GetString(PrefsKeys.DriverName));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefsKeys.SelectedLogo));
        Assert.True(_rt.Log.Contains("On end edit string company name"));
        Assert.False(Shown("Edit Screen"));
        Assert.True(Shown("Profile View"));
        Assert.Equal("Bluebird Lines", info.CompanyName!.Value);
        Assert.Equal("Sam", info.OwnerName!.Value);
        Assert.Same(CompanyLogos.Get(2), info.CompanyLogo!.Sprite);
        // The menu's badge follows.
        Assert.Equal("Bluebird Lines", GameObject.Find("ProfileButton")!.Transform.Find("Company")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_logo_previewed_but_not_chosen_leaves_the_stored_logo_and_Close_shows_the_stored_one()
    {
        PlayerPrefs.SetString(PrefsKeys.CompanyName, "Bluebird Lines");
        PlayerPrefs.SetString(PrefsKeys.DriverName, "Sam");
        PlayerPrefs.SetInt(PrefsKeys.SelectedLogo, 1);
        var info = OpenProfile();
        Assert.True(Shown("Profile View"));
        _ui.Click("EditProfileButton");
        _ui.Click("ChangeLogoButton");
        _ui.Click("LogoOption4");
        Assert.Same(CompanyLogos.Get(4), info.Logo!.Sprite); // the preview
        _ui.Click("ProfileCloseButton");
        _ui.Frame();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.SelectedLogo));
        Assert.Same(CompanyLogos.Get(1), info.CompanyLogo!.Sprite);

        // Editing again starts from what is stored, not from the abandoned preview; passing through the name
        // fields and leaving keeps the names.
        _ui.Click("EditProfileButton");
        Assert.Same(CompanyLogos.Get(1), info.Logo.Sprite);
        Assert.Equal(1, info.selectedLogo);
        _ui.Click("DriverNameField");
        _ui.Click("ProfileCloseButton");
        _ui.Frame();
        Assert.Equal(("Bluebird Lines", "Sam"), (PlayerPrefs.GetString(PrefsKeys.CompanyName), PlayerPrefs.GetString(PrefsKeys.DriverName)));
        Assert.True(Shown("Profile View"));
    }

    [Theory]
    [InlineData("ChangeLogoButton", "LogoOption", "ChooseLogoButton")]
    [InlineData("ChangeAvatarButton", "AvatarOption", "ChooseAvatarButton")]
    public void A_chooser_opens_on_the_stored_pick_marked_and_focused_and_hands_the_focus_back(string change, string option, string choose)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLogo, 3);
        PlayerPrefs.SetInt(PrefsKeys.SelectedAvatar, 3);
        OpenProfile();
        _ui.Click(change);
        _ui.Frame();
        var marked = Enumerable.Range(0, 6).Where(i => GameObject.Find(option + i)?.Transform.Find("Selected")?.GameObject.ActiveSelf == true);
        Assert.Equal([3], marked);
        Assert.Equal(option + "3", EventSystem.Current!.CurrentSelectedGameObject?.Name);

        _ui.Click(choose);
        _ui.Frame();
        Assert.Equal(change, EventSystem.Current!.CurrentSelectedGameObject?.Name);
    }

    [Theory]
    [InlineData("Bluebird Lines", "", true)]
    [InlineData("", "Sam", true)]
    [InlineData("", "", true)]
    [InlineData("Bluebird Lines", "Sam", false)]
    public void Close_with_a_name_missing_shows_the_dialogue_and_keeps_the_edit_screen(string company, string driver, bool refused)
    {
        OpenProfile();
        if (company.Length > 0) _ui.Type("CompanyNameField", company);
        if (driver.Length > 0) _ui.Type("DriverNameField", driver);
        _ui.Click("ProfileCloseButton");
        _ui.Frame();
        Assert.Equal(refused, Shown("Missing Name Dialog"));
        Assert.Equal(refused, Shown("Edit Screen"));
        if (!refused) return;
        _ui.Click("DialogOkButton");
        _ui.Frame();
        Assert.False(Shown("Missing Name Dialog"));
        Assert.True(Shown("Edit Screen"));
    }

    [Fact]
    public void The_back_key_on_the_edit_screen_leaves_typing_alone_then_tries_Close_then_dismisses_the_message()
    {
        var input = Engine.Backends.Headless.HeadlessInputDevice.Install(_rt);
        var info = OpenProfile();
        Assert.True(info.companyName!.IsFocused); // the first visit starts in the company field
        input.PressBack();
        _ui.Frame(2);
        Assert.False(Shown("Missing Name Dialog"));
        _ui.PressKey(UiKey.Return); // ends the typing
        input.PressBack();
        _ui.Frame(2);
        Assert.True(Shown("Missing Name Dialog"));
        Assert.True(Shown("Edit Screen"));
        input.PressBack();
        _ui.Frame(2);
        Assert.False(Shown("Missing Name Dialog"));
        Assert.True(Shown("Edit Screen"));
    }

    sealed class RecordingGarage : ICompanyGarage
    {
        public readonly Dictionary<int, (Sprite? Logo, string Name)> Painted = new();
        public int VehicleCount => 3;
        public bool IsVehicleOwned(int vehicle) => vehicle != 1;
        public void PaintCompany(int vehicle, Sprite? logo, string companyName) => Painted[vehicle] = (logo, companyName);
    }

    [Fact]
    public void Close_paints_the_stored_logo_and_name_on_every_garage_coach_and_counts_the_owned_ones()
    {
        var garage = new RecordingGarage();
        var logos = CompanyLogos.All();
        var info = new GameObject("Profile").AddComponent<CompanyInfo>();
        info.vehiclesController = garage;
        info.Logo_Sprites.AddRange(logos);
        info.TotalVehicles = UiFactory.Label(info.Transform, "Vehicles", "", new(10, 10));
        _rt.Step();
        PlayerPrefs.SetString(PrefsKeys.CompanyName, "Bluebird Lines");
        PlayerPrefs.SetString(PrefsKeys.DriverName, "Sam");
        info.SelectLogo(2);
        info.ChooseLogo();
        info.Close();
        Assert.Equal([0, 1, 2], garage.Painted.Keys.Order());
        Assert.All(garage.Painted.Values, p => Assert.Equal((logos[2], "Bluebird Lines"), (p.Logo, p.Name)));
        Assert.Equal("2", info.TotalVehicles.Value);
    }

    [Fact]
    public void A_swatch_paints_the_wall_and_shows_its_name()
    {
        var pick = new GameObject("Swatches").AddComponent<ColorPick>();
        var wall = UiFactory.Image(new GameObject("Preview").Transform, "Wall", new(10, 10));
        pick.Wall = wall;
        pick.Name = UiFactory.Label(wall.Transform, "Name", "", new(10, 10));
        foreach (var (name, color) in new[] { ("Red", new Color(1, 0, 0)), ("Teal", new Color(0, 0.5f, 0.5f)) })
        {
            var s = UiFactory.Panel(pick.Transform, name, new(10, 10), color);
            s.GameObject.AddComponent<Button>();
        }
        _rt.Step();
        pick.Transform.GetChild(1).GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(new Color(0, 0.5f, 0.5f), wall.Color);
        Assert.Equal("Teal", pick.Name.Value);
        Assert.True(_rt.Log.Contains("Color Selected Index 1"));
    }
}
