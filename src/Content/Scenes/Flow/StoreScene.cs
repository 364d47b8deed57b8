using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The store: coin and diamond packs on cards, and a way back to where the player came from.</summary>
public static class StoreScene
{
    /// <summary>The packs: coins for diamonds; a price of 0 diamonds is the video pack.</summary>
    static readonly (string Title, int Coins, int Diamonds)[] Packs =
    [
        ("Handful of coins", AdInitializer.CoinsPerVideo, 0),
        ("Bag of coins", 25000, 10),
        ("Vault of coins", 120000, 40),
    ];

    public static void Build(Scene scene)
    {
        var canvas = FlowStyle.Screen("Store Canvas");
        var root = canvas.Transform;
        UiFactory.Label(root, "Title", "<b>Store</b>", new Vector2(600, 60), 44, TextAnchor.MiddleCenter).At(0, 270);
        UiFactory.Label(root, "Subtitle", "Top up your company's purse.", new Vector2(600, 28), 18, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, 228);
        var handler = canvas.GameObject.AddComponent<StoreSceneHandler>();
        handler.CoinsText = Balance(root, "Coins Balance", "COINS", -250);
        handler.DiamondsText = Balance(root, "Diamonds Balance", "DIAMONDS", -90);
        var balances = canvas.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        (balances.CoinsCountDisplay, balances.DiamondsCountDisplay) = (handler.CoinsText, handler.DiamondsText);
        handler.Message = UiFactory.Label(root, "Store Message", "", new Vector2(900, 28), 18, TextAnchor.MiddleCenter,
            FlowStyle.Amber).At(0, -185);
        var packs = UiFactory.Row(root, "Packs", new Vector2(Packs.Length * 340 - 40, 320), 40).At(0, 10);
        for (int i = 0; i < Packs.Length; i++)
        {
            var p = Packs[i];
            var card = UiFactory.Panel(packs.Transform, "Pack " + i, new Vector2(300, 320));
            // The coin every other screen shows, a little larger for each bigger pack.
            float size = 80 + 16 * i;
            var coin = UiFactory.Image(card.Transform, "Coin", new Vector2(size, size), MenuArt.Coin()).At(0, 80);
            coin.RaycastTarget = false;
            UiFactory.Label(card.Transform, "Amount", $"<b>{p.Coins.ToString("N0", CultureInfo.InvariantCulture)}</b>", new Vector2(260, 40), 30, TextAnchor.MiddleCenter).At(0, 0);
            UiFactory.Label(card.Transform, "Name", p.Title, new Vector2(260, 26), 17, TextAnchor.MiddleCenter,
                UiFactory.MutedTextColor).At(0, -36);
            var buy = UiFactory.Button(card.Transform, "Buy " + i, p.Diamonds == 0 ? "Watch a video" : $"{p.Diamonds} diamonds",
                new Vector2(220, 48)).At(0, -110);
            var (coins, diamonds) = (p.Coins, p.Diamonds);
            if (diamonds == 0) VideoPack(card.Transform, buy, handler);
            else buy.OnClick.AddListener(() => handler.BuyCoinsWithDiamonds(coins, diamonds));
        }
        var products = UiFactory.Button(root, "StoreProductsButton", "Products", new Vector2(200, 52), new Color(0.30f, 0.36f, 0.46f))
            .Pinned(0, 1, 124, -46);
        products.OnClick.AddListener(handler.ProductsButtonPressed);
        var back = UiFactory.Button(root, "BackButton", "Back", new Vector2(200, 52), new Color(0.30f, 0.36f, 0.46f)).At(0, -260);
        back.OnClick.AddListener(handler.StoreBackPressed);
        canvas.GameObject.AddComponent<BackKeyButton>().Target = back;
        // Keyboard and pad play start on Back and see where the focus is.
        canvas.GameObject.AddComponent<SelectOnEnable>().Target = back;
        MenuFocusRing.Add(canvas.GameObject, canvas.GameObject);
        FlowStyle.BlackCover(root, 3f).FadeOut();
    }

    /// <summary>The video pack's button shows only while a video is ready; a quiet caption holds its place meanwhile.</summary>
    static void VideoPack(Transform card, Button watch, StoreSceneHandler handler)
    {
        var waiting = UiFactory.Label(card, "Video Waiting", "Finding a video…", new Vector2(240, 48), 17, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, -110);
        waiting.GameObject.SetActive(false);
        var video = card.GameObject.AddComponent<WatchVideoGetCoins>();
        (video.UI, video.Waiting, video.Message) = (watch.GameObject, waiting.GameObject, handler.Message);
        handler.Video = video;
        watch.OnClick.AddListener(handler.WatchVideoPressed);
    }

    /// <summary>A balance in the top right corner: caption over the figure.</summary>
    static Text Balance(Transform root, string name, string caption, float x)
    {
        var panel = UiFactory.Panel(root, name, new Vector2(150, 56));
        var rt = RectTransform.Of(panel.GameObject);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(x, -46);
        // The caption stays with the style: the theme's caption colour is made for dark panels, this one turns light by day.
        UiFactory.Label(panel.Transform, "Caption", caption, new Vector2(130, 16), 11, TextAnchor.MiddleCenter, FlowStyle.Amber,
            FontStyle.Bold).At(0, 14);
        return UiFactory.Label(panel.Transform, "Value", "0", new Vector2(130, 28), 22, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, -8);
    }
}
