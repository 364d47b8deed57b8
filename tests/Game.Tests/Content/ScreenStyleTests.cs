using Coachline.Content;
using Coachline.Content.Styles;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Content;

/// <summary>Every screen takes its look from the style in use, and follows the stored choice on the next load.</summary>
public class ScreenStyleTests : IDisposable
{
    readonly MemoryPrefsStore _prefs = new();
    readonly Runtime _rt;

    public ScreenStyleTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = _prefs });
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
    }

    public void Dispose() => _rt.Dispose();

    static KELPUIStyle Shipped(string name) => Resources.Load<KELPUIStyle>("KELPUIStylingDatabase/" + name)!;

    static KELPUIStyleApply[] Appliers() =>
        SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<KELPUIStyleApply>(true)).ToArray();

    static string RecordName(KELPUIStyle s, KELPUIStyleApply a) => a.Type switch
    {
        UIComponentType.Image => s.ImageStyles![a.selectedStyleIndex].stylename,
        UIComponentType.Text => s.TextStyles![a.selectedStyleIndex].stylename,
        UIComponentType.Button => s.ButtonStyles![a.selectedStyleIndex].stylename,
        UIComponentType.Toggle => s.ToggleStyles![a.selectedStyleIndex].stylename,
        UIComponentType.Slider => s.SliderStyles![a.selectedStyleIndex].stylename,
        UIComponentType.InputField => s.InputFieldStyles![a.selectedStyleIndex].stylename,
        _ => throw new InvalidOperationException("no applier of kind " + a.Type + " is expected on a screen"),
    };

    void Load(string scene)
    {
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        SceneManager.LoadScene(scene);
        _rt.Step();
        _rt.Step();
    }

    [Theory]
    [InlineData("MainMenu", UIComponentType.Button)]
    [InlineData("MainMenuSettings", UIComponentType.Slider)]
    [InlineData("MainMenuProfile", UIComponentType.InputField)]
    [InlineData("MainMenuLevels", UIComponentType.Button)]
    [InlineData("Garage", UIComponentType.Button)]
    [InlineData("Store", UIComponentType.Button)]
    [InlineData("KELPInGameLoadingAnimated", UIComponentType.Image)]
    [InlineData("Gameplay", UIComponentType.Button)]
    [InlineData("GameplayPaused", UIComponentType.Button)]
    [InlineData("GameplayComplete", UIComponentType.Button)]
    [InlineData("GameplayFailed", UIComponentType.Button)]
    public void Each_screen_styles_its_controls_with_records_both_styles_hold_by_the_same_name(string scene, UIComponentType expected)
    {
        Load(scene);
        var appliers = Appliers();
        Assert.Contains(appliers, a => a.Type == expected);
        Assert.Contains(appliers, a => a.Type == UIComponentType.Text);
        var evening = Shipped("Coachline Evening");
        var day = Shipped("Coachline Daylight");
        foreach (var a in appliers) Assert.Equal(RecordName(evening, a), RecordName(day, a));
    }

    [Fact]
    public void Under_evening_the_pass_leaves_every_colour_as_the_screen_built_it()
    {
        Load("MainMenuSettings");
        var styled = Appliers().Select(a => a.GetComponent<Graphic>()).OfType<Graphic>().Distinct().ToArray();
        var before = styled.Select(g => g.Color).ToArray();
        foreach (var a in Appliers()) a.ApplyStyleNow();
        Assert.Equal(before, styled.Select(g => g.Color));
        // Built in the evening colours, so the built-in records give them back.
        var card = GameObject.Find("Settings Card")!.GetComponent<Image>()!;
        Assert.Equal(UiFactory.PanelColor, card.Color);
    }

    [Fact]
    public void A_stored_choice_gives_the_next_loaded_scene_that_styles_colours()
    {
        Load("MainMenu");
        var day = Shipped("Coachline Daylight");
        Assert.Equal(UiFactory.TextColor, GameObject.Find("GarageButton")!.GetComponentInChildren<Text>(true)!.Color);

        PlayerPrefs.SetString(PrefsKeys.UIStyle, "Coachline Daylight");
        Load("MainMenu");

        Assert.Equal("Coachline Daylight", KELPUIStyle.Instance.Name);
        Assert.Equal(day.TextStyles!.Single(t => t.stylename == "Button Label").color,
            GameObject.Find("GarageButton")!.GetComponentInChildren<Text>(true)!.Color);
        Assert.Equal(day.ImageStyles!.Single(t => t.stylename == "Secondary Button").color, GameObject.Find("GarageButton")!.GetComponent<Image>()!.Color);
        Assert.Equal(day.ImageStyles!.Single(t => t.stylename == "Backdrop").color, GameObject.Find("Backdrop")!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_stored_name_with_no_file_keeps_the_databases_style()
    {
        PlayerPrefs.SetString(PrefsKeys.UIStyle, "Coachline Midnight");
        Load("MainMenu");
        Assert.Equal("Coachline Evening", KELPUIStyle.Instance.Name);
        Assert.Equal(UiFactory.TextColor, GameObject.Find("GarageButton")!.GetComponentInChildren<Text>(true)!.Color);
    }

    [Fact]
    public void Themed_elements_are_left_to_the_theme()
    {
        PlayerPrefs.SetString(PrefsKeys.UIStyle, "Coachline Daylight");
        Load("MainMenu");
        var themed = SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<UI_ColorApply>(true)).ToArray();
        Assert.NotEmpty(themed);
        Assert.All(themed, t => Assert.DoesNotContain(t.GetComponents<KELPUIStyleApply>(), a => a.Type is UIComponentType.Image or UIComponentType.Text));
    }

    [Fact]
    public void Under_daylight_text_keeps_its_contrast_with_what_it_sits_on()
    {
        PlayerPrefs.SetString(PrefsKeys.UIStyle, "Coachline Daylight");
        var day = Shipped("Coachline Daylight");
        Color Record(string text) => day.TextStyles!.Single(t => t.stylename == text).color;

        Load("GameplayPaused");
        var pause = SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(true))
            .First(t => t.GameObject.Name == "PauseScreen");
        Assert.Equal(day.ImageStyles!.Single(i => i.stylename == "Card").color, pause.Find("Panel")!.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(Record("Body"), pause.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Color);

        // Straight over the showroom: the world behind does not turn light, so the title stays as built.
        Load("Garage");
        Assert.Equal(UiFactory.TextColor, GameObject.Find("GarageTitle")!.GetComponent<Text>()!.Color);
    }
}
