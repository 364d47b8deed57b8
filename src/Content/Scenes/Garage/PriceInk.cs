using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>
/// The browsing screen's one label reads "Buy N" on the themed buy button and "Select" on the green one: it takes
/// the theme's ink only while the buy button is shown, and its built colour on the green.
/// </summary>
internal sealed class PriceInk : Component
{
    public Text? Label;
    public Color Built = UiFactory.TextColor;

    protected override void OnEnable()
    {
        if (Label?.GetComponent<UI_ColorApply>() is not { } apply) return;
        apply.Enabled = true;
        apply.Paint();
    }

    protected override void OnDisable()
    {
        if (Label == null) return;
        if (Label.GetComponent<UI_ColorApply>() is { } apply) apply.Enabled = false;
        Label.Color = Built;
    }
}
