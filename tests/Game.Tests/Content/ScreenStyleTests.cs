using Coachline.Content;
using Coachline.Content.Styles;
using Coachline.Content.Theme;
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

    [Theory]
    [InlineData("Garage", "VehicleCard", "Garage Card")]
    [InlineData("Garage", "CoinsPill", "Garage Card")]
    [InlineData("Gameplay", "Timer Panel", "HUD Glass")]
    [InlineData("Gameplay", "Coins Panel", "HUD Panel")]
    public void Under_evening_the_garage_cards_and_hud_panels_take_their_records_and_keep_their_built_colours(string scene, string panel, string record)
    {
        Load(scene);
        var styled = Appliers().Select(a => a.GetComponent<Graphic>()).OfType<Graphic>().Distinct().ToArray();
        var before = styled.Select(g => g.Color).ToArray();
        foreach (var a in Appliers()) a.ApplyStyleNow();
        Assert.Equal(before, styled.Select(g => g.Color));
        var evening = Shipped("Coachline Evening");
        var apply = Assert.Single(Find(panel).GetComponents<KELPUIStyleApply>(), a => a.Type == UIComponentType.Image);
        Assert.Equal(record, RecordName(evening, apply));
    }

    [Fact]
    public void Under_daylight_the_garage_cards_turn_light_with_dark_text_and_the_hud_stays_dark_with_light_text()
    {
        PlayerPrefs.SetString(PrefsKeys.UIStyle, "Coachline Daylight");
        var day = Shipped("Coachline Daylight");
        Color Image(string name) => day.ImageStyles!.Single(i => i.stylename == name).color;
        Color Text(string name) => day.TextStyles!.Single(t => t.stylename == name).color;

        Load("Garage");
        Assert.Equal(Image("Garage Card"), Find("VehicleCard").GetComponent<Image>()!.Color);
        Assert.Equal(Text("Body"), Find("VehicleName").GetComponent<Text>()!.Color);
        Assert.Equal(Text("Muted"), Find("DragHint").GetComponent<Text>()!.Color);
        Assert.Equal(Text("Success"), Find("OwnedText").GetComponent<Text>()!.Color);
        Assert.Equal(Text("Body"), Find("CoinsText").GetComponent<Text>()!.Color);
        foreach (var t in new[] { "VehicleName", "DragHint", "OwnedText", "CoinsText" })
            Assert.True(ContrastRatio.Of(Find(t).GetComponent<Text>()!.Color, Image("Garage Card")) >= 4.5, t);

        Load("Gameplay");
        var hud = Find("Timer Panel").GetComponent<Image>()!.Color;
        Assert.Equal(Image("HUD Glass"), hud);
        var clock = Find("TimerText").GetComponent<Text>()!.Color;
        Assert.Equal(UiFactory.TextColor, clock);
        Assert.True(ContrastRatio.Of(clock, hud) >= 4.5);
    }

    [Theory]
    [InlineData(SceneNames.Garage, "ColorBuy", "Text")]
    [InlineData(SceneNames.MainMenuLevels, "NextButton", "Text")]
    [InlineData(SceneNames.LevelSelection, "NextButton", "Text")]
    public void Accent_buttons_fill_in_the_themes_main_colour_with_their_label_in_its_text_colour(string scene, string button, string label)
    {
        var teal = LoadInTeal(scene);
        // The level panel rides on the menu, which has a garage with a NextButton of its own: take the filled one.
        var b = SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Button>(true))
            .First(x => x.Name == button && x.Transform.Find("Fill") != null).GameObject;
        var fill = b.Transform.Find("Fill")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(teal.MainColor, fill.Color);
        Assert.Same(fill, b.GetComponent<Button>()!.TargetGraphic); // hover and press still tint the fill
        var text = (b.Transform.Find(label) ?? Find(label).Transform).GameObject.GetComponent<Text>()!;
        Assert.Equal(teal.TextColor, text.Color);
    }

    [Theory]
    [InlineData(SceneNames.Garage, "Hover", false)]
    [InlineData(SceneNames.Garage, "Price", true)]
    [InlineData(SceneNames.MainMenuLevels, "Chosen", false)]
    [InlineData(SceneNames.Loading, "Progress", false)]
    [InlineData(SceneNames.Loading, "Caption Fill", false)]
    [InlineData(SceneNames.Loading, "Tip Heading", true)]
    public void Outlines_fills_and_captions_on_dark_grounds_take_the_theme(string scene, string element, bool caption)
    {
        var teal = LoadInTeal(scene);
        var go = Find(element);
        if (caption) Assert.Equal(teal.SecondaryTextColor, go.GetComponent<Text>()!.Color);
        else Assert.Equal(teal.MainColor, go.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_garage_price_takes_the_themes_ink_on_the_buy_button_and_its_own_colour_on_select()
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 2); // not owned yet
        var teal = LoadInTeal(SceneNames.Garage);
        Assert.True(Find("PurchaseButton").ActiveInHierarchy);
        Assert.Equal(teal.MainColor, Find("PurchaseButton").Transform.Find("Fill")!.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(teal.TextColor, Find("VehiclePrice").GetComponent<Text>()!.Color);

        PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 0);
        Load(SceneNames.Garage);
        Assert.True(Find("SelectButton").ActiveInHierarchy);
        Assert.Equal(UiFactory.TextColor, Find("VehiclePrice").GetComponent<Text>()!.Color);
    }

    UI_ColorBlock LoadInTeal(string scene)
    {
        var teal = ColorThemes.Current.All.Single(t => t.Name == "Teal").Block;
        UI_ColorKeys.WriteBlock(teal);
        Load(scene);
        return teal;
    }

    static GameObject Find(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(true))
            .First(t => t.GameObject.Name == name).GameObject;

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

    [Theory]
    [InlineData("Coachline Evening", false)]
    [InlineData("Coachline Daylight", true)]
    public void A_themed_caption_deepens_only_on_a_ground_the_style_turned_light(string style, bool deepened)
    {
        PlayerPrefs.SetString(PrefsKeys.UIStyle, style);
        Load("MainMenu");
        var caption = GameObject.Find("Coach Caption")!;
        var painted = caption.GetComponent<UI_ColorApply>()!.SecondaryTextColor;
        var shown = caption.GetComponent<Text>()!.Color;
        Assert.Equal(deepened, shown != painted);
        var ground = caption.Transform.Parent!.GameObject.GetComponent<Image>()!.Color;
        Assert.True(ContrastRatio.Of(shown, ground) >= 3.0, $"caption {shown} on {ground}");
    }

    [Fact]
    public void A_dialogue_made_from_a_template_after_the_load_takes_the_style_and_clicks_once()
    {
        PlayerPrefs.SetString(PrefsKeys.UIStyle, "Coachline Daylight");
        Load("MainMenu");
        var template = EngineObject.FindObjectOfType<ExitDialogueToggle>()!.ExitDialogue!;
        var dialogue = EngineObject.Instantiate(template);
        _rt.Step();
        _rt.Step();
        var panel = Shipped("Coachline Daylight").ImageStyles!.Single(r => r.stylename == "Panel").color;
        Assert.Equal(panel, dialogue.Transform.Find("Card")!.GameObject.GetComponent<Image>()!.Color);
        var yes = dialogue.Transform.Find("Card")!.Find("YesButton")!.GameObject;
        Assert.All(yes.GetComponents<KELPUIStyleApply>(), a => Assert.Null(a.Source1));
    }
}
