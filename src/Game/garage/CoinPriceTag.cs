using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Keeps a buy button's coin just left of its centred price, however many digits the price has.</summary>
public sealed class CoinPriceTag : Component
{
    public Image? Coin;
    public Text? Price;
    public float Gap = 8f;

    protected override void LateUpdate()
    {
        if (Coin == null || Price == null) return;
        float half = MathF.Min(Price.PreferredWidth, Price.RectTransform.Rect.width) / 2f;
        var at = Coin.RectTransform.AnchoredPosition;
        Coin.RectTransform.AnchoredPosition = new System.Numerics.Vector2(-half - Gap - Coin.RectTransform.SizeDelta.X / 2f, at.Y);
    }
}
