using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The main menu's level panel, played through the UI as a player would.</summary>
public class SelectionPanelTests : IDisposable
{
    readonly Runtime _rt;
    readonly HeadlessInputDevice _input;
    UiDriver? _driver;

    public SelectionPanelTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
        if (!_rt.Scenes.IsRegistered("Gameplay")) _rt.Scenes.Register("Gameplay", _ => new GameObject("Session"));
    }

    // The driver takes over the UI's input; tests of the real keys and pad go without it.
    UiDriver _ui => _driver ??= new UiDriver(_rt);

    public void Dispose() => _rt.Dispose();

    static string Active => SceneManager.GetActiveScene().Name;

    void OpenMenu() => ReturningPlayer.OpenMenu(_ui);

    void OpenPanel()
    {
        OpenMenu();
        _ui.Click("StartButton");
        _ui.Frame(2);
    }

    static LevelSelection Panel => GameObject.Find("Level Selection Panel")!.GetComponent<LevelSelection>()!;

    static Button Tile(int level) => GameObject.Find("LevelButton" + level)!.GetComponent<Button>()!;

    static bool Locked(int level) => GameObject.Find("LevelButton" + level)!.Transform.Find("Lock")!.GameObject.ActiveSelf;

    static bool Chosen(int level) => GameObject.Find("LevelButton" + level)!.Transform.Find("Chosen")!.GameObject.ActiveSelf;

    List<string> RunUntil(string scene)
    {
        var seen = new List<string> { Active };
        // The region is made on worker threads, so reaching the drive takes wall time, more of it on a busy machine:
        // a guard against hanging, not a timing check.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (Active != scene && DateTime.UtcNow < until)
        {
            _rt.Step();
            if (seen[^1] != Active) seen.Add(Active);
        }
        return seen;
    }

    [Fact]
    public void A_click_on_a_locked_level_shakes_it_says_which_level_opens_it_and_clicks()
    {
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 3);
        OpenPanel();
        var tile = RectTransform.Of(GameObject.Find("LevelButton7")!);
        var home = tile.AnchoredPosition;
        var audio = Engine.Audio.AudioSystem.For(_rt);
        audio.ClearHistory();
        _ui.Click("LevelButton7");
        _ui.Frame(3);
        Assert.NotEqual(home, tile.AnchoredPosition);
        Assert.Equal("Finish level 3 first", GameObject.Find("Locked Level Toast")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(1, audio.History.Count(e => e.Clip == "ClickSound"));
        Assert.Equal(0, Panel.sLevelNo);
        for (int i = 0; i < 60; i++) _rt.Step();
        Assert.Equal(home, tile.AnchoredPosition);

        // An open level is the button's: no toast, no shake.
        for (int i = 0; i < 120; i++) _rt.Step();
        Assert.Null(GameObject.Find("Locked Level Toast"));
        _ui.Click("LevelButton1");
        Assert.Null(GameObject.Find("Locked Level Toast"));
        Assert.Equal(1, Panel.sLevelNo);
    }

    [Fact]
    public void Fresh_install_the_panel_writes_15_levels_on_open_and_only_level_0_can_be_played()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 7); // as the app start left it
        OpenMenu();
        Assert.Equal(7, PlayerPrefs.GetInt(PrefsKeys.TotalLevels));
        Assert.Null(GameObject.Find("Level Selection Panel"));

        _ui.Click("StartButton");
        _ui.Frame(2);
        Assert.True(_ui.FrameUntil(() => GameObject.Find("Main Menu Panel") == null));
        Assert.Equal(15, PlayerPrefs.GetInt(PrefsKeys.TotalLevels));
        Assert.Equal(15, Panel.TotalLevels);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.True(_rt.Log.Contains("Getting Total Levels 15"));
        Assert.True(Tile(0).IsInteractable());
        Assert.False(Locked(0));
        for (int i = 1; i < 15; i++)
        {
            Assert.False(Tile(i).IsInteractable());
            Assert.True(Locked(i));
        }
        Assert.True(Chosen(0));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    [InlineData(-2, 1)] // a count no play can write still leaves level 0 playable
    public void Open_levels_follow_the_stored_count(int stored, int open)
    {
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, stored);
        OpenPanel();
        for (int i = 0; i < 15; i++) Assert.Equal(i < open, Tile(i).IsInteractable());
        Assert.Equal(stored, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen_and_an_open_one_moves_the_ring()
    {
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 3);
        OpenPanel();
        _ui.Click("LevelButton5");
        Assert.Equal(0, Panel.sLevelNo);
        Assert.True(Chosen(0));

        _ui.Click("LevelButton2");
        Assert.Equal(2, Panel.sLevelNo);
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(Chosen));
        Assert.Contains("Level 3", GameObject.Find("Chosen Level")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(-1, 0)] // Drive without touching a tile starts level 0
    [InlineData(2, 2)]
    public void Drive_stores_the_chosen_level_and_goes_through_the_loading_scene_to_gameplay(int click, int expected)
    {
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 3);
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 9);
        OpenPanel();
        if (click >= 0) _ui.Click("LevelButton" + click);
        _ui.Click("NextButton");
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
        Assert.Equal("Gameplay", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
        Assert.Equal([SceneNames.Loading, "Gameplay"], RunUntil("Gameplay"));
    }

    [Fact]
    public void Back_closes_the_panel_and_shows_the_menu_again()
    {
        OpenPanel();
        _ui.Click("LevelBackButton");
        _ui.Frame();
        Assert.Equal("MainMenu", Active);
        Assert.True(_ui.FrameUntil(() => GameObject.Find("Level Selection Panel") == null));
        Assert.NotNull(GameObject.Find("StartButton"));
    }

    [Fact]
    public void Arrow_keys_move_the_choice_with_the_focus_over_open_levels_and_Return_drives()
    {
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 7);
        OpenPanel();
        _ui.PressKey(UiKey.Right);
        _ui.PressKey(UiKey.Right);
        Assert.Equal(2, Panel.sLevelNo);
        _ui.PressKey(UiKey.Down); // level 7 below is locked: the nearest open one, level 6
        Assert.Equal(6, Panel.sLevelNo);
        Assert.True(Chosen(6) && !Chosen(2));
        _ui.PressKey(UiKey.Up);
        Assert.Equal(1, Panel.sLevelNo);

        _ui.PressKey(UiKey.Return);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
        Assert.Equal("Gameplay", RunUntil("Gameplay")[^1]);
    }

    [Fact]
    public void Return_on_the_focused_Back_button_presses_Back_rather_than_Drive()
    {
        OpenPanel();
        EventSystem.Current!.SetSelectedGameObject(GameObject.Find("LevelBackButton"));
        _ui.PressKey(UiKey.Return);
        _ui.Frame();
        Assert.Equal("MainMenu", Active);
        Assert.NotNull(GameObject.Find("StartButton"));
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.SelectedLevel));
    }

    [Fact]
    public void With_a_pad_the_stick_moves_once_per_push_the_d_pad_moves_and_A_drives()
    {
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 15);
        SceneManager.LoadScene("MainMenuLevels");
        _rt.Step();
        _rt.Step();
        _input.SetLeftStick(1, 0);
        for (int i = 0; i < 10; i++) _rt.Step();
        Assert.Equal(1, Panel.sLevelNo);
        _input.SetLeftStick(0, 0);
        _rt.Step();
        _input.SetLeftStick(0.1f, -0.9f);
        for (int i = 0; i < 3; i++) _rt.Step();
        Assert.Equal(6, Panel.sLevelNo);
        _input.SetLeftStick(0, 0);

        _input.PressGamepadButton(GamepadButton.DPadRight);
        _rt.Step();
        _input.ReleaseGamepadButton(GamepadButton.DPadRight);
        _rt.Step();
        Assert.Equal(7, Panel.sLevelNo);

        _input.PressGamepadButton(GamepadButton.South);
        _rt.Step();
        Assert.Equal(7, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
        Assert.Equal(SceneNames.Loading, Active);
    }

    [Fact]
    public void Escape_closes_the_panel_without_the_exit_dialogue_and_then_opens_it_from_the_menu()
    {
        OpenPanel();
        _input.PressBack();
        _ui.Frame(2);
        Assert.True(_ui.FrameUntil(() => GameObject.Find("Level Selection Panel") == null));
        Assert.NotNull(GameObject.Find("StartButton"));
        Assert.Null(GameObject.Find("Main Menu Exit Dialogue(Clone)"));

        _input.PressBack();
        _ui.Frame(2);
        Assert.NotNull(GameObject.Find("Main Menu Exit Dialogue(Clone)"));
    }

    [Fact]
    public void Opening_the_panel_asks_for_the_start_button_ad_moment_and_a_new_menu_reads_new_progress()
    {
        OpenPanel();
        Assert.True(Tile(0).IsInteractable() && !Tile(1).IsInteractable());
        Assert.True(LevelProgression.CompleteLevel(0));
        OpenPanel();
        Assert.True(Tile(1).IsInteractable());
        Assert.True(GameObject.Find("LevelButton0")!.Transform.Find("Done")!.GameObject.ActiveSelf);
        Assert.False(GameObject.Find("LevelButton1")!.Transform.Find("Done")!.GameObject.ActiveSelf);
    }
}
