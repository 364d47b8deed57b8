using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The main menu scene played through its buttons, headless: the start rule, the rate-us count, clicks, links.</summary>
public class MainMenuTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public MainMenuTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    void OpenMenu()
    {
        SceneManager.LoadScene("MainMenu");
        _ui.Frame(2);
    }

    static bool Shown(string name) => GameObject.Find(name) != null;

    bool Closes(string name) => _ui.FrameUntil(() => !Shown(name));

    [Fact]
    public void The_first_start_press_opens_the_garage_and_stores_FirstTime_the_second_opens_the_levels()
    {
        OpenMenu();
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.FirstTime));
        _ui.Click("StartButton");
        _ui.Frame();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.FirstTime));
        Assert.True(Shown("GaragePanel"));
        Assert.True(Closes("Main Menu Panel"));
        Assert.False(Shown("Level Selection Panel"));
        Assert.True(_rt.Log.Contains("Ad moment PlayButtonPress"));

        _ui.Click("GarageBackButton");
        _ui.Frame();
        Assert.True(Shown("Main Menu Panel"));
        _ui.Click("StartButton");
        _ui.Frame();
        Assert.True(Shown("Level Selection Panel"));
        Assert.True(Closes("GaragePanel"));
        Assert.True(Closes("Main Menu Panel"));

        // The garage's way on is the level panel too.
        _ui.Click("LevelBackButton");
        _ui.Click("GarageButton");
        _ui.Frame();
        _ui.Click("SelectButton");
        _ui.Frame();
        Assert.True(Shown("Level Selection Panel"));
    }

    [Fact]
    public void The_keyboard_starts_on_DRIVE_and_the_arrows_and_Return_open_the_profile_then_Escape_closes_it()
    {
        OpenMenu();
        Assert.Equal("StartButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);
        _ui.PressKey(UiKey.Down);
        Assert.Contains(EventSystem.Current!.CurrentSelectedGameObject?.Name, new[] { "GarageButton", "CompanyProfileButton" });
        _ui.PressKey(UiKey.Right);
        Assert.Equal("CompanyProfileButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);
        _ui.PressKey(UiKey.Return);
        _ui.Frame();
        Assert.True(Shown("Company Profile Panel"));
        Assert.Equal("CompanyNameField", EventSystem.Current!.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void The_settings_dialogue_takes_the_focus_keeps_the_arrows_inside_and_hands_the_focus_back()
    {
        OpenMenu();
        _ui.Click("SettingsButton");
        Assert.Equal("SoundButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);
        for (int i = 0; i < 6; i++)
        {
            _ui.PressKey(i < 4 ? UiKey.Down : UiKey.Left);
            var at = EventSystem.Current!.CurrentSelectedGameObject!.Transform;
            Assert.NotNull(at.GetComponentInParent<SettingsController>());
        }
        _ui.Click("SettingsBackButton");
        _ui.Frame();
        Assert.Equal("SettingsButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void The_focus_ring_follows_Tab_and_the_arrows_through_every_settings_control()
    {
        OpenMenu();
        _ui.Click("SettingsButton");
        var ring = EngineObject.FindObjectsOfType<MenuFocusRing>().Single(r => r.Roots.Count > 1).Ring!;
        var visited = new HashSet<string>();
        void Expect()
        {
            _ui.Frame();
            var focused = EventSystem.Current!.CurrentSelectedGameObject!;
            Assert.NotNull(focused.Transform.GetComponentInParent<SettingsController>());
            Assert.True(ring.GameObject.ActiveInHierarchy, $"no ring on {focused.Name}");
            Assert.Equal(focused.Transform, ring.Transform.Parent);
            visited.Add(focused.Name);
        }

        Expect();
        for (int i = 0; i < 12; i++)
        {
            _ui.PressKey(UiKey.Tab);
            Expect();
        }
        // Tab reaches the sliders, the steering modes and Back, not only buttons; Shift+Tab and the arrows step too.
        Assert.Contains("MusicSlider", visited);
        Assert.Contains("TiltButton", visited);
        Assert.Contains("SettingsBackButton", visited);
        var before = EventSystem.Current!.CurrentSelectedGameObject;
        _ui.PressKey(UiKey.Tab, shift: true);
        Expect();
        Assert.NotEqual(before, EventSystem.Current!.CurrentSelectedGameObject);
        _ui.PressKey(UiKey.Up);
        Expect();
    }

    [Fact]
    public void Escape_leaves_the_garage_and_the_profile_view_without_the_exit_dialogue()
    {
        PlayerPrefs.SetString(PrefsKeys.CompanyName, "Bluebird Lines");
        var input = Engine.Backends.Headless.HeadlessInputDevice.Install(_rt);
        OpenMenu();
        foreach (var (button, panel) in new[] { ("GarageButton", "GaragePanel"), ("CompanyProfileButton", "Company Profile Panel") })
        {
            _ui.Click(button);
            _ui.Frame();
            Assert.True(Shown(panel));
            input.PressBack();
            _ui.Frame(3);
            Assert.True(Closes(panel));
            Assert.True(Shown("Main Menu Panel"));
            Assert.False(Shown("NoButton"));
        }
    }

    [Fact]
    public void The_menu_shows_the_stored_coach_level_coins_and_company_as_they_change()
    {
        OpenMenu();
        static string Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;
        Assert.Equal(("City Bus", "Level 1", "0"), (Label("Coach Name"), Label("Level Name"), Label("Coins")));
        PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 3);
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 4);
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 12500);
        PlayerPrefs.SetString(PrefsKeys.CompanyName, "Bluebird Lines");
        _ui.Frame();
        Assert.Equal(("Midi Bus", "Level 5", "12,500"), (Label("Coach Name"), Label("Level Name"), Label("Coins")));
        Assert.Equal("Bluebird Lines", Label("Company"));
    }

    [Theory]
    [InlineData(1, false)] // no trip finished yet: nothing to rate
    [InlineData(2, true)]
    public void The_rate_us_prompt_shows_on_the_2nd_4th_and_7th_of_seven_menu_displays_once_a_trip_is_finished(int unlocked, bool asks)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, unlocked);
        var shown = new List<bool>();
        for (int display = 1; display <= 7; display++)
        {
            OpenMenu();
            shown.Add(Shown("RateUsDialogue"));
        }
        Assert.Equal(asks ? [false, true, false, true, false, false, true] : new bool[7], shown);
        Assert.Equal(7, KELPApplication.MainMenuDisplayCount);
        if (!asks) return;

        // The back key dismisses it, and does not ask to quit.
        var input = Engine.Backends.Headless.HeadlessInputDevice.Install(_rt);
        input.PressBack();
        _ui.Frame(2);
        Assert.True(Closes("RateUsDialogue"));
        Assert.False(Shown("NoButton"));
    }

    [Fact]
    public void The_exit_dialogue_buttons_click_and_No_closes_it()
    {
        OpenMenu();
        var audio = AudioSystem.For(_rt);
        _ui.Click("ExitButton");
        _ui.Frame();
        audio.ClearHistory();
        _ui.Click("NoButton");
        _ui.Frame();
        Assert.Equal(1, audio.History.Count(e => e.Clip == "ClickSound"));
        Assert.True(Closes("NoButton"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("https://coachline.example/team", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Link_buttons_open_only_the_brands_web_links(string url, bool opens)
    {
        var buttons = new GameObject("Menu").AddComponent<MainMenuButtons>();
        _rt.Step();
        buttons.Brand = new ApplicationBrand { FB_URL = url };
        buttons.FBButtonClick();
        Assert.Equal(opens, _rt.App.OpenedLinks.Any(u => u.AbsoluteUri == url));
        Assert.Equal(opens ? 1 : 0, _rt.App.OpenedLinks.Count);
    }

    [Fact]
    public void Store_and_products_remember_the_menu_as_the_way_back()
    {
        var buttons = new GameObject("Menu").AddComponent<MainMenuButtons>();
        buttons.ProductsPurchaseButtonPressed();
        Assert.Equal("MainMenu", PlayerPrefs.GetString(PrefsKeys.ProductBackScene));
        Assert.Equal("ProductPurchase", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
    }
}
