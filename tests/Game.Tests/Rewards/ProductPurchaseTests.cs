using Coachline.Engine;

namespace Coachline.Game.Tests.Rewards;

/// <summary>
/// "ProductPurchase" on the shipped products (Fuel Can: 5 for 500 coins; Small Coin Pack: 5 diamonds; Repair Kit:
/// 1,500 coins or 3 diamonds; Golden Horn, one to own: 25,000 coins or 100 diamonds; Driver Sunglasses, one to own:
/// 40 diamonds): the purchase rules, the cells after each press, and the way back.
/// </summary>
public class ProductPurchaseTests : IDisposable
{
    readonly RewardFixture _f = new();

    public void Dispose() => _f.Dispose();

    void OpenProducts(int coins, int diamonds)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, coins);
        PlayerPrefs.SetInt(PrefsKeys.TotalDiamonds, diamonds);
        SceneManager.LoadScene(SceneNames.ProductPurchase);
        _f.Ui.Frame(2);
    }

    [Theory]
    [InlineData("CoinBuy0", 1000, 0, 500, 0, 0, 5, "Fuel Can bought: you have 5.")]
    [InlineData("CoinBuy0", 499, 0, 499, 0, 0, 0, "You need 1 more coin.")]
    [InlineData("DiamondBuy3", 0, 3, 0, 0, 3, 1, "Repair Kit bought: you have 1.")]
    [InlineData("DiamondBuy3", 5000, 2, 5000, 2, 3, 0, "You need 1 more diamond.")]
    [InlineData("CoinBuy4", 25000, 0, 0, 0, 4, 1, "Golden Horn is yours.")]
    [InlineData("DiamondBuy5", 0, 29, 0, 29, 5, 0, "You need 11 more diamonds.")]
    public void A_purchase_takes_the_price_and_adds_the_product_only_when_the_balance_covers_it(
        string button, int coins, int diamonds, int coinsLeft, int diamondsLeft, int product, int owned, string said)
    {
        OpenProducts(coins, diamonds);
        var rated = new List<string>();
        AdRatingHook.RatingSystem = rated.Add;
        _f.Ui.Click(button);
        Assert.Equal((coinsLeft, diamondsLeft), (RewardFixture.Coins, RewardFixture.Diamonds));
        // Only a purchase made with coins counts for the rating prompt.
        Assert.Equal(button.StartsWith("Coin", StringComparison.Ordinal) && owned > 0 ? ["AnyCoinPurchase"] : Array.Empty<string>(), rated);
        Assert.Equal(owned, RewardFixture.Owned(product));
        Assert.Equal(said, RewardFixture.Label("Products Message"));
    }

    [Fact]
    public void A_consumable_bought_twice_counts_up_and_a_one_to_own_hides_its_buttons_and_refuses_a_second()
    {
        OpenProducts(100000, 200);
        _f.Ui.Click("CoinBuy0");
        _f.Ui.Click("CoinBuy0");
        Assert.Equal(10, RewardFixture.Owned(0));
        Assert.Equal(99000, RewardFixture.Coins);
        var fuel = GameObject.Find("Product 0")!.GetComponent<ProductUI>()!;
        Assert.Equal("10", fuel.ConsumablePurchasedCount!.Value);

        _f.Ui.Click("DiamondBuy4");
        var horn = GameObject.Find("Product 4")!.GetComponent<ProductUI>()!;
        Assert.Equal((1, 100), (RewardFixture.Owned(4), RewardFixture.Diamonds));
        Assert.False(horn.CoinPurchaseButton!.GameObject.ActiveSelf);
        Assert.False(horn.DiamondPurchaseButton!.GameObject.ActiveSelf);
        Assert.True(horn.NonConsumablePurchasedImage!.ActiveSelf);
        Assert.False(horn.NonConsumableLockedImage!.ActiveSelf);
        Assert.False(horn.ConsumablePurchasedCount!.GameObject.ActiveSelf);

        // Pressed anyway (a key held on it as it hid): refused, and nothing changes.
        var handler = EngineObject.FindObjectOfType<ProductsPurchaseHandler>()!;
        handler.PurchaseProductWithDiamondsWithProductId(4);
        handler.PurchaseProductWithCoinsWithProductId(4);
        Assert.Equal((99000, 100, 1), (RewardFixture.Coins, RewardFixture.Diamonds, RewardFixture.Owned(4)));
        Assert.Equal("You own Golden Horn already.", RewardFixture.Label("Products Message"));
        Assert.Contains(_f.Rt.Log.Tail, l => l.Text == ProductInfo.AlreadyOwnedLog);
        Assert.Contains(_f.Rt.Log.Tail, l => l.Text == "Out 3");
    }

    [Fact]
    public void A_product_sold_for_diamonds_only_shows_no_coin_button_or_price_and_the_cells_show_the_stored_counts()
    {
        PlayerPrefs.SetInt(PrefsKeys.Product(1), 7);
        PlayerPrefs.SetInt(PrefsKeys.Product(5), 1);
        OpenProducts(0, 0);
        var pack = GameObject.Find("Product 1")!.GetComponent<ProductUI>()!;
        Assert.False(pack.CoinPurchaseButton!.GameObject.ActiveSelf);
        Assert.False(pack.PriceInCoins!.GameObject.ActiveSelf);
        Assert.True(pack.DiamondPurchaseButton!.GameObject.ActiveSelf);
        Assert.Equal("5", pack.PriceInDiamonds!.Value);
        Assert.Equal("7", pack.ConsumablePurchasedCount!.Value);
        Assert.True(GameObject.Find("Product 5")!.GetComponent<ProductUI>()!.NonConsumablePurchasedImage!.ActiveSelf);
        Assert.Equal(6, EngineObject.FindObjectOfType<ProductsPurchaseHandler>()!.Cells.Count);
        Assert.False(RewardFixture.Shown("Nothing On Offer"));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "ProductsButton", SceneNames.MainMenu)]
    [InlineData(SceneNames.Store, "StoreProductsButton", SceneNames.Store)]
    public void The_products_are_reached_from_the_menu_and_the_store_and_Back_returns_there(string from, string button, string back)
    {
        SceneManager.LoadScene(from);
        _f.Ui.Frame(2);
        _f.Ui.Click(button);
        Assert.Equal(back, PlayerPrefs.GetString(PrefsKeys.ProductBackScene));
        Assert.True(_f.Rt.StepUntil(() => SceneManager.GetActiveScene().Name == SceneNames.ProductPurchase, 600));
        _f.Ui.Frame(2);
        _f.Ui.Click("ProductsBackButton");
        Assert.Equal(back, PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
    }

    [Fact]
    public void A_gameplay_product_reward_adds_one_purchase_without_touching_the_balances()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 50);
        var fuel = KELPGameplaySettings.getProducts()[0];
        var day = new DailyReward { Reward = RewardType.Product, ProductIdToGive = 0 };
        Assert.Equal("Congratulations You Have Recieved Fuel Can", day.GiveReward(fuel));
        Assert.Equal((5, 50, 0), (RewardFixture.Owned(0), RewardFixture.Coins, RewardFixture.Diamonds));
    }
}
