using Coachline.Content;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The garage, level choice and loading screen paint their accents in the stored theme, not in the built amber.</summary>
public class ThemedScreensTests : IDisposable
{
    readonly Runtime _rt;

    public ThemedScreensTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
    }

    public void Dispose() => _rt.Dispose();

    static GameObject Find(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(true))
            .First(t => t.GameObject.Name == name).GameObject;

    [Theory]
    [InlineData(SceneNames.Garage, "PurchaseButton", "VehiclePrice")]
    [InlineData(SceneNames.Garage, "ColorBuy", "Text")]
    [InlineData(SceneNames.MainMenuLevels, "NextButton", "Text")]
    [InlineData(SceneNames.LevelSelection, "NextButton", "Text")]
    public void Accent_buttons_fill_in_the_main_colour_with_their_label_in_the_text_colour(string scene, string button, string label)
    {
        var teal = Load(scene);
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
    public void Outlines_fills_and_captions_take_the_theme(string scene, string element, bool caption)
    {
        var teal = Load(scene);
        var go = Find(element);
        if (caption) Assert.Equal(teal.SecondaryTextColor, go.GetComponent<Text>()!.Color);
        else Assert.Equal(teal.MainColor, go.GetComponent<Image>()!.Color);
    }

    UI_ColorBlock Load(string scene)
    {
        var teal = ColorThemes.Current.All.Single(t => t.Name == "Teal").Block;
        UI_ColorKeys.WriteBlock(teal);
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        SceneManager.LoadScene(scene);
        _rt.Step();
        _rt.Step();
        return teal;
    }
}
