using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>Names the colour being previewed under the colour swatches.</summary>
public sealed class GarageColorCaption : Component
{
    public VehiclesColorController? Colors;

    protected override void Update()
    {
        if (Colors == null || GetComponent<Text>() is not { } t) return;
        int c = Colors.SelectedColor;
        t.Value = c >= 0 && c < CoachFinishes.Colors.Length ? CoachFinishes.Colors[c].Name : "";
    }
}
