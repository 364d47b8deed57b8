using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>
/// Screens fade out as they close, and nothing waits on the fade: the closing screen takes no input from the
/// frame it starts, the next one takes a click at once, and the closed one switches off when the fade ends.
/// </summary>
public class ScreenCloseTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public ScreenCloseTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        if (!_rt.Scenes.IsRegistered("Gameplay")) _rt.Scenes.Register("Gameplay", _ => new GameObject("Session"));
        _ui = new UiDriver(_rt);
        SceneManager.LoadScene("MainMenu");
        _ui.Frame(2);
    }

    public void Dispose() => _rt.Dispose();

    static GameObject? Find(string name) => GameObject.Find(name) is { ActiveInHierarchy: true } go ? go : null;

    void Click(string name)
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
        foreach (var b in openWith.Split(',')) Click(b);
        var panel = Find(screen);
        Assert.NotNull(panel);
        var close = GameObject.Find(closeWith)!.GetComponent<Button>()!;
        int presses = 0;
        close.OnClick.AddListener(() => presses++);
        // Stood still: the fade runs on real time all the same.
        Time.TimeScale = 0f;

        Click(closeWith);
        // (The plate's Done closes the menu by ending the field's edit on the press, before its own click.)
        int pressed = presses;
        Assert.True(panel.ActiveInHierarchy, "the screen fades rather than vanishing");
        Assert.False(CanvasGroup.Effective(panel).Interactable);
        Assert.False(CanvasGroup.Effective(panel).BlocksRaycasts);
        Assert.False(close.IsInteractable());
        close.Press();
        Assert.Equal(pressed, presses);

        Click(next);
        Assert.NotNull(Find(nextScreen));
        Assert.True(_ui.FrameUntil(() => !panel.ActiveInHierarchy, maxFrames: 60));
        Assert.NotNull(Find(nextScreen));
    }

    [Fact]
    public void A_screen_opened_again_while_it_fades_out_shows_at_once_and_stays()
    {
        Click("SettingsButton");
        var settings = Find("Settings Dialogue")!;
        Click("SettingsBackButton");
        Assert.False(CanvasGroup.Effective(settings).Interactable);

        Click("SettingsButton");
        Assert.True(CanvasGroup.Effective(settings).Interactable);
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.Alpha);
        _ui.Frame(60);
        Assert.True(settings.ActiveInHierarchy);
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.Alpha);
        Assert.NotNull(Find("SettingsBackButton"));
    }

    [Fact]
    public void The_focus_moves_to_the_next_screen_when_the_close_starts()
    {
        Click("SettingsButton");
        Assert.Equal("SoundButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);
        Click("SettingsBackButton");
        Assert.True(Find("Settings Dialogue") != null);
        var focused = EventSystem.Current!.CurrentSelectedGameObject;
        Assert.True(focused == null || !focused.Transform.IsChildOf(GameObject.Find("Settings Dialogue")!.Transform));
    }
}
