using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Rewards;

/// <summary>
/// The daily reward on the shipped strip (500 coins, 2 diamonds, 1,000 coins, 5 Fuel Cans, 5 diamonds, 2,500 coins,
/// Driver Sunglasses): when a day is due, the days in order and the start over, and what each day pays.
/// </summary>
public class DailyRewardTests : IDisposable
{
    readonly RewardFixture _f = new();

    public void Dispose() => _f.Dispose();

    static int DueNow => PlayerPrefs.GetInt(PrefsKeys.DailyRewardToShowNow);

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(23.99, false)]
    [InlineData(24.0, false)] // exactly the waiting time: not yet
    [InlineData(24.01, true)]
    [InlineData(24 * 400.0, true)]
    public void A_day_is_due_only_once_more_than_the_waiting_time_has_passed(double hoursAgo, bool due)
    {
        _f.ClaimedBefore(hoursAgo, next: 2);
        var handler = new GameObject("Rewards").AddComponent<DailyRewardsHandler>();
        Assert.Equal(due, handler.ForceRefreshDailyRewardScreen());
        Assert.Equal(due ? 2 : -1, DueNow);
        Assert.Equal(2, handler.NextDailyRewardToShowIndex);
        Assert.True(AdInitializer.DailyRewardCheck);
    }

    [Theory]
    [InlineData("", true)]                          // never claimed: day 0 at once
    [InlineData("not a date", true)]                 // damaged beyond reading: as the earliest date, due at once
    [InlineData("2026-12-24T17:29:00+05:30", true)]  // 11:59 UTC the day before: the offset counts
    [InlineData("2026-12-24T17:31:00+05:30", false)] // 12:01 UTC the day before
    [InlineData("2026-12-25T06:00:00.0000000Z", false)]
    public void A_stored_claim_time_is_read_in_one_invariant_form_whatever_it_holds(string stored, bool due)
    {
        PlayerPrefs.SetString(PrefsKeys.LastSavedTime, stored);
        Assert.Equal(due, new GameObject("Rewards").AddComponent<DailyRewardsHandler>().ForceRefreshDailyRewardScreen());
    }

    [Fact]
    public void A_claim_time_in_the_future_counts_from_now_neither_locking_the_strip_nor_paying_at_once()
    {
        _f.ClaimedBefore(-24 * 365, next: 4); // a year ahead: the clock was set back
        var handler = new GameObject("Rewards").AddComponent<DailyRewardsHandler>();
        Assert.False(handler.ForceRefreshDailyRewardScreen());
        Assert.Equal(RewardFixture.Noon, RewardClock.Parse(PlayerPrefs.GetString(PrefsKeys.LastSavedTime)));
        Assert.Contains(_f.Rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains("later than now", StringComparison.Ordinal));

        _f.Clock.Utc = RewardFixture.Noon.AddHours(24.01);
        Assert.True(handler.ForceRefreshDailyRewardScreen());
        Assert.Equal(4, DueNow);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")] // another calendar
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    public void A_claim_writes_the_same_instant_whatever_the_culture(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.CurrentUICulture = new(culture);
        try
        {
            _f.OpenMenu();
            _f.OpenDailyRewards();
            _f.Ui.Click("ClaimButton");
            var stored = PlayerPrefs.GetString(PrefsKeys.LastSavedTime);
            Assert.Equal("2026-12-25T12:00:00.0000000Z", stored);
            Assert.Equal(RewardFixture.Noon, RewardClock.Parse(stored));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.CurrentUICulture = before;
        }
    }

    [Theory]
    [InlineData(0, false, 1, 500, 0, 0)]
    [InlineData(1, false, 2, 0, 2, 0)]
    [InlineData(3, false, 4, 0, 0, 5)]   // 5 Fuel Cans: a product day costs nothing
    [InlineData(6, false, 0, 0, 0, 1)]   // the last day: the strip starts over
    [InlineData(6, true, 0, 0, 40, 1)]   // Driver Sunglasses owned already: its 40-diamond price instead
    public void Claiming_pays_the_due_day_and_moves_on_in_order(int day, bool ownsSunglasses, int next, int coins, int diamonds, int owned)
    {
        int product = day == 3 ? 0 : 5;
        if (ownsSunglasses) PlayerPrefs.SetInt(PrefsKeys.Product(5), 1);
        _f.ClaimedBefore(25, next: day);
        _f.OpenMenu();
        var dialogue = _f.OpenDailyRewards();
        Assert.Equal(day, dialogue.CurrentDailyRewardToShowIndex);
        _f.Ui.Click("ClaimButton");

        Assert.Equal((coins, diamonds), (RewardFixture.Coins, RewardFixture.Diamonds));
        Assert.Equal(day is 3 or 6 ? owned : 0, RewardFixture.Owned(product));
        Assert.Equal(next, PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex));
        Assert.Equal(RewardFixture.Noon, RewardClock.Parse(PlayerPrefs.GetString(PrefsKeys.LastSavedTime)));
        Assert.True(_f.Ui.FrameUntil(() => !RewardFixture.Shown(MainMenuButtons.DailyRewardDialogueName + "(Clone)")));
        Assert.True(RewardFixture.Shown("Reward Notice"));
        Assert.StartsWith(DailyReward.Congratulations, RewardFixture.Label("Message"));
    }

    [Fact]
    public void Day_3_due_marks_days_0_to_2_claimed_reads_Today_centres_it_and_a_reopen_after_the_claim_counts_down()
    {
        _f.ClaimedBefore(30, next: 3);
        _f.OpenMenu();
        var d = _f.OpenDailyRewards();
        Assert.Equal([true, true, true, false, false, false, false], d.Rewards.Select(r => r.UI!.Claimed!.ActiveSelf));
        Assert.Equal("Today", d.Rewards[3].UI!.Heading!.Value);
        Assert.Equal("Day 5", d.Rewards[4].UI!.Heading!.Value);
        Assert.Same(d.Rewards[3].UI!.Transform, d.ClaimObjectGlow!.Transform.Parent);
        var window = RectTransform.Of(d.RewardCellsParent!.Transform.Parent!.GameObject).ScreenRect;
        var today = RectTransform.Of(d.Rewards[3].UI!.GameObject).ScreenRect;
        Assert.InRange(today.center.X - window.center.X, -20, 20);
        Assert.True(RewardFixture.Shown("ClaimButton"));
        Assert.False(RewardFixture.Shown("NoClaim"));

        _f.Ui.Click("ClaimButton");
        _f.Ui.Frame(30);
        _f.Clock.Utc = RewardFixture.Noon.AddHours(18).AddMinutes(56).AddSeconds(50.5);
        _f.OpenDailyRewards();
        Assert.False(RewardFixture.Shown("ClaimButton"));
        Assert.True(RewardFixture.Shown("NoClaim"));
        Assert.Equal("05:03:09", RewardFixture.Label("Reward Countdown"));
    }

    [Theory]
    [InlineData(5 * 3600 + 3 * 60 + 9.4, "05:03:09")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(30 * 3600, "06:00:00")] // whole days are not shown
    public void The_countdown_shows_hours_minutes_and_seconds_two_digits_each(double seconds, string shown) =>
        Assert.Equal(shown, DailyRewardDialogueHandler.Countdown(seconds));

    [Fact]
    public void The_open_dialogue_offers_the_claim_the_moment_the_wait_runs_out()
    {
        PlayerPrefs.SetString(PrefsKeys.LastSavedTime, RewardClock.Format(RewardFixture.Noon.AddHours(-24).AddSeconds(1)));
        _f.OpenMenu();
        var d = _f.OpenDailyRewards();
        Assert.False(RewardFixture.Shown("ClaimButton"));
        _f.Ui.FrameUntil(() => RewardFixture.Shown("ClaimButton"), 240);
        Assert.True(RewardFixture.Shown("ClaimButton"));
        Assert.Equal(0, d.CurrentDailyRewardToShowIndex);
    }

    [Fact]
    public void A_fresh_game_opens_the_dialogue_by_itself_once_per_run_and_the_balance_marks_the_claim()
    {
        DailyRewardsHandler.OpensByItself = true;
        _f.OpenMenu();
        Assert.True(RewardFixture.Shown("ClaimButton"));
        Assert.Contains(_f.Rt.Log.Tail, l => l.Text == "Showing Daily Reward");
        _f.Ui.Click("ClaimButton");
        Assert.Equal("500", RewardFixture.Label("Coins"));
        Assert.True(RewardFixture.Shown("Coins Change"));
        Assert.Equal("+500", RewardFixture.Label("Coins Change"));
        Assert.True(_f.Ui.FrameUntil(() => _f.Rt.Log.Tail.Any(l => l.Text == "Balance shown: 500 coins, 0 diamonds")));

        // Back to the menu in the same run: checked already, so it stays shut even with a day due.
        _f.Clock.Utc = RewardFixture.Noon.AddDays(2);
        _f.OpenMenu();
        Assert.False(RewardFixture.Shown("ClaimButton"));
    }
}
