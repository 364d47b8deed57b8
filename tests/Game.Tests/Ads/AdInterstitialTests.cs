/*
 * Checks how AdInitializer lets one interstitial request through or refuses it, and how a request
 * that is let through moves along the failure stack. A test applies a document with Settings,
 * moves time with At, calls a Show method, and then reads the log lines, LastTime and
 * CurrentFailureIndex. Those two fields and AD_SHOW_DELAY are static, so a request depends on what
 * earlier calls left in them. The analytics test also reads the recorded rows back from the SQLite
 * file in the fixture's data folder.
 */
using Coachline.Engine;
using Coachline.Kits.Analytics;
using static Coachline.Game.Tests.Ads.AdFixture;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// One interstitial request from a game moment: the gap on unscaled time, the failure stack while the networks have
/// nothing ready, and the analytics row. The clock only moves when a test moves it.
/// </summary>
public sealed class AdInterstitialTests : IDisposable
{
    readonly AdFixture _f = new();
    readonly VirtualClock _clock;

    public AdInterstitialTests()
    {
        _clock = (VirtualClock)_f.Runtime.Clock;
        // A frame adds no time of its own, so times such as 61 and 91 can be compared exactly.
        _clock.FixedFrameSeconds = 0;
        _f.Runtime.Step(); // the run's first frame: time since start 0
        AdInitializer.AD_SHOW_DELAY = 60;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The failure stack as the document gives it, and a GameComplete event that always draws <paramref name="kind"/>.</summary>
    static void Settings(string kind, params string[] stack) => Apply(Doc(Event("GameComplete", Entry(kind, 100)) + Stack(stack)));

    /// <summary>
    /// Takes a time since start, not a step: after At(45), At(61) advances the clock by 16 seconds.
    /// The frame that follows lets Time pick up the new value, so call this before the request that
    /// should see it.
    /// </summary>
    void At(double seconds)
    {
        _clock.Advance(seconds - Time.RealtimeSinceStartup);
        _f.Runtime.Step();
    }

    List<string> Lines(string prefix) => _f.Lines(prefix);

    [Fact]
    public void No_interstitial_within_the_gap_after_launch_or_after_the_last_one()
    {
        Settings("Vungle");
        At(45);
        AdInitializer.ShowGameCompleteScreenAdd();
        // 60 - 45 leaves 15. The starting value of -1 is not used in the sum, as the difference
        // logged at 61 is 61 and not 62: before the first ad the gap counts from launch.
        Assert.True(_f.Logged("Cannot Show Ad This Time. Please Wait 15 (s)"));
        Assert.Equal(-1f, AdInitializer.LastTime);
        Assert.Empty(Lines("Trying To Show Vungle Ads"));

        At(61);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal(61f, AdInitializer.LastTime);
        Assert.True(_f.Logged("Time Difference Between Last Ad Call is 61 AD_SHOW_DELAY 60"));
        // The refused request at 45 wrote no such line; only the one let through did.
        Assert.Single(Lines("Time Difference Between Last Ad Call is "));

        At(91);
        AdInitializer.ShowGameCompleteScreenAdd();
        // 91 - 61 is 30 seconds gone, so 30 of the 60 are left.
        Assert.True(_f.Logged("Cannot Show Ad This Time. Please Wait 30 (s)"));
        Assert.Equal(61f, AdInitializer.LastTime);
    }

    [Fact]
    public void Slowing_or_pausing_the_game_does_not_stretch_the_gap()
    {
        Settings("Vungle");
        At(61);
        AdInitializer.ShowGameCompleteScreenAdd();
        // At this scale the next 30 real seconds are only 0.3 seconds of game time. A gap measured
        // in game time would still have nearly 60 to wait at 91, not the 30 asserted.
        Time.TimeScale = 0.01f; // behind the pause screen
        At(91);
        AdInitializer.ShowGamePausedAdd();
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.True(_f.Logged("Cannot Show Ad This Time. Please Wait 30 (s)"));
        // 122 - 61 is 61, just past the gap.
        At(122);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal(122f, AdInitializer.LastTime);
    }

    [Fact]
    public void With_nothing_ready_the_request_goes_round_the_stack_until_ten_networks_failed()
    {
        Settings("Vungle", "Vungle", "UnityAd", "AppLovin");
        At(61);
        AdInitializer.ShowGameCompleteScreenAdd();

        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Ads Failed Till Now " + n), Lines("Ads Failed Till Now "));
        // The three entries wrap round, so the tenth attempt is the first entry again (3 * 3 + 1).
        // The entry UnityAd is logged as "Unity". The filter on the " Ads" ending drops the
        // moment's own line, "Trying To Show AdGameComplete", which has the same prefix.
        Assert.Equal(["Vungle", "Unity", "AppLovin", "Vungle", "Unity", "AppLovin", "Vungle", "Unity", "AppLovin", "Vungle"],
            Lines("Trying To Show ").Where(l => l.EndsWith(" Ads")).Select(l => l["Trying To Show ".Length..^" Ads".Length]));
        Assert.Equal(10, AdInitializer.CurrentFailureIndex);
        // Keeps only what was logged after the limit line, to show that the request really stopped
        // there and did not go on to another network.
        var after = _f.Runtime.Log.Tail.Select(l => l.Text).SkipWhile(t => t != "Reached Failure Limit, NO AD SHOWN").Skip(1);
        Assert.DoesNotContain(after, t => t.StartsWith("Trying To Show", StringComparison.Ordinal) || t.StartsWith("Next Ad To Show", StringComparison.Ordinal));
        Assert.Single(Lines("Reached Failure Limit"));
    }

    /// <summary>
    /// The next network is the entry after the failed one, wrapping from last to first. Admob ends
    /// the default stack, so Vungle follows it; in the third row Admob is in the middle, so UnityAd
    /// follows.
    /// </summary>
    [Theory]
    [InlineData("Admob", new string[0], "Vungle")]        // the default stack: Vungle, UnityAd, AppLovin, AdColony, Admob
    [InlineData("AdColony", new string[0], "Admob")]
    [InlineData("Admob", new[] { "AppLovin", "Admob", "UnityAd" }, "UnityAd")]
    public void AdMob_and_AdColony_pass_on_at_once_without_counting(string kind, string[] stack, string next)
    {
        Settings(kind, stack);
        At(61);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal("Next Ad To Show After Failure of " + kind + " is " + next, Lines("Next Ad To Show After Failure of ")[0]);
        Assert.Equal("Ads Failed Till Now 1", Lines("Ads Failed Till Now ")[0]);
        // Passing on without a count must still lead to an end, and to just one.
        Assert.Single(Lines("Reached Failure Limit"));
    }

    /// <summary>
    /// AdMob and AdColony add nothing to the failure count, so a cycle made of them alone cannot
    /// end by counting failures as the other stacks do. The third row has Admob twice, and the step
    /// after it follows the first of the two.
    /// </summary>
    [Theory]
    [InlineData("Admob")]
    [InlineData("Admob,AdColony")]
    [InlineData("Vungle,Admob,AdColony,Admob")] // Vungle is left behind: Admob leads back to AdColony
    public void A_stack_that_only_cycles_through_AdMob_and_AdColony_ends(string stackText)
    {
        var stack = stackText.Split(',');
        Settings("Admob", stack);
        At(61);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Single(Lines("Reached Failure Limit, NO AD SHOWN"));
        // The lower bound shows that the request did move on, the upper one that it stopped: 22
        // lines for a stack of one, 25 for a stack of four.
        Assert.InRange(Lines("Next Ad To Show After Failure of ").Count, 1, stack.Length + 1 + 10 * 2);
    }

    [Fact]
    public void With_ads_removed_no_interstitial_step_runs_but_the_gap_is_still_taken()
    {
        PlayerPrefs.SetInt(PrefsKeys.RemoveAds, 1);
        foreach (var kind in new[] { "Vungle", "UnityAd", "AppLovin", "FacebookAd", "Chartboost", "Admob", "AdColony" })
        {
            Settings(kind);
            // Together with the 61 seconds added below, this gets each kind past the gap. A
            // request refused for being too early would also log no network step, and the asserts
            // after the loop would then pass for the wrong reason.
            AdInitializer.LastTime = -1;
            At(Time.RealtimeSinceStartup + 61);
            AdInitializer.ShowGameCompleteScreenAdd();
        }
        Assert.Empty(Lines("Ads Failed Till Now"));
        Assert.Empty(Lines("Next Ad To Show"));
        Assert.DoesNotContain(Lines("Trying To Show"), l => l.EndsWith(" Ads"));
    }

    [Fact]
    public void A_skipped_occurrence_leaves_the_gap_alone()
    {
        // With skip at 1 the first occurrence is passed over and the second one draws an ad.
        Apply(Doc(Event("GameComplete", Entry("Vungle", 100), skip: "1")));
        At(61);
        AdInitializer.ShowGameCompleteScreenAdd(); // skipped: NONE
        Assert.Equal(-1f, AdInitializer.LastTime);
        Assert.DoesNotContain(_f.Runtime.Log.Tail, l => l.Text.StartsWith("Cannot Show Ad", StringComparison.Ordinal));
        AdInitializer.ShowGameCompleteScreenAdd();
        // Both requests come at the same clock time, so this one could pass only because the
        // skipped one had not taken the gap.
        Assert.Equal(61f, AdInitializer.LastTime);
    }

    [Fact]
    public void A_moment_writes_its_analytics_row_and_a_trip_its_timed_one()
    {
        // The version and the selected level become part of the event names, as in "GamePlay Start
        // 4 v 1.0", so both are set before the first event.
        KELPSettings.Instance.BUNDLE_VERSION = "1.0";
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, 4);
        // The client has to be started before the first moment, or the rows expected below would
        // not be recorded.
        Assert.True(AnalyticsClient.Instance.Start("K3Y5ECRETK3Y5ECRET42", AdInitializer.FlurryOptions));
        Settings("Vungle");
        AdInitializer.ShowGamePlayStartAdd();
        At(75);
        AdInitializer.ShowGameCompleteScreenAdd();

        Assert.True(_f.Logged("Loging Flurry EventGameComplete v 1.0"));
        Assert.True(_f.Logged("Event Status" + AnalyticsEventStatus.Recorded));
        // The session's name comes twice because a timed event writes one row when it begins and
        // another when it ends. The end row follows GameComplete's own.
        Assert.Equal(["GamePlay Start 4 v 1.0", "GameplayStart v 1.0", "GameplayStart Session", "GameComplete v 1.0", "GameplayStart Session"],
            AnalyticsRows().Select(r => r.Name));
        // The trip began at 0, as the constructor's frame took no time, and completed at 75.
        Assert.Equal("{\"timed\":\"end\",\"seconds\":\"75.000\"}", AnalyticsRows()[^1].Parameters);
    }

    List<(string Name, string Parameters)> AnalyticsRows()
    {
        // Opened read-only, since the client that writes the file is still started. Without
        // pooling, disposing the connection closes the file too, and no pooled handle stays
        // behind.
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_f.Data.FullName, AnalyticsStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        // Rows come back in the order they were inserted, which the test compares.
        q.CommandText = "SELECT name, parameters FROM events ORDER BY rowid";
        using var r = q.ExecuteReader();
        var rows = new List<(string, string)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1)));
        return rows;
    }
}
