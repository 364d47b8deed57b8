using System.Text.RegularExpressions;
using Coachline.Engine;

namespace Coachline.Game.Tests.Rewards;

/// <summary>The gift card: the tier by progress, the random pick within the purchase rules, and the card after a trip.</summary>
public class GiftCardTests : IDisposable
{
    readonly RewardFixture _f = new();

    public void Dispose() => _f.Dispose();

    static List<ProductInfo?> Products => [.. KELPGameplaySettings.getProducts()];

    [Theory]
    [InlineData(7, 15, 3, 1)] // 7 ÷ 15 × 3 = 1.4
    [InlineData(0, 15, 3, 0)]
    [InlineData(4, 15, 3, 0)]
    [InlineData(5, 15, 3, 1)]
    [InlineData(14, 15, 3, 2)]
    [InlineData(15, 15, 3, 2)] // past the last level: still the top tier
    [InlineData(3, 0, 3, 0)]   // no level count stored yet
    public void The_tiers_split_the_levels_evenly_lowest_first(int level, int total, int tiers, int tier) =>
        Assert.Equal(tier, RandomCardGiftGenerator.TierFor(level, total, tiers));

    [Theory]
    [InlineData(false, false, false, new int[0], RandomCardTier.NoGift)]
    [InlineData(true, false, false, new[] { 4, 5 }, RandomCardTier.NoGiftLeft)] // both one-to-own products owned
    public void A_tier_with_nothing_it_may_give_says_so_and_pays_nothing(bool product, bool coins, bool diamonds, int[] owned, string said)
    {
        foreach (var p in owned) PlayerPrefs.SetInt(PrefsKeys.Product(p), 1);
        var tier = new RandomCardTier { ProductIds = [4, 5], Coins = [100], Diamonds = [2], GiveProduct = product, GiveCoins = coins, GiveDiamonds = diamonds };
        Assert.Equal(said, tier.GiveRandomGift(Products, new Random(1)));
        Assert.Equal((0, 0), (RewardFixture.Coins, RewardFixture.Diamonds));
    }

    [Fact]
    public void Draws_pay_what_they_say_and_a_one_to_own_product_is_never_given_twice()
    {
        var tier = new RandomCardTier { ProductIds = [0, 4], Coins = [100, 300], Diamonds = [2, 5] };
        var random = new Random(7);
        int coins = 0, diamonds = 0, fuel = 0, horns = 0;
        for (int i = 0; i < 200; i++)
        {
            var said = tier.GiveRandomGift(Products, random);
            var amount = Regex.Match(said, @"(\d+) (Coins|Diamonds)$");
            if (amount.Success && amount.Groups[2].Value == "Coins") coins += int.Parse(amount.Groups[1].Value);
            else if (amount.Success) diamonds += int.Parse(amount.Groups[1].Value);
            else if (said.EndsWith("Fuel Can", StringComparison.Ordinal)) fuel += 5;
            else if (said.EndsWith("Golden Horn", StringComparison.Ordinal)) horns++;
            else Assert.Fail("unexpected gift: " + said);
        }
        Assert.Equal((coins, diamonds, fuel, 1), (RewardFixture.Coins, RewardFixture.Diamonds, RewardFixture.Owned(0), RewardFixture.Owned(4)));
        Assert.Equal(1, horns);
        Assert.True(coins > 0 && diamonds > 0 && fuel > 0, "every kind comes up");
    }

    [Fact]
    public void After_a_trip_the_gift_card_comes_first_and_its_gift_lands_in_the_stored_totals()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 7);
        SceneManager.LoadScene(SceneNames.Gameplay);
        Assert.True(_f.Rt.StepUntil(() => GameplayScreensHandler.Instance != null && EngineObject.FindObjectOfType<GameplayController>() != null, 600));
        _f.Ui.Frame(60);
        var screens = GameplayScreensHandler.Instance!;
        EngineObject.FindObjectOfType<GameplayController>()!.LevelComplete();
        _f.Ui.Frame(30);
        Assert.True(screens.RandomCardScreen!.ActiveSelf);
        Assert.False(screens.GCScreen!.ActiveSelf);
        Assert.False(RewardFixture.Shown("GiftDoneButton"));
        int coins = RewardFixture.Coins;

        _f.Ui.Click("GiftCard2");
        var said = RewardFixture.Label("RandomCardResult");
        Assert.StartsWith(DailyReward.Congratulations, said);
        Assert.Contains(_f.Rt.Log.Tail, l => l.Text == "Tier 1");
        Assert.True(RewardFixture.Shown("GiftDoneButton"));
        Assert.All(new[] { "GiftCard0", "GiftCard1", "GiftCard2" }, c => Assert.False(RewardFixture.Shown(c)));
        var amount = Regex.Match(said, @"(\d+) (Coins|Diamonds)$");
        if (amount.Success && amount.Groups[2].Value == "Coins") Assert.Equal(coins + int.Parse(amount.Groups[1].Value), RewardFixture.Coins);
        else if (amount.Success) Assert.Equal(int.Parse(amount.Groups[1].Value), RewardFixture.Diamonds);
        else Assert.True(RewardFixture.Owned(0) + RewardFixture.Owned(3) == (said.EndsWith("Fuel Can") ? 5 : 1));

        _f.Ui.Click("GiftDoneButton");
        Assert.True(_f.Ui.FrameUntil(() => screens.GCScreen.ActiveSelf && !screens.RandomCardScreen.ActiveSelf));
        Assert.Contains(_f.Rt.Log.Tail, l => l.Text == "Gift Did Given Non Static");
    }
}
