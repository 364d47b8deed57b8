using Coachline.Content;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The settings' theme row, played through the UI, and the theme it leaves on the menu now and after a restart.</summary>
public class ThemeSettingsTests : IDisposable
{
    readonly MemoryPrefsStore _prefs = new();
    Runtime _rt;
    HeadlessInputDevice _input;
    UiDriver? _ui;
    UiDriver Ui => _ui!;

    public ThemeSettingsTests() => (_rt, _input, _ui) = Boot();

    (Runtime, HeadlessInputDevice, UiDriver?) Boot(bool driver = true)
    {
        var rt = new Runtime(new RuntimeOptions { Prefs = _prefs });
        Platform.InstallServices(rt);
        var input = HeadlessInputDevice.Install(rt);
        GameContent.Register(rt);
        return (rt, input, driver ? new UiDriver(rt) : null);
    }

    public void Dispose() => _rt.Dispose();

    void OpenMenu() => ReturningPlayer.OpenMenu(Ui);

    void OpenSettings()
    {
        OpenMenu();
        Ui.Click("SettingsButton");
        Ui.Frame();
    }

    static UI_ColorBlock Theme(string name) => ColorThemes.Current.All.Single(t => t.Name == name).Block;
    static Button Drive => GameObject.Find("StartButton")!.GetComponent<Button>()!;
    static Text Caption => GameObject.Find("Coach Caption")!.GetComponent<Text>()!;

    static string[] Marked() => ColorThemes.Current.All
        .Where(t => GameObject.Find("Theme" + t.Name + "Button")!.Transform.Find("Selected")!.GameObject.ActiveSelf).Select(t => t.Name).ToArray();

    static Image FillOf(string button) => GameObject.Find(button)!.Transform.Find("Fill")!.GameObject.GetComponent<Image>()!;

    static void AssertPainted(UI_ColorBlock theme)
    {
        Assert.Equal(theme.MainColor, FillOf("StartButton").Color);
        Assert.Same(FillOf("StartButton"), Drive.TargetGraphic);
        Assert.Equal(theme.TextColor, Drive.GetComponentInChildren<Text>(true)!.Color);
        Assert.Equal(theme.SecondaryTextColor, Caption.Color);
    }

    [Fact]
    public void A_fresh_install_stores_and_shows_amber_the_games_own_look()
    {
        Assert.False(PlayerPrefs.HasKey("MainColorR"));
        OpenMenu();
        Assert.True(UI_ColorKeys.ReadBlock().SameColors(ColorThemes.Amber.Block));
        Assert.Equal(new Color(0.98f, 0.72f, 0.20f), FillOf("StartButton").Color);
        Assert.Same(FillOf("StartButton"), Drive.TargetGraphic); // the button still tints its fill by state
        Ui.Click("SettingsButton");
        Ui.Frame();
        Assert.Equal(["Amber"], Marked());
    }

    [Fact]
    public void A_theme_picked_with_the_mouse_repaints_at_once_is_stored_and_holds_after_a_restart()
    {
        OpenSettings();
        Ui.Click("ThemeTealButton");
        Ui.Frame();
        var teal = Theme("Teal");
        Assert.True(UI_ColorKeys.ReadBlock().SameColors(teal));
        Assert.Equal(["Teal"], Marked());
        AssertPainted(teal);
        Assert.Equal(teal.MainColor, GameObject.Find("Title Underline")!.GetComponent<Image>()!.Color);
        Assert.Equal(teal.MainColor, FillOf("SettingsBackButton").Color);
        Ui.Click("SettingsBackButton");

        _rt.Dispose();
        (_rt, _input, _ui) = Boot();
        OpenMenu();
        AssertPainted(teal);
        Ui.Click("SettingsButton");
        Ui.Frame();
        Assert.Equal(["Teal"], Marked());
        Assert.True(UI_ColorKeys.ReadBlock().SameColors(teal)); // opening the settings rewrites nothing else
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_and_the_pad_move_along_the_row_and_pick(bool pad)
    {
        // The device's keys and pad, so no UI driver: it would feed its own input every frame.
        _rt.Dispose();
        (_rt, _input, _ui) = Boot(driver: false);
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        SceneManager.LoadScene(SceneNames.MainMenuSettings);
        Frames(3);
        EventSystem.Current!.SetSelectedGameObject(GameObject.Find("ThemeTealButton"));
        Frames(1);
        if (pad)
        {
            Tap(GamepadButton.DPadRight);
            Tap(GamepadButton.South);
        }
        else
        {
            _input.TapKey(KeyCode.RightArrow);
            Frames(3);
            _input.TapKey(KeyCode.Return);
            Frames(3);
        }
        Assert.Equal("ThemeCrimsonButton", EventSystem.Current!.CurrentSelectedGameObject!.Name);
        Assert.Equal(["Crimson"], Marked());
        AssertPainted(Theme("Crimson"));
    }

    void Tap(GamepadButton button)
    {
        _input.PressGamepadButton(button);
        _rt.Step();
        _input.ReleaseGamepadButton(button);
        Frames(3);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Step();
    }
}
