using System.Numerics;
using Coachline.Engine;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// The store's video pack in a real window: pressed with the mouse, the rewarded clip watched to its end and
/// closed, and the purse 1,000 coins fuller on screen and in the stored total, even though the network repeats
/// its reward notification.
/// </summary>
public class StoreVideoWindowTests
{
    readonly ITestOutputHelper _out;

    public StoreVideoWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>The menu's Store button, the video pack's button and the store's coin figure, read from the layout headless.</summary>
    static (Vector2 Store, Vector2 Pack, Vector2 Coins) Places()
    {
        using var layout = new HeadlessLayout();
        SceneManager.LoadScene("MainMenu");
        layout.Ui.Frame(5);
        var store = layout.At("StoreButton");
        SceneManager.LoadScene("Store");
        layout.Ui.Frame(5);
        // With no network in the layout run the caption holds the button's place.
        return (store, layout.At("Video Waiting"), layout.At("Store Canvas/Coins Balance/Value"));
    }

    [SkippableFact]
    public void The_video_pack_watched_to_its_end_adds_1000_coins_on_screen_and_in_the_stored_total()
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the store video test", $"no {missing} on PATH (see .ci/run)");
        var (storeButton, pack, coins) = Places();
        using var folder = new WindowDataFolder("coachline-store-video", store =>
        {
            store.SetInt("TotalCoins", 500);
            store.SetInt("FirstTime", 1);
            // Today's daily reward is claimed already, so its dialogue does not open over the menu.
            store.SetString(Coachline.Game.PrefsKeys.LastSavedTime, Coachline.Game.RewardClock.Format(DateTime.UtcNow));
        });
        var data = folder.Path;
        // The network says "reward" three times for the one video.
        File.WriteAllText(Path.Combine(data, "ad-profile.json"),
            """{ "networks": { "UnityAds": { "rewardNotifications": 3 } } }""");

        string log;
        using (var x = new X11Session(["--frames", "100000", "--data-dir", data]))
        {
            var wait = TimeSpan.FromSeconds(60);
            x.Window(wait);
            Assert.True(x.WaitForLine("Rewarded ad Loaded", wait), "no rewarded video ever loaded:\n" + x.Output);
            Assert.True(x.WaitForStill(storeButton.X, storeButton.Y, wait), "the main menu never settled:\n" + x.Output);
            // A click the menu is not ready for is lost; click again until the screen at the pack has changed.
            var menuAtPack = CoinFigure(x, pack);
            bool opened = false;
            for (int i = 0; i < 10 && !opened; i++)
            {
                x.Click(storeButton.X, storeButton.Y);
                var end = DateTime.UtcNow + TimeSpan.FromSeconds(3);
                while (!opened && DateTime.UtcNow < end)
                {
                    Thread.Sleep(200);
                    opened = !menuAtPack.AsSpan().SequenceEqual(CoinFigure(x, pack));
                }
            }
            Assert.True(opened, "the store never opened:\n" + x.Output);
            Assert.True(x.WaitForStill(pack.X, pack.Y, wait), "the store never settled:\n" + x.Output);
            var before = CoinFigure(x, coins);

            x.Click(pack.X, pack.Y);
            Assert.True(x.WaitForLine("Ad screen showing Rewarded from UnityAds", wait), "the pack played no video:\n" + x.Output);
            Assert.True(x.WaitForLine("Rewarded ad watched to the end", wait), "the video never reached its end:\n" + x.Output);
            // The close button has the focus once the reward is earned.
            Thread.Sleep(500);
            x.Key("Return");
            Assert.True(x.WaitForLine("Watch video: 1,000 coins added to your purse.", wait), "the video paid nothing:\n" + x.Output);
            Assert.True(x.WaitForStill(coins.X, coins.Y, wait), "the coin figure never settled:\n" + x.Output);
            Assert.False(before.AsSpan().SequenceEqual(CoinFigure(x, coins)), "the coin figure on screen did not change");
            Thread.Sleep(1000);
            log = x.Output;
        }
        _out.WriteLine(log);

        Assert.Single(log.Split('\n'), l => l.Contains("Watch video: 1,000 coins added", StringComparison.Ordinal));
        Assert.DoesNotContain("Video skipped", log);
        using var after = folder.Prefs();
        Assert.Equal(1500, after.GetInt("TotalCoins"));
    }

    /// <summary>The pixels of the store's coin figure.</summary>
    static ulong[] CoinFigure(X11Session x, Vector2 at) => x.Region((int)at.X - 60, (int)at.Y - 12, 120, 24);
}
