using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Keeps the optional coin and diamond texts on the stored balances, every frame.</summary>
public class CoinsDiamondsDisplayCount : Component
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;

    protected override void Update()
    {
        if (CoinsCountDisplay != null) CoinsCountDisplay.Value = Wallet.Coins.ToString(CultureInfo.InvariantCulture);
        if (DiamondsCountDisplay != null) DiamondsCountDisplay.Value = Wallet.Diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
