using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Theme;

/// <summary>
/// Puts the colour theme on accent elements. The first one of a run stores the default theme when its keys are
/// missing, so a fresh install paints amber rather than the keys' unset transparent black.
/// </summary>
public static class Themed
{
    /// <summary>An accent fill (image) in the main colour, or the secondary one.</summary>
    public static Image Fill(Image image, Game.ContentType type = Game.ContentType.Main)
    {
        Apply(image.GameObject, type);
        return image;
    }

    /// <summary>Caption text on a dark panel: the secondary text colour.</summary>
    public static Text Caption(Text text)
    {
        Apply(text.GameObject, Game.ContentType.Secondary);
        text.GameObject.AddComponent<CaptionOnGround>();
        return text;
    }

    /// <summary>Text drawn on a main-colour fill: the text colour.</summary>
    public static Text Ink(Text text)
    {
        Apply(text.GameObject, Game.ContentType.Main);
        return text;
    }

    /// <summary>
    /// A button in the main colour with its label in the text colour. The theme paints a fill under the label and
    /// the button tints that fill by state, so hover, focus and press still show in every theme; the button's own
    /// graphic turns clear and only takes the pointer.
    /// </summary>
    public static Button Accent(Button button)
    {
        if (button.TargetGraphic is Image face)
        {
            var fill = UiFactory.Image(button.Transform, "Fill", Vector2.Zero, face.Sprite, Color.White);
            fill.Type = face.Type;
            fill.RectTransform.Stretch();
            fill.RaycastTarget = false;
            fill.Transform.SetAsFirstSibling();
            face.Color = Color.Clear;
            button.TargetGraphic = fill;
            Fill(fill);
        }
        if (button.GetComponentInChildren<Text>(true) is { } label) Ink(label);
        return button;
    }

    static void Apply(GameObject go, Game.ContentType type)
    {
        ColorThemes.Current.EnsureStored();
        var apply = go.GetComponent<UI_ColorApply>() ?? go.AddComponent<UI_ColorApply>();
        apply.Type = type;
        // Painted at once, so the first frame already shows the theme.
        apply.Paint();
    }
}
