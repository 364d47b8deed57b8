using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;

namespace Coachline.Game.Tests.Menus;

/// <summary>The game's scenes as a player moves between them, headless.</summary>
public class SceneFlowTests : IDisposable
{
    readonly MemoryPrefsStore _prefs = new();
    Runtime _rt;
    HeadlessInputDevice _input;

    public SceneFlowTests() => (_rt, _input) = Boot();

    (Runtime, HeadlessInputDevice) Boot()
    {
        var rt = new Runtime(new RuntimeOptions { Prefs = _prefs });
        Platform.InstallServices(rt);
        var input = HeadlessInputDevice.Install(rt);
        GameContent.Register(rt);
        return (rt, input);
    }

    public void Dispose() => _rt.Dispose();

    void RunSeconds(double s)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + s;
        while (_rt.Time.UnscaledTimeAsDouble < end) _rt.Step();
    }

    string Active => SceneManager.GetActiveScene().Name;

    [Fact]
    public void The_first_scene_hands_over_to_the_main_menu_after_its_animation()
    {
        SceneManager.LoadScene(GameContent.FirstScene);
        RunSeconds(1.15);
        Assert.Equal(GameContent.FirstScene, Active);
        RunSeconds(0.1);
        Assert.Equal("MainMenu", Active);
    }

    [Fact]
    public void A_scene_change_passes_through_the_loading_scene()
    {
        SceneManager.LoadScene("MainMenu");
        _rt.Step();
        KELPApplication.LoadLevel("Store");
        Assert.Equal(SceneNames.Loading, Active);
        var seen = new List<int>();
        for (int i = 0; i < 200 && Active != "Store"; i++)
        {
            _rt.Step();
            if (GameObject.Find("Percentage")?.GetComponent<Engine.UI.Text>() is { } t && int.TryParse(t.Value, out int p)) seen.Add(p);
        }
        Assert.Equal("Store", Active);
        Assert.Equal("Store", PlayerPrefs.GetString("KELPSceneToLoadName"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(seen.Count > 0 && seen.All(p => p is >= 0 and <= 90));
    }

    [Fact]
    public void An_unknown_target_scene_returns_to_the_main_menu_instead_of_hanging()
    {
        SceneManager.LoadScene("Store");
        _rt.Step();
        KELPApplication.LoadLevel("NoSuchScene");
        for (int i = 0; i < 300 && Active != "MainMenu"; i++) _rt.Step();
        Assert.Equal("MainMenu", Active);
        Assert.Contains(_rt.Log.Tail, l => l.Text.Contains("NoSuchScene"));
    }

    [Fact]
    public void The_store_back_button_returns_where_the_store_was_opened_from()
    {
        SceneManager.LoadScene("MainMenu");
        _rt.Step();
        var ui = new Engine.UI.UiDriver(_rt);
        ui.Click("StoreButton");
        for (int i = 0; i < 200 && Active != "Store"; i++) _rt.Step();
        Assert.Equal("MainMenu", PlayerPrefs.GetString("StoreBackScene"));
        _input.PressBack();
        for (int i = 0; i < 200 && Active != "MainMenu"; i++) _rt.Step();
        Assert.Equal("MainMenu", Active);
    }

    [Fact]
    public void Back_opens_and_closes_the_exit_dialogue_and_No_lets_a_new_one_open()
    {
        SceneManager.LoadScene("MainMenu");
        _rt.Step();
        _input.PressBack();
        _rt.Step();
        _rt.Step();
        Assert.NotNull(GameObject.Find("Main Menu Exit Dialogue(Clone)"));
        Assert.Equal(0.01f, Time.TimeScale);
        _input.PressBack();
        _rt.Step();
        _rt.Step();
        Assert.True(_rt.StepUntil(() => GameObject.Find("Main Menu Exit Dialogue(Clone)") == null));
        Assert.Equal(1f, Time.TimeScale);

        _input.PressBack();
        _rt.Step();
        _rt.Step();
        var ui = new Engine.UI.UiDriver(_rt);
        ui.Click("NoButton");
        _rt.Step();
        Assert.True(_rt.StepUntil(() => GameObject.Find("Main Menu Exit Dialogue(Clone)") == null));
        Assert.Equal(1f, Time.TimeScale);
        _input.PressBack();
        _rt.Step();
        _rt.Step();
        Assert.NotNull(GameObject.Find("Main Menu Exit Dialogue(Clone)"));
        ui.Click("YesButton");
        Assert.True(_rt.App.QuitRequested);
        Assert.True(_rt.Log.Contains("Quting Application"));
    }

    void RegisterHinted() => _rt.Scenes.Register("Hinted", _ =>
    {
        var hint = new GameObject("Hint");
        new GameObject("Marker").AddComponent<FirstTimeSceneLoad>().OnLoad = hint;
    });

    [Fact]
    public void A_first_load_hint_shows_once_per_install_even_across_restarts()
    {
        RegisterHinted();
        SceneManager.LoadScene("Hinted");
        _rt.Step();
        Assert.NotNull(GameObject.Find("Hint"));
        SceneManager.LoadScene("Hinted");
        _rt.Step();
        Assert.Null(GameObject.Find("Hint"));

        _rt.Dispose();
        (_rt, _input) = Boot();
        RegisterHinted();
        SceneManager.LoadScene("Hinted");
        _rt.Step();
        Assert.Null(GameObject.Find("Hint"));
    }

    [Fact]
    public void Tips_show_every_text_once_per_round_and_never_repeat_back_to_back()
    {
        var go = new GameObject("Tips");
        go.AddComponent<Engine.UI.Text>();
        var help = go.AddComponent<RandomHelp>();
        help.texts = ["a", "b", "c"];
        help.DelayPerText = 1f;
        var shown = new List<int>();
        _rt.Step();
        shown.Add(help.HelpIndex);
        for (int i = 0; i < 600 && shown.Count < 10; i++)
        {
            int before = help.HelpIndex;
            _rt.Step();
            if (help.HelpIndex != before) shown.Add(help.HelpIndex);
        }
        Assert.True(shown.Count >= 4);
        Assert.Equal(3, shown.Take(3).Distinct().Count());
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }
}
