using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The main menu, its garage and profile played with the keyboard or a pad alone, through the real input mapping.</summary>
public class MenuKeyboardAndPadTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly HeadlessInputDevice _input;

    public MenuKeyboardAndPadTests()
    {
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
        SceneManager.LoadScene("MainMenu");
        Frames(3);
    }

    public void Dispose() => _rt.Dispose();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Step();
    }

    void Tap(GamepadButton button)
    {
        _input.PressGamepadButton(button);
        _rt.Step();
        _input.ReleaseGamepadButton(button);
        Frames(3);
    }

    void Tap(KeyCode key)
    {
        _input.TapKey(key);
        Frames(3);
    }

    static string? Focused => EventSystem.Current!.CurrentSelectedGameObject is { ActiveInHierarchy: true } go ? go.Name : null;

    static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    bool Closes(string name) => _rt.StepUntil(() => !Shown(name));

    [Fact]
    public void A_pad_reaches_the_garage_buys_or_is_told_why_not_and_backs_out_one_screen_at_a_time()
    {
        Tap(GamepadButton.DPadDown);
        if (Focused == "CompanyProfileButton") Tap(GamepadButton.DPadLeft);
        Assert.Equal("GarageButton", Focused);
        Tap(GamepadButton.South);
        Assert.True(Shown("GaragePanel"));
        Assert.Equal("SelectButton", Focused);

        // Right steps to the next coach and leaves the focus on its Buy.
        Tap(GamepadButton.DPadRight);
        Assert.Equal("PurchaseButton", Focused);
        Tap(GamepadButton.South);
        Assert.True(Shown("NotEnoughCoinsDialog"));
        Assert.Equal("NotEnoughCoinsOk", Focused);

        Tap(GamepadButton.East);
        Assert.True(Closes("NotEnoughCoinsDialog"));
        Assert.True(Shown("GaragePanel"));
        Tap(GamepadButton.East);
        Assert.True(Closes("GaragePanel"));
        Assert.True(Shown("Main Menu Panel"));

        // B on the menu asks before leaving, with No under the focus.
        Tap(GamepadButton.East);
        Assert.True(Shown("NoButton"));
        Assert.Equal("NoButton", Focused);
        Tap(GamepadButton.South);
        Assert.True(Closes("NoButton"));
        Assert.NotNull(Focused);
    }

    [Fact]
    public void The_keyboard_fills_in_the_profile_field_by_field_with_Return_then_reaches_Done()
    {
        Tap(KeyCode.DownArrow);
        if (Focused == "GarageButton") Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.Equal("CompanyNameField", Focused);

        _input.TypeText("Bluebird Lines");
        Frames(2);
        Tap(KeyCode.Return);
        Assert.Equal("DriverNameField", Focused);
        _input.TypeText("Sam");
        Frames(2);
        Tap(KeyCode.Return);
        Assert.Equal("ProfileCloseButton", Focused);
        Tap(KeyCode.Return);

        Assert.Equal(("Bluebird Lines", "Sam"), (PlayerPrefs.GetString(PrefsKeys.CompanyName), PlayerPrefs.GetString(PrefsKeys.DriverName)));
        Assert.True(Shown("Profile View"));
        Tap(KeyCode.Escape);
        Assert.True(Closes("Company Profile Panel"));
        Assert.Equal("Bluebird Lines", GameObject.Find("Company")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Escape_while_typing_a_number_plate_closes_only_the_plate_menu()
    {
        Tap(KeyCode.DownArrow);
        if (Focused == "CompanyProfileButton") Tap(KeyCode.LeftArrow);
        Tap(KeyCode.Return);
        for (int i = 0; i < 8 && Focused != "PlateButton"; i++) Tap(Focused is "SelectButton" or "GarageBackButton" ? KeyCode.UpArrow : KeyCode.DownArrow);
        Assert.Equal("PlateButton", Focused);
        Tap(KeyCode.Return);
        Assert.True(Shown("PlateMenu"));
        Assert.Equal("PlateInput", Focused);

        _input.TypeText("AB12");
        Frames(2);
        Tap(KeyCode.Escape);
        Assert.True(Closes("PlateMenu"));
        Assert.True(Shown("CarMenu"));
        Assert.True(Shown("GaragePanel"));
    }

    void Confirm(bool pad)
    {
        if (pad) Tap(GamepadButton.South);
        else Tap(KeyCode.Return);
    }

    static bool Driving => PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName) == "Gameplay";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_confirm_opens_the_level_panel_from_the_garage_or_DRIVE_and_only_a_second_one_drives(bool pad)
    {
        // The first DRIVE shows the garage, whose Select leads on to the levels.
        Assert.Equal("StartButton", Focused);
        Confirm(pad);
        Assert.True(Shown("GaragePanel"));
        Assert.Equal("SelectButton", Focused);
        Confirm(pad);
        Frames(5);
        Assert.True(Shown("Level Selection Panel"));
        Assert.False(Driving);

        if (pad) Tap(GamepadButton.East);
        else Tap(KeyCode.Escape);
        Assert.True(Shown("Main Menu Panel"));
        Assert.False(Shown("NoButton"));
        Assert.Equal("StartButton", Focused);
        Confirm(pad);
        Frames(5);
        Assert.True(Shown("Level Selection Panel"));
        Assert.False(Driving);

        Confirm(pad);
        Assert.True(Driving);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
    }

    [Fact]
    public void An_arrow_towards_locked_levels_never_lands_on_Back_so_Return_still_drives()
    {
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Frames(5);
        Assert.True(Shown("Level Selection Panel"));
        // Levels 2 to 5 are locked: nothing lies to the right in the row, and Back (below, a little right) is not "right".
        Tap(KeyCode.RightArrow);
        Assert.NotEqual("LevelBackButton", Focused);
        Tap(KeyCode.Return);
        Assert.True(Driving);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
    }

    [Fact]
    public void Escape_closes_only_the_top_screen_each_time()
    {
        PlayerPrefs.SetString(PrefsKeys.CompanyName, "Bluebird Lines");
        PlayerPrefs.SetString(PrefsKeys.DriverName, "Sam");
        // A trip finished already, so the rating prompt may ask.
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 2);
        SceneManager.LoadScene("MainMenu");
        Frames(3);
        // The second menu of the run asks for a rating: Escape answers "later" and leaves the menu as it was.
        Assert.True(Shown("RateUsDialogue"));
        Tap(KeyCode.Escape);
        Assert.True(Closes("RateUsDialogue"));
        Assert.False(Shown("NoButton"));

        Tap(KeyCode.DownArrow);
        if (Focused == "GarageButton") Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.True(Shown("Profile View"));
        Tap(KeyCode.LeftArrow);
        Assert.Equal("EditProfileButton", Focused);
        Tap(KeyCode.Return);
        Assert.True(Shown("Edit Screen"));

        // The first Escape only ends the typing in the name field; the next goes back to the profile, which stays open.
        Tap(KeyCode.Escape);
        Assert.True(Shown("Edit Screen"));
        Tap(KeyCode.Escape);
        Assert.True(Closes("Edit Screen"));
        Assert.True(Shown("Profile View"));
        Tap(KeyCode.Escape);
        Assert.True(Closes("Company Profile Panel"));
        Assert.False(Shown("NoButton"));
        Tap(KeyCode.Escape);
        Assert.True(Shown("NoButton"));
        Tap(KeyCode.Escape);
        Assert.True(Closes("NoButton"));
        Assert.True(Shown("Main Menu Panel"));
    }
}
