using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>The not-enough-coins dialogue's line saying how many coins the purchase lacks.</summary>
public sealed class CoinsShortCaption : Component
{
    public VehiclesController? Garage;
    public Text? Caption;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (Garage == null || Caption == null) return;
        int n = Garage.CoinsShort;
        Caption.Value = $"You need {GarageUi.Coins(n)} more {(n == 1 ? "coin" : "coins")}.";
    }
}
