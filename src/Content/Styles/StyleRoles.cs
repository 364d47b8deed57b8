using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>
/// Which record of the style a control plays. The screens are built in the evening look, so a control's role is
/// the evening record whose colours it was built with; a few roles that share a colour are told apart by where the
/// control sits. Controls in a one-off colour (pictures, icons, the HUD over the road) have no role and keep it.
/// </summary>
public sealed class StyleRoles
{
    readonly KELPUIStyle _evening = BuiltInStyle.Make();

    public int? Image(Image image)
    {
        var c = image.Color;
        if (c == UiFactory.AccentColor)
        {
            if (image.Name.Contains("Checkmark", StringComparison.Ordinal)) return Index(_evening.ImageStyles!, "Check Mark");
            return Index(_evening.ImageStyles!, image.GetComponentInParent<Slider>() != null ? "Slider Fill" : "Accent Button");
        }
        // White is a picture's own colour, except for a slider's knob.
        if (c == Color.White)
            return image.Name == "Handle" && image.GetComponentInParent<Slider>() != null ? Index(_evening.ImageStyles!, "Slider Handle") : null;
        return ByColor(_evening.ImageStyles!, c);
    }

    public int? Text(Text text)
    {
        var c = text.Color;
        var onButton = text.Transform.Parent?.GameObject.GetComponent<Button>() != null;
        if (c == UiFactory.TextColor) return Index(_evening.TextStyles!, onButton ? "Button Label" : "Body");
        if (c == Color.White) return text.Name == "Wordmark" ? Index(_evening.TextStyles!, "Wordmark") : null;
        return ByColor(_evening.TextStyles!, c);
    }

    /// <summary>The first record of the kind whose state block, transition and sprites the control already has.</summary>
    public int? Selectable<T>(Selectable control, List<T>? records) where T : KELPUIStyleComponentSelectable
    {
        if (records == null) return null;
        for (int i = 0; i < records.Count; i++)
            if (Matches(control, records[i])) return i;
        return null;
    }

    public KELPUIStyle Evening => _evening;

    static bool Matches(Selectable control, KELPUIStyleComponentSelectable r)
    {
        var a = control.Colors;
        var b = r.colorBlock;
        var s = control.SpriteState;
        return control.Transition == r.transition && a.NormalColor == b.NormalColor && a.HighlightedColor == b.HighlightedColor
            && a.PressedColor == b.PressedColor && a.DisabledColor == b.DisabledColor && a.ColorMultiplier == b.ColorMultiplier
            && a.FadeDuration == b.FadeDuration && s.HighlightedSprite == r.HighlitedSprite && s.PressedSprite == r.PressedSprite
            && s.DisabledSprite == r.DisabledSprite;
    }

    static int? ByColor<T>(List<T> records, Color c) where T : KELPUIStyleComponentGraphic
    {
        if (c.a == 0) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i].color == c) return i;
        return null;
    }

    static int Index<T>(List<T> records, string name) where T : KELPUIStyleComponent =>
        records.FindIndex(r => r.stylename == name) is var i and >= 0 ? i : throw new InvalidOperationException($"no style record \"{name}\"");
}
