using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Shows the stored coin and diamond balances, each frame; a change is marked on the figure (on unscaled time, so
/// it moves behind a screen that slows the game down), and the log says when the mark has ended.
/// </summary>
public class CoinsDiamondsDisplayCount : Component
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;
    /// <summary>"+500" pop-ups beside the figures, optional.</summary>
    public Text? CoinsChange;
    public Text? DiamondsChange;
    public float MarkSeconds = 0.7f;

    readonly BalanceFigure _coins = new(), _diamonds = new();

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        bool landed = false;
        if (CoinsCountDisplay != null) landed |= _coins.Step(CoinsCountDisplay, CoinsChange, Wallet.Coins, dt, MarkSeconds);
        if (DiamondsCountDisplay != null) landed |= _diamonds.Step(DiamondsCountDisplay, DiamondsChange, Wallet.Diamonds, dt, MarkSeconds);
        if (landed && !_coins.Marking && !_diamonds.Marking)
            Log.Info($"Balance shown: {BalanceFigure.Count(Wallet.Coins)} coins, {BalanceFigure.Count(Wallet.Diamonds)} diamonds");
    }
}
