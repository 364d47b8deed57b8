using Coachline.Content.Rewards;
using Coachline.Engine;

namespace Coachline.Game.Tests.Rewards;

/// <summary>
/// A reward strip or a products list that is empty or malformed: one clear log line, the screen says nothing is on
/// offer (or leaves the bad entry out), and nothing fails.
/// </summary>
public class OfferFaultTests
{
    const string GoodProduct = """{ "ProductId": 0, "ProductName": "Fuel Can", "Consumeable": true, "AmmountToAddWhenPurchased": 5, "PurchaseWithCoins": true, "PriceInCoins": 500 }""";

    static string Settings(string products) => $$"""{ "$type": "KELPGameplaySettings", "Products": [{{products}}], "TotalLevels": 15 }""";

    [Theory]
    [InlineData("", 0, "is missing")]
    [InlineData("{ \"$type\": \"RewardData\", \"Days\": [ ", 0, "bad JSON")]
    [InlineData("{ \"$type\": \"RewardData\", \"Days\": [] }", 0, "holds no reward day")]
    [InlineData("{ \"$type\": \"RewardData\", \"Days\": [ { \"Reward\": \"Coins\", \"CoinsToGive\": -5 }, { \"Reward\": \"Diamonds\", \"DiamondsToGive\": 3 }, null ] }", 1, "day 0 pays no coins")]
    [InlineData("{ \"$type\": \"RewardData\", \"Days\": [ { \"Reward\": \"Gold\" } ] }", 0, "Resources/Rewards.json")]
    public void A_bad_reward_strip_is_logged_and_the_dialogue_offers_what_is_left(string json, int days, string logged)
    {
        using var f = new RewardFixture(new Dictionary<string, string> { [RewardRecords.ResourceName] = json });
        f.OpenMenu();
        var dialogue = f.OpenDailyRewards();
        Assert.Equal(days, dialogue.Rewards.Count);
        Assert.Contains(f.Rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(days == 0, RewardFixture.Shown("Nothing On Offer"));
        Assert.Equal(days > 0, RewardFixture.Shown("ClaimButton"));
        if (days == 0)
        {
            dialogue.ClaimDailyReward();
            Assert.False(PlayerPrefs.HasKey(PrefsKeys.LastSavedTime));
            f.Ui.Click("DailyRewardCloseButton");
        }
        else f.Ui.Click("ClaimButton");
        Assert.True(f.Ui.FrameUntil(() => !RewardFixture.Shown(MainMenuButtons.DailyRewardDialogueName + "(Clone)")));
    }

    [Theory]
    [InlineData("", 0, "list no products")]
    [InlineData("null", 0, "product 0 of the gameplay settings is empty")]
    [InlineData("""{ "ProductId": 3, "ProductName": "Odd", "AmmountToAddWhenPurchased": 1 }""", 0, "is numbered 3")]
    [InlineData(GoodProduct + """, { "ProductId": 1, "ProductName": "Free Money", "AmmountToAddWhenPurchased": 1, "PurchaseWithCoins": true, "PriceInCoins": -900 }""", 1, "has a negative price")]
    public void A_bad_products_list_is_logged_and_the_screen_shows_what_is_left_or_says_nothing_is_on_offer(string products, int cells, string logged)
    {
        using var f = new RewardFixture(new Dictionary<string, string> { ["GameplaySettings"] = Settings(products) });
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 1000);
        SceneManager.LoadScene(SceneNames.ProductPurchase);
        f.Ui.Frame(2);
        Assert.Equal(cells, EngineObject.FindObjectOfType<ProductsPurchaseHandler>()!.Cells.Count);
        Assert.Contains(f.Rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(cells == 0, RewardFixture.Shown("Nothing On Offer"));
        if (cells == 0) Assert.Equal(ProductCatalog.NothingOnOffer, RewardFixture.Label("Products Message"));
        // The bad entry cannot be bought by its number either: a negative price pays nobody.
        EngineObject.FindObjectOfType<ProductsPurchaseHandler>()!.PurchaseProductWithCoinsWithProductId(1);
        Assert.Equal(1000, RewardFixture.Coins);
    }

    [Fact]
    public void Gameplay_settings_that_cannot_be_read_leave_no_products_and_a_product_day_gives_nothing()
    {
        using var f = new RewardFixture(new Dictionary<string, string> { ["GameplaySettings"] = "{ \"Products\": 7 }" });
        PlayerPrefs.SetString(PrefsKeys.LastSavedTime, RewardClock.Format(RewardFixture.Noon.AddDays(-2)));
        PlayerPrefs.SetInt(PrefsKeys.NextDailyRewardToShowIndex, 3); // the Fuel Can day
        f.OpenMenu();
        f.OpenDailyRewards();
        f.Ui.Click("ClaimButton");
        Assert.Equal((0, 0, 0), (RewardFixture.Coins, RewardFixture.Diamonds, RewardFixture.Owned(0)));
        Assert.Equal(4, PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex));
        Assert.Contains(f.Rt.Log.Tail, l => l.Text.Contains("names product 0, which the gameplay settings do not list", StringComparison.Ordinal));
    }
}
