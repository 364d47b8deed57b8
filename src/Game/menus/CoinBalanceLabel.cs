using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Keeps a label on the stored coin balance (it changes in the garage and the store while the menu is open).</summary>
public sealed class CoinBalanceLabel : Component
{
    public Text? Label;
    int _shown = int.MinValue;

    protected override void Update()
    {
        int coins = Wallet.Coins;
        if (coins == _shown || Label == null) return;
        _shown = coins;
        Label.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
    }
}
