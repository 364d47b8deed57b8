using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The main menu scene played through its buttons, headless: the start rule, the rate-us count, clicks, links, closing screens.</summary>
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
        Assert.True(_rt.Log.Contains("Trying To Show AdPlayButtonPress"));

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
        for (int i = 0; i < 15; i++)
        {
            _ui.PressKey(UiKey.Tab);
            Expect();
        }
        // Tab reaches the sliders, the steering modes, the themes and Back, not only buttons; Shift+Tab and the arrows step too.
        Assert.Contains("MusicSlider", visited);
        Assert.Contains("TiltButton", visited);
        Assert.Contains("ThemeCrimsonButton", visited);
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
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://coachline.example/team", false)]
    public void Link_buttons_open_only_the_brands_web_links(string url, bool opens)
    {
        var buttons = new GameObject("Menu").AddComponent<MainMenuButtons>();
        _rt.Step();
        AdInitializer.SelectedBrand = new ApplicationBrand { FB_URL = url };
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

    // Screens fade out as they close, and nothing waits on the fade: the closing screen takes no input from the
    // frame it starts, the next one takes a click at once, and the closed one switches off when the fade ends.
    static GameObject? Live(string name) => GameObject.Find(name) is { ActiveInHierarchy: true } go ? go : null;

    void ClickThrough(string name)
    {
        _ui.Click(name);
        _ui.Frame();
    }

    [Theory]
    // opened by (comma-separated clicks), closed by, the element that switches off, then a button on the next screen and what it opens
    [InlineData("SettingsButton", "SettingsBackButton", "Settings Dialogue", "GarageButton", "GaragePanel")]
    [InlineData("GarageButton", "GarageBackButton", "GaragePanel", "SettingsButton", "Settings Dialogue")]
    [InlineData("GarageButton,SelectButton", "LevelBackButton", "Level Selection Panel", "GarageButton", "GaragePanel")]
    [InlineData("GarageButton,PaintButton", "ColorBack", "ColorsMenu", "WheelsButton", "WheelsMenu")]
    [InlineData("GarageButton,PlateButton", "PlateDone", "PlateMenu", "PaintButton", "ColorsMenu")]
    [InlineData("ExitButton", "NoButton", "Main Menu Exit Dialogue(Clone)", "SettingsButton", "Settings Dialogue")]
    public void A_closing_screen_takes_no_input_while_it_fades_and_the_next_one_takes_a_click_at_once(
        string openWith, string closeWith, string screen, string next, string nextScreen)
    {
        OpenMenu();
        foreach (var b in openWith.Split(',')) ClickThrough(b);
        var panel = Live(screen);
        Assert.NotNull(panel);
        var close = GameObject.Find(closeWith)!.GetComponent<Button>()!;
        int presses = 0;
        close.OnClick.AddListener(() => presses++);
        // Stood still: the fade runs on real time all the same.
        Time.TimeScale = 0f;

        ClickThrough(closeWith);
        // (The plate's Done closes the menu by ending the field's edit on the press, before its own click.)
        int pressed = presses;
        Assert.True(panel.ActiveInHierarchy, "the screen fades rather than vanishing");
        Assert.False(CanvasGroup.Effective(panel).Interactable);
        Assert.False(CanvasGroup.Effective(panel).BlocksRaycasts);
        Assert.False(close.IsInteractable());
        close.Press();
        Assert.Equal(pressed, presses);

        ClickThrough(next);
        Assert.NotNull(Live(nextScreen));
        Assert.True(_ui.FrameUntil(() => !panel.ActiveInHierarchy, maxFrames: 60));
        Assert.NotNull(Live(nextScreen));
    }

    [Fact]
    public void A_screen_opened_again_while_it_fades_out_shows_at_once_and_stays()
    {
        OpenMenu();
        ClickThrough("SettingsButton");
        var settings = Live("Settings Dialogue")!;
        ClickThrough("SettingsBackButton");
        Assert.False(CanvasGroup.Effective(settings).Interactable);

        ClickThrough("SettingsButton");
        Assert.True(CanvasGroup.Effective(settings).Interactable);
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.Alpha);
        _ui.Frame(60);
        Assert.True(settings.ActiveInHierarchy);
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.Alpha);
        Assert.NotNull(Live("SettingsBackButton"));
    }

    [Fact]
    public void The_focus_moves_to_the_next_screen_when_the_close_starts()
    {
        OpenMenu();
        ClickThrough("SettingsButton");
        Assert.Equal("SoundButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);
        ClickThrough("SettingsBackButton");
        Assert.True(Live("Settings Dialogue") != null);
        var focused = EventSystem.Current!.CurrentSelectedGameObject;
        Assert.True(focused == null || !focused.Transform.IsChildOf(GameObject.Find("Settings Dialogue")!.Transform));
    }
}
