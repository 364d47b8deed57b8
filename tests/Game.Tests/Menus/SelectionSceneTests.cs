using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The separate level selection scene, its style groups, and the route and label components.</summary>
public class SelectionSceneTests : IDisposable
{
    readonly Runtime _rt;
    readonly HeadlessInputDevice _input;

    public SelectionSceneTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
    }

    public void Dispose() => _rt.Dispose();

    static string Active => SceneManager.GetActiveScene().Name;

    UiDriver OpenScene(int storedTotal)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, storedTotal);
        SceneManager.LoadScene("LevelSelection");
        var ui = new UiDriver(_rt);
        ui.Frame(2);
        return ui;
    }

    void RunUntil(string scene)
    {
        for (int i = 0; i < 300 && Active != scene; i++) _rt.Step();
    }

    [Theory]
    [InlineData(SelectionScreenButtonsType.SimpleButtons, "SimpleButtons", "ScrollableButtons")]
    [InlineData(SelectionScreenButtonsType.ScrollableButtons, "ScrollableButtons", "SimpleButtons")]
    public void The_gameplay_settings_pick_the_button_style_and_the_stored_level_count_is_only_read(
        SelectionScreenButtonsType type, string shown, string hidden)
    {
        KELPGameplaySettings.SetSelectionScreenButtonsType(type);
        OpenScene(12);
        Assert.NotNull(GameObject.Find(shown));
        Assert.Null(GameObject.Find(hidden));
        var buttons = GameObject.Find("Level Selection Canvas")!.GetComponent<SelectionSceneButtons>()!;
        Assert.False(buttons.NotUsed);
        Assert.Equal(shown, buttons.LevelButtonsParent!.Name);
        Assert.Equal(12, buttons.TotalLevels);
        Assert.Equal(12, PlayerPrefs.GetInt(PrefsKeys.TotalLevels));
        Assert.Equal(12, buttons.LevelButtons.Count);
        Assert.All(buttons.LevelButtons, b => Assert.Same(buttons.LevelButtonsParent, b!.Transform.Parent!.GameObject));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.True(_rt.Log.Contains("Getting Total Levels 12"));
        Assert.True(GameObject.Find("LevelButton0")!.GetComponent<Button>()!.IsInteractable());
        Assert.False(GameObject.Find("LevelButton1")!.GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void A_style_index_past_the_groups_falls_back_to_the_first_group()
    {
        KELPGameplaySettings.SetSelectionScreenButtonsType(SelectionScreenButtonsType.CustomIndex, 7);
        OpenScene(15);
        Assert.NotNull(GameObject.Find("SimpleButtons"));
        Assert.True(_rt.Log.Contains("No level button style 7; showing 'SimpleButtons'"));
    }

    [Fact]
    public void The_scrolling_row_chooses_by_click_and_Drive_starts_that_level()
    {
        KELPGameplaySettings.SetSelectionScreenButtonsType(SelectionScreenButtonsType.ScrollableButtons);
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 4);
        _rt.Scenes.Register("Gameplay", _ => new GameObject("Session"));
        var ui = OpenScene(15);
        ui.Click("LevelButton3");
        ui.Click("NextButton");
        Assert.Equal(3, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
        Assert.Equal(SceneNames.Loading, Active);
        RunUntil("Gameplay");
        Assert.Equal("Gameplay", Active);
    }

    [Fact]
    public void Store_products_and_back_remember_where_to_return_and_the_back_key_goes_straight_to_the_menu()
    {
        var ui = OpenScene(15);
        ui.Click("LevelStoreButton");
        Assert.Equal("LevelSelection", PlayerPrefs.GetString(PrefsKeys.StoreBackScene));
        Assert.Equal("Store", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));

        ui = OpenScene(15);
        GameObject.Find("Level Selection Canvas")!.GetComponent<SelectionSceneButtons>()!.ProductsPurchaseButtonPressed();
        Assert.Equal("MainMenu", PlayerPrefs.GetString(PrefsKeys.ProductBackScene));
        Assert.Equal("ProductPurchase", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));

        ui = OpenScene(15);
        ui.Click("LevelBackButton");
        Assert.Equal("MainMenu", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
        Assert.Equal(SceneNames.Loading, Active);

        OpenScene(15);
        _input.PressBack();
        _rt.Step();
        _rt.Step();
        Assert.Equal("MainMenu", Active);
    }

    static (GameObject Go, LevelSelectionButton Button) LockableButton(string name, bool push = true, bool toggle = false)
    {
        var go = new GameObject(name);
        if (push) go.AddComponent<Button>();
        if (toggle) go.AddComponent<Toggle>();
        var lockGo = new GameObject(name + " Lock");
        lockGo.Transform.SetParent(go.Transform, false);
        lockGo.SetActive(false);
        var b = go.AddComponent<LevelSelectionButton>();
        b.Lock = lockGo;
        return (go, b);
    }

    [Fact]
    public void Without_style_groups_the_scene_touches_no_button_and_writes_no_key()
    {
        var (go, _) = LockableButton("Plain");
        var panel = new GameObject("Panel").AddComponent<SelectionSceneButtons>();
        panel.LevelButtonStyleParents.Add(null);
        panel.LevelButtons.Add(go);
        _rt.Step();
        Assert.True(panel.NotUsed);
        Assert.Equal(10, panel.TotalLevels);
        Assert.True(go.GetComponent<Button>()!.Interactable);
        Assert.False(go.Transform.Find("Plain Lock")!.GameObject.ActiveSelf);
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.UnlockedLevelsCount));
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.TotalLevels));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)] // no control at all: only the lock shows it
    public void Locking_switches_every_control_on_the_button_and_its_lock(bool push, bool toggle)
    {
        var (go, b) = LockableButton("B", push, toggle);
        _rt.Step();
        b.LockButton();
        Assert.True(go.Transform.Find("B Lock")!.GameObject.ActiveSelf);
        if (push) Assert.False(go.GetComponent<Button>()!.IsInteractable());
        if (toggle) Assert.False(go.GetComponent<Toggle>()!.IsInteractable());
        b.UnlockButton();
        Assert.False(go.Transform.Find("B Lock")!.GameObject.ActiveSelf);
        if (push) Assert.True(go.GetComponent<Button>()!.IsInteractable());
        if (toggle) Assert.True(go.GetComponent<Toggle>()!.IsInteractable());
    }

    [Theory]
    [InlineData(null, 3, 1)] // never written: route 0 opens and 1 is stored
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 3)]
    public void Routes_of_the_selected_state_open_up_to_its_stored_count(int? storedOpen, int totalRoutes, int open)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedState, 2);
        if (storedOpen is { } s) PlayerPrefs.SetInt("State2UnlockedRoutesCount", s);
        PlayerPrefs.SetInt("State2TotalRoutes", totalRoutes);
        PlayerPrefs.SetInt("State2Route", 1);
        var routes = new GameObject("Routes").AddComponent<RouteController>();
        var buttons = Enumerable.Range(0, 3).Select(i => LockableButton("Route" + i)).ToList();
        routes.route_Btns.AddRange(buttons.Select(b => (GameObject?)b.Go));
        _rt.Step();
        Assert.Equal(2, routes.selectedState);
        Assert.Equal(1, routes.selectedRoute);
        Assert.Equal(totalRoutes, routes.TotalRoutes);
        for (int r = 0; r < 3; r++) Assert.Equal(r < open, buttons[r].Go.GetComponent<Button>()!.IsInteractable());
        Assert.Equal(Math.Max(storedOpen ?? 0, 1), PlayerPrefs.GetInt("State2UnlockedRoutesCount"));
    }

    [Fact]
    public void Without_a_route_total_no_route_button_is_touched_but_route_0_is_recorded_open()
    {
        var routes = new GameObject("Routes").AddComponent<RouteController>();
        var (go, b) = LockableButton("Route0");
        b.LockButton();
        routes.route_Btns.Add(go);
        _rt.Step();
        Assert.Equal(0, routes.TotalRoutes);
        Assert.False(go.GetComponent<Button>()!.Interactable);
        Assert.Equal(1, PlayerPrefs.GetInt("State0UnlockedRoutesCount"));
        Assert.False(PlayerPrefs.HasKey("State0TotalRoutes"));
        Assert.False(PlayerPrefs.HasKey("State0Route"));
    }

    [Theory]
    [InlineData(null, "Level ", "Level 0")]
    [InlineData(4, "Level ", "Level 4")]
    [InlineData(11, "Trip #", "Trip #11")]
    public void The_level_label_shows_the_stored_level_as_stored(int? level, string prefix, string expected)
    {
        if (level is { } l) PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, l);
        var go = new GameObject("Label");
        var text = go.AddComponent<Text>();
        go.AddComponent<RefreshLevelNoOnStart>().LevelPrefix = prefix;
        _rt.Step();
        Assert.Equal(expected, text.Value);
    }
}
