/*
 * Checks how a colour theme travels from a UI_ColorSelector into the stored preference keys and
 * from there onto images, texts and buttons carrying a UI_ColorApply. A typical test stores a
 * block of four colours, builds an element, adds the apply component and steps the runtime,
 * because the painting happens in a frame and not when the component is added. The keys are the
 * only link between selector and appliers, so a test may fill them through Store and leave the
 * selector out. Expected colours are compared channel by channel with a small tolerance where
 * arithmetic may be involved.
 */
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>The theme's selector and apply components on bare elements, driven frame by frame.</summary>
public class ColorThemeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own runtime and Dispose ends it. The field initialiser runs before the test body, which lets
    /// the static helpers create objects without being handed a runtime.
    /// </summary>
    readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The channels differ within the colour, so a swapped channel shows. Green is 0.5 and equals
    /// its own inverse, so only red and blue tell Main from its inverse (0.1, 0.5, 0.9).
    /// </summary>
    static readonly Color Main = new(0.9f, 0.5f, 0.1f, 1f);
    static readonly Color Second = new(0.1f, 0.3f, 0.7f, 1f);
    static readonly Color Ink = new(0.05f, 0.05f, 0.1f, 1f);
    static readonly Color SecondInk = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>
    /// Writes the keys directly, without a selector, so the colours are in place before the first
    /// frame is stepped.
    /// </summary>
    static void Store()
    {
        UI_ColorKeys.WriteBlock(new UI_ColorBlock { MainColor = Main, SecondaryColor = Second, TextColor = Ink, SecondaryTextColor = SecondInk });
    }

    /// <summary>
    /// Type and Inverted are set after the component is added but before any frame runs, so the
    /// first step already sees both.
    /// </summary>
    static UI_ColorApply Apply(GameObject go, ContentType type, bool inverted = false)
    {
        var apply = go.AddComponent<UI_ColorApply>();
        apply.Type = type;
        apply.Inverted = inverted;
        return apply;
    }

    /// <summary>
    /// Compares to four decimals, because an inverted channel is a float subtraction: 1 - 0.9f is
    /// not exactly 0.1f.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    [Fact]
    public void The_selector_writes_the_sixteen_keys_by_prefix_and_channel()
    {
        var go = new GameObject("Selector");
        var selector = go.AddComponent<UI_ColorSelector>();
        // All sixteen channel values are different, so a key written from the wrong colour or the
        // wrong channel cannot pass by chance.
        selector.SelectedColorBlock = new UI_ColorBlock
        {
            MainColor = new(0.1f, 0.2f, 0.3f, 0.4f),
            SecondaryColor = new(0.5f, 0.6f, 0.7f, 0.8f),
            TextColor = new(0.9f, 0.15f, 0.25f, 0.35f),
            SecondaryTextColor = new(0.45f, 0.55f, 0.65f, 0.75f),
        };
        _rt.Step();

        float[] expected = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 0.15f, 0.25f, 0.35f, 0.45f, 0.55f, 0.65f, 0.75f];
        string[] keys = ["MainColorR", "MainColorG", "MainColorB", "MainColorA", "SecondaryColorR", "SecondaryColorG", "SecondaryColorB",
            "SecondaryColorA", "TextColorR", "TextColorG", "TextColorB", "TextColorA", "SecondaryTextColorR", "SecondaryTextColorG",
            "SecondaryTextColorB", "SecondaryTextColorA"];
        // The order of UI_ColorKeys.All counts too: Main, Secondary, Text, SecondaryText, each as
        // R, G, B, A. Index 6, for instance, is SecondaryColorB and must hold 0.7.
        Assert.Equal(keys, UI_ColorKeys.All);
        for (int i = 0; i < keys.Length; i++) Assert.Equal(expected[i], PlayerPrefs.GetFloat(keys[i]));

        // A new block is stored on the next frame it is on, and overwrites a value written by anyone else.
        PlayerPrefs.SetFloat("MainColorR", 0.99f);
        // The selector has to be given a different block object for the change to be picked up, so
        // the current one is cloned and then altered.
        selector.SelectedColorBlock = selector.SelectedColorBlock.Clone();
        selector.SelectedColorBlock.SecondaryColor = Color.White;
        _rt.Step();
        // MainColorR did not change in the clone, so its return from 0.99 to 0.1 shows that the
        // whole block is written again, not only the colour that differs.
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("MainColorR"));
        AssertColor(Color.White, UI_ColorKeys.Read("SecondaryColor"));
    }

    [Fact]
    public void SetColor_by_index_changes_nothing()
    {
        var selector = new GameObject("Selector").AddComponent<UI_ColorSelector>();
        // No frame is stepped here, so the empty key list speaks for the call alone.
        selector.SetColor(2);
        Assert.Empty(_rt.Prefs.Keys);
    }

    /// <summary>
    /// The last argument only labels the case in the test report; the body ignores it.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Main, false, "main")]
    [InlineData(ContentType.Main, true, "main inverted")]
    [InlineData(ContentType.Secondary, false, "secondary")]
    [InlineData(ContentType.Secondary, true, "secondary inverted")]
    public void An_image_takes_its_kinds_colour_inverted_when_asked(ContentType type, bool inverted, string _)
    {
        Store();
        var image = UiFactory.Image(UiFactory.Canvas().Transform, "Fill", new(10, 10), null, Color.White);
        Apply(image.GameObject, type, inverted);
        _rt.Step();
        var c = type == ContentType.Main ? Main : Second;
        // The expected value uses UI_ColorApply.Inverse itself, so this test shows when inversion
        // is applied, while the arithmetic is pinned by the last test of the class.
        AssertColor(inverted ? UI_ColorApply.Inverse(c) : c, image.Color);
    }

    /// <summary>
    /// Here the inverses are written out as numbers: the stored (0.05, 0.05, 0.1) becomes (0.95,
    /// 0.95, 0.9). Texts draw on the two text colours of the block, not on its main and secondary
    /// colours.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Main, false, 0.05f, 0.05f, 0.1f)]
    [InlineData(ContentType.Main, true, 0.95f, 0.95f, 0.9f)]
    [InlineData(ContentType.Secondary, false, 0.2f, 0.4f, 0.6f)]
    // Under a stored secondary text colour of (0.2, 0.4, 0.6, 1) an inverted secondary text shows (0.8, 0.6, 0.4, 1).
    [InlineData(ContentType.Secondary, true, 0.8f, 0.6f, 0.4f)]
    public void A_text_takes_its_kinds_text_colour_inverted_when_asked(ContentType type, bool inverted, float r, float g, float b)
    {
        Store();
        var text = UiFactory.Label(UiFactory.Canvas().Transform, "Caption", "CAPTION", new(100, 20));
        Apply(text.GameObject, type, inverted);
        _rt.Step();
        AssertColor(new Color(r, g, b, 1f), text.Color);
    }

    [Theory]
    [InlineData(ContentType.Main, false)]
    [InlineData(ContentType.Main, true)]
    [InlineData(ContentType.Secondary, false)]
    public void A_button_shows_its_colour_normally_and_the_other_while_pressed_keeping_the_rest_and_its_image(ContentType type, bool inverted)
    {
        Store();
        var button = UiFactory.Button(UiFactory.Canvas().Transform, "Go", "Go", new(100, 40), Color.White);
        var before = button.Colors;
        var image = button.GetComponent<Image>()!;
        Apply(button.GameObject, type, inverted);
        _rt.Step();

        // The pressed colour is the opposite kind's colour, so Main gives (Main, Second) and
        // Secondary gives the same pair swapped.
        var (own, other) = type == ContentType.Main ? (Main, Second) : (Second, Main);
        var colors = button.Colors;
        AssertColor(own, colors.NormalColor); // inversion never reaches buttons
        AssertColor(own, colors.HighlightedColor);
        AssertColor(other, colors.PressedColor);
        Assert.Equal(before.SelectedColor, colors.SelectedColor);
        Assert.Equal(before.DisabledColor, colors.DisabledColor);
        Assert.Equal(before.ColorMultiplier, colors.ColorMultiplier);
        Assert.Equal(before.FadeDuration, colors.FadeDuration);
        // The image on the same element is the button's, not the theme's.
        Assert.Equal(Color.White, image.Color);
        // The theme reaches the image through the button's tint: the image's own Color stays white
        // while CurrentTint carries the normal colour.
        AssertColor(own, image.CurrentTint);
    }

    [Fact]
    public void A_themed_element_follows_a_new_theme_on_the_next_frame()
    {
        Store();
        var image = UiFactory.Image(UiFactory.Canvas().Transform, "Fill", new(10, 10));
        Apply(image.GameObject, ContentType.Main);
        var selector = new GameObject("Selector").AddComponent<UI_ColorSelector>();
        // Handing the selector the stored colours means its first write changes no value, so the
        // image still shows Main after this frame.
        selector.SelectedColorBlock = UI_ColorKeys.ReadBlock();
        _rt.Step();
        AssertColor(Main, image.Color);

        selector.SelectedColorBlock = new UI_ColorBlock { MainColor = Second };
        // The applier was added before the selector, so running past a single step keeps the
        // result independent of which of them updates first within a frame.
        _rt.Run(2);
        AssertColor(Second, image.Color);
    }

    [Fact]
    public void With_no_keys_stored_everything_paints_transparent_black_and_a_bare_element_is_left_alone()
    {
        var canvas = UiFactory.Canvas().Transform;
        // Starting from white makes the final Color.Clear proof that the applier painted, rather
        // than a colour that was there already.
        var image = UiFactory.Image(canvas, "Fill", new(10, 10), null, Color.White);
        var text = UiFactory.Label(canvas, "Caption", "CAPTION", new(100, 20));
        Apply(image.GameObject, ContentType.Main);
        Apply(text.GameObject, ContentType.Secondary);
        // This element has no image, text or button to paint. Nothing is asserted about it
        // afterwards; the check is that the step gets through without an exception.
        var bare = UiFactory.Element("Bare", canvas, new(10, 10));
        Apply(bare, ContentType.Main);
        _rt.Step();
        Assert.Equal(Color.Clear, image.Color);
        Assert.Equal(Color.Clear, text.Color);
        Assert.Empty(_rt.Prefs.Keys); // reading writes nothing
    }

    /// <summary>
    /// Each colour channel becomes one minus itself, so 0.25, 1, 0 turn into 0.75, 0, 1, and the
    /// alpha of 0.3 passes through unchanged.
    /// </summary>
    [Fact]
    public void Inverse_flips_the_channels_and_keeps_alpha() =>
        AssertColor(new Color(0.75f, 0f, 1f, 0.3f), UI_ColorApply.Inverse(new Color(0.25f, 1f, 0f, 0.3f)));
}
