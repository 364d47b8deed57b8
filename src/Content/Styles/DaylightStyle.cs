using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>
/// The daylight look: the evening records with light panels, dark text and deeper accents, so every role stays
/// readable on its new ground. "Coachline Daylight" ships these records.
/// </summary>
public static class DaylightStyle
{
    static readonly Dictionary<string, Color> Images = new()
    {
        ["Backdrop"] = new(0.80f, 0.89f, 0.97f),
        ["Panel"] = new(0.97f, 0.97f, 0.95f, 0.96f),
        ["Field"] = new(0.87f, 0.90f, 0.94f),
        ["Popup"] = Color.White,
        ["Accent Button"] = new(0.07f, 0.45f, 0.80f),
        // Dark enough for the white button labels.
        ["Secondary Button"] = new(0.33f, 0.43f, 0.56f),
        ["Amber Button"] = new(0.99f, 0.66f, 0.12f),
        ["Check Mark"] = new(0.07f, 0.45f, 0.80f),
        ["Slider Fill"] = new(0.07f, 0.45f, 0.80f),
        ["Slider Handle"] = Color.White,
        ["Dim"] = new(0.10f, 0.16f, 0.24f, 0.45f),
        // The cover hides loads and resets; a white flash there would glare.
        ["Black Cover"] = Color.Black,
        ["Card"] = new(0.97f, 0.97f, 0.95f),
        ["Glass"] = new(1f, 1f, 1f, 0.78f),
        ["Scroll Handle"] = new(0.55f, 0.62f, 0.72f),
        ["Chevron"] = new(0.10f, 0.13f, 0.18f),
        ["Garage Card"] = new(0.97f, 0.97f, 0.95f, 0.94f),
        // The HUD floats over a bright sky and road: light panels would wash into it, so they stay dark (a lighter
        // slate than the evening's) and their text stays light.
        ["HUD Panel"] = new(0.12f, 0.17f, 0.25f, 0.84f),
        ["HUD Glass"] = new(0.12f, 0.17f, 0.25f, 0.80f),
    };

    static readonly Dictionary<string, Color> Texts = new()
    {
        ["Wordmark"] = new(0.08f, 0.16f, 0.30f),
        ["Heading"] = new(0.10f, 0.13f, 0.18f),
        ["Subheading"] = new(0.10f, 0.13f, 0.18f),
        ["Caption"] = new(0.80f, 0.45f, 0.02f),
        ["Small Caption"] = new(0.36f, 0.41f, 0.49f),
        ["Body"] = new(0.10f, 0.13f, 0.18f),
        ["Muted"] = new(0.36f, 0.41f, 0.49f),
        ["Button Label"] = Color.White,
        ["Amber Button Label"] = new(0.16f, 0.10f, 0.02f),
        ["Placeholder"] = new(0.36f, 0.41f, 0.49f),
        ["Ink"] = new(0.16f, 0.10f, 0.02f),
        ["Success"] = new(0.08f, 0.45f, 0.22f),
    };

    public static KELPUIStyle Make()
    {
        var s = BuiltInStyle.Make();
        foreach (var r in s.ImageStyles!) r.color = Images[r.stylename];
        foreach (var r in s.TextStyles!) r.color = Texts[r.stylename];
        // A flat daylight sky: the evening's gradient fades to the black behind the canvas.
        s.ImageStyles!.Single(r => r.stylename == "Backdrop").sourceImage = null;
        // Panels lift off the light ground with a soft shadow.
        s.ImageStyles!.Single(r => r.stylename == "Panel").SoftShadow.enabled = true;
        foreach (var b in s.ButtonStyles!)
        {
            b.colorBlock.HighlightedColor = new Color(1.06f, 1.06f, 1.06f);
            b.colorBlock.PressedColor = new Color(0.85f, 0.88f, 0.92f);
            b.colorBlock.FadeDuration = 0.08f;
        }
        var field = s.InputFieldStyles!.Single();
        field.CaretColor = Texts["Body"];
        field.SelectionColor = Images["Accent Button"].WithAlpha(0.35f);
        return s;
    }
}
