using System.Numerics;
using System.Text.RegularExpressions;
using Coachline.Engine;
using Coachline.Game;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// The rewards and products in the real window, by mouse: a fresh game's daily reward claimed from the dialogue that
/// opens by itself, the gift card after a trip, and a product bought and still owned after a restart.
/// </summary>
public class RewardWindowTests
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    readonly ITestOutputHelper _out;

    public RewardWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Where the named controls sit in a 1280 × 720 window once <paramref name="scene"/> is up, read headless.</summary>
    static Dictionary<string, Vector2> Places(string scene, Action? before, params string[] names)
    {
        using var layout = new HeadlessLayout();
        before?.Invoke();
        SceneManager.LoadScene(scene);
        layout.Ui.Frame(3);
        return names.ToDictionary(n => n, layout.At);
    }

    static void RequireWindow()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the reward window tests", $"no {missing} on PATH (see .ci/run)");
    }

    void ClickWhenStill(X11Session x, Vector2 at, string what)
    {
        Assert.True(x.WaitForStill(at.X, at.Y, Wait), $"the screen round {what} never settled:\n{x.Output}");
        _out.WriteLine($"click {what} at ({at.X:0}, {at.Y:0})");
        x.Click(at.X, at.Y);
    }

    static void Expect(X11Session x, string line) => Assert.True(x.WaitForLine(line, Wait), $"the game never said '{line}':\n{x.Output}");

    static string DataDir(DirectoryInfo dir)
    {
        var data = Path.Combine(dir.FullName, "data");
        Directory.CreateDirectory(data);
        return data;
    }

    [SkippableFact]
    public void A_fresh_player_claims_day_1_from_the_dialogue_that_opens_by_itself_and_sees_the_balance_change()
    {
        RequireWindow();
        var places = Places(SceneNames.MainMenu, () => DailyRewardsHandler.OpensByItself = true, "ClaimButton", "Coins");
        var dir = Directory.CreateTempSubdirectory("coachline-daily");
        try
        {
            var data = DataDir(dir);
            using (var x = new X11Session(["--data-dir", data]))
            {
                x.Window(Wait);
                Expect(x, "Showing Daily Reward");
                var coins = places["Coins"];
                ClickWhenStill(x, places["ClaimButton"], "Claim");
                Expect(x, "Congratulations You Have Recieved 500 Coins");
                var marked = x.Region((int)coins.X - 40, (int)coins.Y - 14, 80, 28);
                Expect(x, "Balance shown: 500 coins, 0 diamonds");
                Assert.True(x.WaitForStill(coins.X, coins.Y, Wait));
                var settled = x.Region((int)coins.X - 40, (int)coins.Y - 14, 80, 28);
                // The figure swelled while the change was marked, then settled on the new balance.
                Assert.False(marked.AsSpan().SequenceEqual(settled), "the coin figure never moved");
                _out.WriteLine(x.Output);
            }
            using var store = SqlitePrefsStore.InDataFolder(data);
            Assert.Equal(500, store.GetInt(PrefsKeys.TotalCoins));
            Assert.Equal(1, store.GetInt(PrefsKeys.NextDailyRewardToShowIndex));
            Assert.InRange(DateTime.UtcNow - RewardClock.Parse(store.GetString(PrefsKeys.LastSavedTime)), TimeSpan.Zero, TimeSpan.FromMinutes(5));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void After_a_trip_the_gift_card_pays_a_gift_that_lands_in_the_stored_totals()
    {
        RequireWindow();
        var places = new Dictionary<string, Vector2>();
        using (var layout = new HeadlessLayout())
        {
            SceneManager.LoadScene(SceneNames.Gameplay);
            layout.Runtime.Run(120);
            var screens = GameplayScreensHandler.Instance!;
            screens.LevelDidCompletedNonStatic();
            layout.Ui.Frame(30);
            places["GiftCard0"] = layout.At("GiftCard0");
            layout.Ui.Click("GiftCard0");
            layout.Ui.Frame(3);
            places["GiftDoneButton"] = layout.At("GiftDoneButton");
        }
        var dir = Directory.CreateTempSubdirectory("coachline-gift");
        try
        {
            var data = DataDir(dir);
            string said;
            using (var x = new X11Session(["--scene", "GameplayGiftCard", "--data-dir", data]))
            {
                x.Window(Wait);
                Expect(x, "Gift card: pick a card");
                ClickWhenStill(x, places["GiftCard0"], "the first card");
                Expect(x, "Gift Message 1");
                said = x.Output.Split('\n').Last(l => l.Contains("Congratulations You Have Recieved ", StringComparison.Ordinal));
                ClickWhenStill(x, places["GiftDoneButton"], "Collect");
                Expect(x, "Gift Did Given Non Static");
                Expect(x, "Trying To Show AdGameComplete");
                _out.WriteLine(x.Output);
            }
            using var store = SqlitePrefsStore.InDataFolder(data);
            var amount = Regex.Match(said, @"Recieved (\d+) (Coins|Diamonds)");
            if (amount.Success && amount.Groups[2].Value == "Diamonds") Assert.Equal(int.Parse(amount.Groups[1].Value), store.GetInt(PrefsKeys.TotalDiamonds));
            else if (amount.Success) Assert.True(store.GetInt(PrefsKeys.TotalCoins) > int.Parse(amount.Groups[1].Value), "the coins gift came on top of the trip's pay");
            else Assert.Equal(5, store.GetInt(PrefsKeys.Product(0))); // the first tier's product: 5 Fuel Cans
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_product_bought_in_ProductPurchase_is_still_owned_after_a_restart()
    {
        RequireWindow();
        var places = Places(SceneNames.ProductPurchase, null, "CoinBuy0");
        var dir = Directory.CreateTempSubdirectory("coachline-products");
        try
        {
            var data = DataDir(dir);
            using (var seed = SqlitePrefsStore.InDataFolder(data)) seed.SetInt(PrefsKeys.TotalCoins, 1200);
            foreach (var (owned, coinsLeft) in new[] { (5, 700), (10, 200) })
            {
                using (var x = new X11Session(["--scene", SceneNames.ProductPurchase, "--data-dir", data]))
                {
                    x.Window(Wait);
                    ClickWhenStill(x, places["CoinBuy0"], "Fuel Can's coin price");
                    // The second run starts from the 5 the first one stored.
                    Expect(x, $"Products: Fuel Can bought: you have {owned}.");
                    Expect(x, $"Balance shown: {coinsLeft} coins, 0 diamonds");
                    _out.WriteLine(x.Output);
                }
                using var store = SqlitePrefsStore.InDataFolder(data);
                Assert.Equal((owned, coinsLeft), (store.GetInt(PrefsKeys.Product(0)), store.GetInt(PrefsKeys.TotalCoins)));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
