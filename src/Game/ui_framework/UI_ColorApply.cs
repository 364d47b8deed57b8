using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Paints its element from the stored theme every frame: a button's state colours, or else an image's colour, and
/// then a text's colour. An element with none of these is left alone.
/// </summary>
public class UI_ColorApply : Component
{
    public ContentType Type = ContentType.Main;
    public bool Inverted;
    public Color MainColor;
    public Color SecondaryColor;
    public Color TextColor;
    public Color SecondaryTextColor;

    protected override void Update() => Paint();

    /// <summary>One frame's work: read the four colours, then paint the button or image, then the text.</summary>
    public void Paint()
    {
        MainColor = GetColorWithPrefix(UI_ColorKeys.MainColor);
        SecondaryColor = GetColorWithPrefix(UI_ColorKeys.SecondaryColor);
        TextColor = GetColorWithPrefix(UI_ColorKeys.TextColor);
        SecondaryTextColor = GetColorWithPrefix(UI_ColorKeys.SecondaryTextColor);

        if (GetComponent<Button>() != null) SetButtonColor();
        else if (GetComponent<Image>() != null) SetImageColor();
        if (GetComponent<Text>() != null) SetTextColor();
    }

    public Color GetColorWithPrefix(string prefix) => UI_ColorKeys.Read(prefix);

    /// <summary>Normal and highlighted take this element's colour, pressed the other one; the rest of the block stays.</summary>
    public void SetButtonColor()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        var (own, other) = Type == ContentType.Main ? (MainColor, SecondaryColor) : (SecondaryColor, MainColor);
        var colors = button.Colors;
        colors.NormalColor = own;
        colors.HighlightedColor = own;
        colors.PressedColor = other;
        // Assigning restarts the tint, so only a real change is handed over.
        if (!colors.Equals(button.Colors)) button.Colors = colors;
    }

    public void SetImageColor()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        var c = Type == ContentType.Main ? MainColor : SecondaryColor;
        image.Color = Inverted ? Inverse(c) : c;
    }

    public void SetTextColor()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var c = Type == ContentType.Main ? TextColor : SecondaryTextColor;
        text.Color = Inverted ? Inverse(c) : c;
    }

    public static Color Inverse(Color c) => new(1 - c.r, 1 - c.g, 1 - c.b, c.a);
}
