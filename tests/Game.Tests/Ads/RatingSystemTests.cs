/*
 * Plays a series of game launches by disposing one Runtime and building the next over the same
 * temporary folder, so counters and dates carry over through the preferences stored there. Launch
 * does this: it moves _now on, fixes RatingSystem.Clock, sets the limits, steps twice and reports
 * which dialogue is showing. Tests either read that result over a run of launches, or go on to
 * answer the dialogue or raise events through AdRatingHook. PlayerPrefs, Time and the scene
 * lookups are static, so they must be read after Launch and before the next one.
 */
using Coachline.Engine;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// The rating prompt launch after launch on one data folder: each launch is a fresh process with its own rating
/// system, on a clock the test moves forward.
/// </summary>
public sealed class RatingSystemTests : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("coachline-rating-");
    Runtime? _rt;
    DateTime _now = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    public void Dispose()
    {
        // The runtime goes first because its preferences store lives in the folder about to be
        // deleted. A file that is still held leaves the temporary folder behind instead of failing
        // the test.
        _rt?.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Null until the first Launch, so a test has to launch before it uses this.
    /// </summary>
    Runtime Rt => _rt!;

    /// <summary>A launch <paramref name="hoursLater"/> after the last; returns the dialogue's reason, or None when it did not show.</summary>
    RatingDialogueType Launch(double hoursLater = 1, int dayLimit = 1000, int dayReminder = 1000, int launchLimit = 1000,
        int launchReminder = 1000, ConditionType type = ConditionType.OR, params RateEvent[] events)
    {
        // The previous runtime is closed before another opens the same folder. The limits default
        // to 1000, far above what these short runs reach, so a prompt can come only from a limit
        // the test passes itself.
        _rt?.Dispose();
        _now = _now.AddHours(hoursLater);
        _rt = new Runtime(new RuntimeOptions { DataDirectory = _data.FullName, Prefs = SqlitePrefsStore.InDataFolder(_data.FullName) });
        // A local copy keeps this launch's clock still; a lambda over the field would follow _now
        // when it moves again.
        var at = _now;
        RatingSystem.Clock = () => at;
        var rating = new GameObject("RatingSystem").AddComponent<RatingSystem>();
        (rating.OnLaunchDayLimit, rating.OnLaunchDayReminder) = (dayLimit, dayReminder);
        (rating.OnLaunchLaunchLimit, rating.OnLaunchLaunchReminder) = (launchLimit, launchReminder);
        // The settings are assigned after AddComponent but before the first Step, so the launch
        // check must run during a step to see them.
        rating.LaunchConditionType = type;
        rating.RatingEvents = events;
        rating.RatingDialoguePrefab = GameObject.CreateTemplate("Rating Dialogue", t => t.AddComponent<RatingDialogueHandler>());
        _rt.Step();
        _rt.Step();
        return Dialogue?.Type ?? RatingDialogueType.None;
    }

    /// <summary>
    /// Searches the scene on every read, so it turns null once a step has removed the dialogue.
    /// </summary>
    static RatingDialogueHandler? Dialogue => EngineObject.FindObjectOfType<RatingDialogueHandler>();

    /// <summary>
    /// Inside this class the name System means this property and hides the namespace of the same
    /// name.
    /// </summary>
    static RatingSystem System => RatingSystem.Instance!;

    [Fact]
    public void The_first_launch_starts_the_period_now_with_no_hours_and_one_launch()
    {
        Assert.Equal(RatingDialogueType.None, Launch());
        Assert.Equal((0f, 0f, 1), (System.HoursSinceLastLaunch, System.HoursSinceDayBasedRatingStarted, System.LaunchCount));
        // Dates are stored as text. _now holds whole seconds, so the parsed value can be compared
        // exactly.
        Assert.Equal(_now, RatingSystem.Parse(PlayerPrefs.GetString(PrefsKeys.DayBasedRatingTimeStart)));
        Assert.Equal(_now, RatingSystem.Parse(PlayerPrefs.GetString(PrefsKeys.LastLaunchTime)));
        Assert.True(Rt.Log.Contains("Game Is Launching For The First Time"));

        Launch(hoursLater: 2.5);
        // Both spans are 2.5 hours because the previous launch is also the one that started the
        // period; a third launch would make them differ.
        Assert.Equal((2.5f, 2.5f, 2), (System.HoursSinceLastLaunch, System.HoursSinceDayBasedRatingStarted, System.LaunchCount));
    }

    [Fact]
    public void With_OR_and_a_limit_of_five_launches_the_fifth_asks_and_the_count_starts_again()
    {
        // ToList runs the ten launches once and in order. Left lazy, the query would launch again
        // whenever it was enumerated.
        var seen = Enumerable.Range(0, 10).Select(_ => Launch(launchLimit: 5)).ToList();
        var asked = seen.Select((t, i) => (t, i + 1)).Where(x => x.t != RatingDialogueType.None).ToList();
        // Counted from 0 after the fifth, the next ask needs five more launches after that one.
        Assert.Equal([(RatingDialogueType.LaunchCountBased, 5), (RatingDialogueType.LaunchCountBased, 10)], asked);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.LaunchedCount));
    }

    [Theory]
    [InlineData("remind", new[] { 5, 8, 11 })]   // the reminder (3 launches) takes over after remind-later
    [InlineData("not now", new[] { 5, 10 })]     // not now ends the reminder: back to the limit of 5
    [InlineData("rate", new[] { 5, 10 })]        // rating stops event prompts, not the launch ones
    public void The_answer_decides_when_a_launch_count_prompt_comes_back(string answer, int[] askedAt)
    {
        var asked = new List<int>();
        for (int launch = 1; launch <= 12; launch++)
        {
            if (Launch(launchLimit: 5, launchReminder: 3) == RatingDialogueType.None) continue;
            asked.Add(launch);
            // Under "remind" only the prompt at launch 5 is answered. Those at 8 and 11 are left
            // open and go with their runtime, yet the reminder stays in force: 5 + 3 = 8, 8 + 3 =
            // 11.
            if (launch > 5 && answer == "remind") continue;
            var dialogue = Dialogue!;
            if (answer == "remind") dialogue.RemindMeLatterButtonPressed();
            else if (answer == "not now") dialogue.NotNowButtonPressed();
            else dialogue.RateButtonPressed();
            // The step lets the answered dialogue leave the scene; after that the game must be
            // back at full speed.
            Rt.Step();
            Assert.Null(Dialogue);
            Assert.Equal(1f, Time.TimeScale);
        }
        Assert.Equal(askedAt, asked);
    }

    /// <summary>
    /// The period starts at the first launch, so the first gap does not count: gaps of 40, 40, 40
    /// give 0, 40 and 80 hours, and gaps of 10 give 0, 10 and 20. Three launches meet a launch
    /// limit of 3 but not one of 5, which leaves the first row to the day condition.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.OR, new[] { 40.0, 40, 40 }, 5, RatingDialogueType.DayBased)]     // 80 h since the first ≥ 72
    [InlineData(ConditionType.OR, new[] { 10.0, 10, 10 }, 3, RatingDialogueType.LaunchCountBased)]
    [InlineData(ConditionType.AND, new[] { 10.0, 10, 10 }, 3, RatingDialogueType.None)]       // enough launches, too few hours
    [InlineData(ConditionType.AND, new[] { 40.0, 40, 40 }, 3, RatingDialogueType.LaunchCountBased)] // both: the count wins
    public void Launch_conditions_combine_by_their_type(ConditionType type, double[] gaps, int launchLimit, RatingDialogueType last)
    {
        var seen = gaps.Select(h => Launch(hoursLater: h, dayLimit: 72, launchLimit: launchLimit, type: type)).ToList();
        Assert.Equal(last, seen[^1]);
        // The earlier launches must stay silent, which shows that the condition is first met on
        // the last one.
        Assert.All(seen.Take(seen.Count - 1), t => Assert.Equal(RatingDialogueType.None, t));
        if (last == RatingDialogueType.LaunchCountBased && type == ConditionType.AND)
        {
            // Both held: the period starts again too.
            Assert.Equal(_now, RatingSystem.Parse(PlayerPrefs.GetString(PrefsKeys.DayBasedRatingTimeStart)));
            Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.LaunchedCount));
        }
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/2026 99:99")]
    public void An_unreadable_period_start_counts_as_long_ago_so_the_day_condition_holds(string stored)
    {
        Launch();
        // Replaces the valid date written by the first launch. The next launch comes one hour
        // later, far short of 72, so the prompt can only come from the unreadable text.
        PlayerPrefs.SetString(PrefsKeys.DayBasedRatingTimeStart, stored);
        Assert.Equal(RatingDialogueType.DayBased, Launch(dayLimit: 72));
        // Prompting writes a fresh, readable start, so the bad text does not trigger again on the
        // next launch.
        Assert.Equal(_now, RatingSystem.Parse(PlayerPrefs.GetString(PrefsKeys.DayBasedRatingTimeStart)));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void A_remind_later_mark_other_than_0_or_1_never_holds(int mark, int asks)
    {
        // This launch leaves the count at 1. With mark 1 the reminder of 3 applies: the loop
        // counts 2, then 3, which asks and resets, then 1 and 2, so one prompt. With mark 2 the
        // count climbs to 5 and neither the limit of 1 nor the reminder of 3 lets a prompt
        // through.
        Launch();
        PlayerPrefs.SetInt(PrefsKeys.LaunchCountRemindMeLatterStarted, mark);
        int shown = 0;
        for (int i = 0; i < 4; i++)
            if (Launch(launchLimit: 1, launchReminder: 3) != RatingDialogueType.None)
            {
                shown++;
                Dialogue!.DoneRating();
            }
        Assert.Equal(asks, shown);
    }

    [Fact]
    public void A_counted_event_asks_at_its_limit_resets_and_after_a_rating_asks_no_more()
    {
        var gameComplete = new RateEvent("GameComplete", 3);
        Launch(events: gameComplete);
        var shownAt = new List<int>();
        for (int n = 1; n <= 7; n++)
        {
            AdRatingHook.Notify("GameComplete");
            Rt.Step();
            if (Dialogue is { } d)
            {
                shownAt.Add(n);
                Assert.Equal(RatingDialogueType.EventBaseds, d.Type);
                Assert.Equal(RatingDialogueHandler.SlowMotion, Time.TimeScale);
                if (n == 6) d.RateButtonPressed();
                else d.NotNowButtonPressed();
                Rt.Step();
            }
            // The counter is stored under the event's own name and returns to 0 at the limit: 1,
            // 2, 0, 1, 2, 0, 1 over the seven notifications.
            Assert.Equal(n % 3, PlayerPrefs.GetInt("GameComplete"));
        }
        Assert.Equal([3, 6], shownAt);

        // Rated: a restart still counts and resets the event, but never asks for it again.
        Launch(events: gameComplete);
        // The stored counter stands at 1 from the loop above, so these three take it to 2, then to
        // the limit and back to 0, then to 1.
        for (int n = 0; n < 3; n++) AdRatingHook.Notify("GameComplete");
        Rt.Step();
        Assert.Null(Dialogue);
        Assert.True(Rt.Log.Contains("Showing Event Based Rating Dialogue"));
        // This text is the beginning of the line found just above, so the check relies on Contains
        // matching a whole line and not a part of one.
        Assert.False(Rt.Log.Contains("Showing Event Based Rating"));
    }

    [Fact]
    public void A_second_entry_for_the_same_event_counts_the_same_stored_counter_again()
    {
        Launch(events: [new RateEvent("GameFail", 10), new RateEvent("GameFail", 4)]);
        AdRatingHook.Notify("GameFail");
        Rt.Step();
        Assert.Null(Dialogue);
        // One notification walks both entries and each adds 1 to the shared counter, so it reads 2
        // after a single event, below both limits.
        Assert.Equal(2, PlayerPrefs.GetInt("GameFail"));
        AdRatingHook.Notify("GameFail");
        Rt.Step();
        // 3 on the first entry, 4 on the second: at its limit, so shown and the counter back to 0.
        Assert.NotNull(Dialogue);
        Assert.Equal(0, PlayerPrefs.GetInt("GameFail"));
    }

    [Fact]
    public void A_second_rating_system_destroys_itself_and_the_first_outlives_scene_loads()
    {
        Launch();
        var first = System;
        new GameObject("Late Rating").AddComponent<RatingSystem>();
        Rt.Step();
        Assert.Same(first, RatingSystem.Instance);
        // The log line joins its text and the object's name without a space, and it proves that
        // the late arrival was the one removed.
        Assert.True(Rt.Log.Contains("DestroyingLate Rating"));
        Assert.Single(EngineObject.FindObjectsOfType<RatingSystem>());

        Rt.Scenes.Register("Other", _ => { });
        SceneManager.LoadScene("Other");
        Rt.Step();
        Assert.Same(first, EngineObject.FindObjectOfType<RatingSystem>());
    }

    [Fact]
    public void A_dialogue_removed_some_other_way_gives_the_game_its_speed_back()
    {
        Launch(launchLimit: 1);
        Assert.Equal(RatingDialogueHandler.SlowMotion, Time.TimeScale);
        // Destroying the object bypasses the three answer buttons, so the speed cannot depend on
        // their handlers to come back.
        EngineObject.Destroy(Dialogue!.GameObject);
        Rt.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Rt.Log.Contains("Script was destroyed"));
    }

    [Fact]
    public void A_launch_prompt_due_on_the_start_screen_waits_for_the_next_scene_past_the_loading_screen()
    {
        Launch();
        // Built by hand because Launch has no place to register scenes and load the start screen
        // before the rating system exists. The clock does not move; the second launch alone
        // reaches the limit of 2.
        _rt!.Dispose();
        _rt = new Runtime(new RuntimeOptions { DataDirectory = _data.FullName, Prefs = SqlitePrefsStore.InDataFolder(_data.FullName) });
        RatingSystem.Clock = () => _now;
        foreach (var name in new[] { SceneNames.Start, SceneNames.Loading, SceneNames.MainMenu }) _rt.Scenes.Register(name, _ => { });
        SceneManager.LoadScene(SceneNames.Start);
        var rating = new GameObject("RatingSystem").AddComponent<RatingSystem>();
        // These three stay out of reach, so the launch count is the one condition that can be due.
        rating.OnLaunchDayLimit = rating.OnLaunchDayReminder = rating.OnLaunchLaunchReminder = 1000;
        rating.OnLaunchLaunchLimit = 2;
        rating.RatingDialoguePrefab = GameObject.CreateTemplate("Rating Dialogue", t => t.AddComponent<RatingDialogueHandler>());
        _rt.Step();
        _rt.Step();
        Assert.Null(Dialogue);

        foreach (var scene in new[] { SceneNames.Loading, SceneNames.MainMenu })
        {
            SceneManager.LoadScene(scene);
            _rt.Step();
            _rt.Step();
        }
        Assert.Equal(RatingDialogueType.LaunchCountBased, Dialogue?.Type);
        // A dialogue opened on the loading screen would have been destroyed with that scene and
        // logged this line, so its absence shows that the prompt really waited.
        Assert.False(Rt.Log.Contains("Script was destroyed"));
    }
}
