using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>The coin balance as it stands in stored settings.</summary>
public sealed class GarageCoinsReadout : Component
{
    public Text? Caption;

    protected override void Update()
    {
        if (Caption != null) Caption.Value = GarageUi.Coins(Wallet.Coins);
    }
}
