using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The coin and diamond balances side by side on a dark pill, each with a "+500" that rises on a change.</summary>
internal static class BalanceBar
{
    public const float Width = 320, Height = 52;

    public static Image Build(Transform parent, string name)
    {
        var bar = UiFactory.Panel(parent, name, new Vector2(Width, Height), FlowStyle.Night.WithAlpha(0.7f), 26);
        var display = bar.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        (display.CoinsCountDisplay, display.CoinsChange) = Figure(bar.Transform, "Coins", MenuArt.Coin(), -Width / 4);
        (display.DiamondsCountDisplay, display.DiamondsChange) = Figure(bar.Transform, "Diamonds", RewardArt.Diamond(), Width / 4);
        return bar;
    }

    static (Text Figure, Text Change) Figure(Transform bar, string name, Sprite icon, float x)
    {
        UiFactory.Image(bar, name + " Icon", new Vector2(34, 34), icon).At(x - 52, 0).RaycastTarget = false;
        var figure = UiFactory.Label(bar, name, "0", new Vector2(100, 40), 22, TextAnchor.MiddleRight, style: FontStyle.Bold).At(x + 14, 0);
        // Over the figure and a little down, rising towards it, clear of the screen's top edge.
        var change = UiFactory.Label(bar, name + " Change", "", new Vector2(110, 26), 18, TextAnchor.MiddleRight, BalanceFigure.Gain,
            FontStyle.Bold).At(x + 14, -38);
        change.RaycastTarget = false;
        change.GameObject.AddComponent<HudPopup>();
        change.GameObject.SetActive(false);
        return (figure, change);
    }
}
