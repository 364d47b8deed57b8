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
        {
            if (image.Name == "Handle" && image.GetComponentInParent<Slider>() != null) return Index(_evening.ImageStyles!, "Slider Handle");
            // A chevron is drawn on a field-coloured button: it follows the field's ink.
            return image.Name == "Chevron" ? Index(_evening.ImageStyles!, "Chevron") : null;
        }
        return ByColor(_evening.ImageStyles!, c);
    }

    public int? Text(Text text)
    {
        // Text keeps its contrast with what it sits on: on a panel in a one-off colour, or straight over the 3D
        // world, it keeps its own.
        var ground = Ground(text);
        int? groundRole = ground == null ? null : Image(ground);
        if (ground == null ? text.GetComponentInParent<OverWorld>() != null : ground.GetComponent<UI_ColorApply>() == null && groundRole == null)
            return null;
        // HUD panels stay dark by day too, so their text keeps its light colour.
        if (groundRole is { } hud && _evening.ImageStyles![hud].stylename.StartsWith("HUD ", StringComparison.Ordinal)) return null;
        var c = text.Color;
        if (c == UiFactory.TextColor)
        {
            var onButton = text.Transform.Parent?.GameObject.GetComponent<Button>() != null;
            var name = groundRole is { } g ? _evening.ImageStyles![g].stylename : "";
            return Index(_evening.TextStyles!, onButton && name is "Accent Button" or "Secondary Button" ? "Button Label" : "Body");
        }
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

    /// <summary>The nearest image round the text that can be seen, if any; none means the screen's backdrop.</summary>
    static Image? Ground(Text text)
    {
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { } image && image.Color.a > 0.05f) return image;
        return null;
    }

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
