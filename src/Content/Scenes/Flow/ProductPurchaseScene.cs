using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// "ProductPurchase": the in-game products on cards, each bought with coins or diamonds, the balances in the corner
/// and a way back to the scene that opened it.
/// </summary>
public static class ProductPurchaseScene
{
    static readonly Vector2 CellSize = new(360, 204);
    static readonly Color Muted = new(0.30f, 0.36f, 0.46f);
    static readonly Color Owned = new(0.27f, 0.78f, 0.45f);
    static readonly Color Ink = new(0.16f, 0.10f, 0.02f);

    /// <summary>Each product's picture colour, by product number.</summary>
    static readonly Color[] Tints =
    [
        new(0.95f, 0.42f, 0.30f), new(0.98f, 0.76f, 0.22f), new(0.98f, 0.60f, 0.18f),
        new(0.45f, 0.72f, 0.95f), new(0.96f, 0.84f, 0.30f), new(0.62f, 0.50f, 0.92f),
    ];

    /// <summary>The colour of product <paramref name="id"/>'s parcel, here and on the daily-reward strip.</summary>
    internal static Color Tint(int id) => Tints[((id % Tints.Length) + Tints.Length) % Tints.Length];

    public static void Build(Scene scene)
    {
        var canvas = FlowStyle.Screen("Products Canvas");
        var root = canvas.Transform;
        UiFactory.Label(root, "Title", "<b>Products</b>", new Vector2(600, 60), 44, TextAnchor.MiddleCenter).At(0, 300);
        UiFactory.Label(root, "Subtitle", "Kit for the company's coaches, paid in coins or diamonds.", new Vector2(700, 28), 18,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 258);
        BalanceBar.Build(root, "Products Balance").Pinned(1, 1, -(BalanceBar.Width / 2 + 24), -46);

        var handler = canvas.GameObject.AddComponent<ProductsPurchaseHandler>();
        var grid = UiFactory.Grid(root, "Product Cells", new Vector2(3 * CellSize.X + 2 * 22, 2 * CellSize.Y + 22), CellSize, new Vector2(22, 22), 3)
            .At(0, -6);
        handler.ProducUIParent = grid.GameObject;
        handler.ProductUICell = CellTemplate();
        var products = KELPGameplaySettings.Instance.Products;
        for (int i = 0; i < products.Count; i++)
            handler.Products.Add(new ProductDisplay { ProductId = i, Icon = RewardArt.Parcel(Tint(i)) });
        handler.Message = UiFactory.Label(root, "Products Message", "", new Vector2(900, 28), 18, TextAnchor.MiddleCenter, FlowStyle.Amber)
            .At(0, -262);
        handler.NothingOnOffer = UiFactory.Label(root, "Nothing On Offer", ProductCatalog.NothingOnOffer, new Vector2(700, 40), 24,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 0).GameObject;
        handler.NothingOnOffer.SetActive(false);

        var back = UiFactory.Button(root, "ProductsBackButton", "Back", new Vector2(200, 52), Muted).Pinned(0, 0, 130, 44);
        back.OnClick.AddPersistentCall(canvas.GameObject.AddComponent<ProductSceneHandler>(), nameof(ProductSceneHandler.StoreBackPressed));
        canvas.GameObject.AddComponent<BackKeyButton>().Target = back;
        canvas.GameObject.AddComponent<SelectOnEnable>().Target = back;
        MenuFocusRing.Add(canvas.GameObject, canvas.GameObject);
        FlowStyle.BlackCover(root, 3f).FadeOut();
    }

    static GameObject CellTemplate() => GameObject.CreateTemplate("Product Cell", t =>
    {
        var bg = t.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(16);
        bg.Type = ImageType.Sliced;
        bg.Color = UiFactory.PanelColor;
        RectTransform.Of(t).SizeDelta = CellSize;
        var c = t.Transform;
        var ui = t.AddComponent<ProductUI>();
        UiFactory.Image(c, "Icon Ground", new Vector2(104, 104), UiSprites.Circle(128), UiFactory.FieldColor).At(-112, 22).RaycastTarget = false;
        ui.Icon = UiFactory.Image(c, "Icon", new Vector2(76, 76), null).At(-112, 24);
        ui.Icon.RaycastTarget = false;
        ui.Name = UiFactory.Label(c, "Name", "", new Vector2(200, 30), 21, TextAnchor.MiddleLeft, style: FontStyle.Bold).At(62, 66);
        UiFactory.Label(c, "Amount Caption", "EACH BUY ADDS", new Vector2(120, 16), 11, TextAnchor.MiddleLeft, FlowStyle.Amber, FontStyle.Bold).At(22, 36);
        ui.Ammount = UiFactory.Label(c, "Amount", "1", new Vector2(70, 26), 20, TextAnchor.MiddleLeft, style: FontStyle.Bold).At(22, 14);
        ui.ConsumablePurchasedCount = UiFactory.Label(c, "Owned Count", "0", new Vector2(70, 26), 20, TextAnchor.MiddleLeft, style: FontStyle.Bold)
            .At(130, 14);
        // A child of the count, so a non-consumable's cell hides both.
        UiFactory.Label(ui.ConsumablePurchasedCount.Transform, "Owned Caption", "OWNED", new Vector2(70, 16), 11, TextAnchor.MiddleLeft,
            FlowStyle.Amber, FontStyle.Bold).At(0, 22);
        ui.NonConsumableLockedImage = Tag(c, "One To Own", "ONE TO OWN", UiFactory.FieldColor, UiFactory.TextColor);
        ui.NonConsumablePurchasedImage = Tag(c, "Owned Badge", "OWNED", Owned, Ink);
        ui.DebugStat = UiFactory.Label(c, "Stat", "", new Vector2(300, 16), 11, TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, -92);
        ui.DebugStat.GameObject.SetActive(false);
        (ui.CoinPurchaseButton, ui.PriceInCoins) = Buy(c, "CoinBuy", MenuArt.Coin(), -84);
        (ui.DiamondPurchaseButton, ui.PriceInDiamonds) = Buy(c, "DiamondBuy", RewardArt.Diamond(), 84);
    });

    /// <summary>A buy button: the currency's picture and the price on it.</summary>
    static (Button, Text) Buy(Transform cell, string name, Sprite icon, float x)
    {
        var b = UiFactory.Button(cell, name, "", new Vector2(156, 50), FlowStyle.Amber).At(x, -62);
        Theme.Themed.Accent(b);
        UiFactory.Image(b.Transform, "Currency", new Vector2(28, 28), icon).At(-50, 0).RaycastTarget = false;
        var price = b.GetComponentInChildren<Text>(true)!;
        price.Color = Ink;
        price.FontSize = 20;
        price.Alignment = TextAnchor.MiddleCenter;
        price.RectTransform.SizeDelta = new Vector2(100, 40);
        price.RectTransform.AnchoredPosition = new Vector2(16, 0);
        return (b, price);
    }

    static GameObject Tag(Transform cell, string name, string text, Color ground, Color ink)
    {
        var tag = UiFactory.Panel(cell, name, new Vector2(120, 30), ground, 15).At(110, 22);
        tag.RaycastTarget = false;
        UiFactory.Label(tag.Transform, "Text", text, new Vector2(130, 24), 13, TextAnchor.MiddleCenter, ink, FontStyle.Bold);
        tag.GameObject.SetActive(false);
        return tag.GameObject;
    }
}
