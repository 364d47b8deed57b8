/*
 * Exercises the session controller and its screen handler without a scene: Build stores the
 * progress values, creates the screens, stars and levels, and then activates the controller. Tests
 * call the controller's methods as buttons and game events would, and read the result from stored
 * settings, object activity, the time scale and the log. Ad requests are counted through their log
 * lines. Build must run before _c or _screens is used, and the one test that needs the settings
 * absent makes its own controller.
 */
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// The session's rules on a small fixture: a controller with fifteen bare levels, the three screens and the star
/// images, no world. Progress, coins, stars, screens and ad moments as the stored settings see them.
/// </summary>
public class SessionRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// runtime and Dispose ends it.
    /// </summary>
    readonly Runtime _rt = new();
    GameplayController _c = null!;
    GameplayScreensHandler _screens = null!;
    GameObject _pause = null!, _complete = null!, _fail = null!, _card = null!;

    public SessionRulesTests()
    {
        // Next and Home pass through the loading scene, registered here with nothing in it. The
        // scene they are bound for can still be read from the stored key.
        _rt.Scenes.Register(SceneNames.Loading, _ => { });
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// selected is an index from 0 while unlocked is a count, so the defaults mean that level 0 is
    /// played and is the only one open. The settings are stored first because the controller reads
    /// them as it starts.
    /// </summary>
    void Build(int selected = 0, int unlocked = 1, int total = 15, int coins = 0, int reward = 250)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, selected);
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, unlocked);
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, total);
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, coins);
        // These three are not assigned to any field of the handler, so it has to find them by
        // name. Renaming one, or creating it after the handler, can leave the handler without that
        // screen.
        _pause = new GameObject("PauseScreen");
        _complete = new GameObject("GameCompleteScreen");
        _fail = new GameObject("GameFailScreen");
        _card = new GameObject("Gift Card");
        _card.SetActive(false);
        _screens = new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        _screens.RandomCardScreen = _card;
        var go = new GameObject("GameplayController");
        // Kept inactive while its lists are filled, because the controller starts up on activation
        // and would otherwise find no levels.
        go.SetActive(false);
        _c = go.AddComponent<GameplayController>();
        var canvas = UiFactory.Canvas();
        _c.CashReward = UiFactory.Label(canvas.Transform, "CashReward", "", new(100, 30));
        for (int i = 0; i < 3; i++)
        {
            var star = new GameObject("Star " + i);
            star.SetActive(false);
            _c.LevelCompleteStars.Add(star);
        }
        // Level i pays reward + i, so a payment for the wrong level shows up in the coins. The
        // time of 7200 is the full amount that the star cases are measured against.
        for (int i = 0; i < 15; i++)
            _c.Levels.Add(new LevelInfo { LevelItem = new GameObject("Level " + i), CashReward = reward + i, time = 7200 });
        go.SetActive(true);
        _rt.Step();
    }

    /// <summary>
    /// The moment follows "Ad" without a space, for example "Trying To Show AdGameComplete". The
    /// whole line has to match, so other moments are not counted.
    /// </summary>
    int Ads(string moment) => _rt.Log.Tail.Count(l => l.Text == "Trying To Show Ad" + moment);
    int LitStars => _c.LevelCompleteStars.Count(s => s.ActiveSelf);

    [Fact]
    public void With_no_stored_keys_vehicle_0_and_level_0_are_played()
    {
        // Build would store the very keys that must be missing here. No frame is stepped either,
        // so the selection has to be made during activation.
        var go = new GameObject("GameplayController");
        go.SetActive(false);
        var c = go.AddComponent<GameplayController>();
        for (int i = 0; i < 3; i++) c.Levels.Add(new LevelInfo { LevelItem = new GameObject("Level " + i) });
        // Templates are copied when a vehicle is chosen, which is why the current vehicle's name
        // ends in "(Clone)".
        c.Vehicles.Add(GameObject.CreateTemplate("Coach 0"));
        c.Vehicles.Add(GameObject.CreateTemplate("Coach 1"));
        go.SetActive(true);
        Assert.Equal(0, c.selectedVehicle);
        Assert.Equal(0, c.SelectedLevel);
        Assert.Equal("Coach 0(Clone)", c.currentVehicle!.Name);
        Assert.Equal([true, false, false], c.Levels.Select(l => l.LevelItem!.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 1, 15, 2)]   // the highest open level opens the next
    [InlineData(0, 2, 15, 2)]   // replaying it opens nothing more
    [InlineData(3, 8, 15, 8)]   // an older level
    [InlineData(14, 15, 15, 15)] // the last level
    public void Completing_a_level_opens_the_next_only_from_the_highest_open_one(int selected, int unlocked, int total, int after)
    {
        // A level opens the next when selected + 1 equals the unlocked count: 0 + 1 = 1 gives 2,
        // but 3 + 1 = 4 is not 8, so 8 stays. For the last level 14 + 1 = 15 does match, and the
        // total of 15 holds the count there.
        Build(selected, unlocked, total);
        _c.LevelComplete();
        Assert.Equal(after, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.True(_complete.ActiveSelf);
        // Screens slow the game to a hundredth and do not stop it.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, Ads("GameComplete"));
    }

    [Fact]
    public void The_reward_and_stars_come_before_any_screen_and_the_gift_card_comes_first()
    {
        Build(coins: 100, reward: 250);
        _screens.GiveCardOnLevelComplete = true;
        _c.LevelComplete();
        Assert.Equal(350, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal("250", _c.CashReward!.Value);
        Assert.True(_card.ActiveSelf);
        Assert.False(_complete.ActiveSelf);
        // Coins are paid at once, but opening the next level waits with the complete screen until
        // the gift has been given.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        // No timer or mood display is set up here, so the exact number is left open; what matters
        // is that it is the same after the gift.
        Assert.InRange(LitStars, 0, 2);
        int stars = LitStars;

        _screens.GiftDidGivenNonStatic();
        Assert.True(_rt.Log.Contains("Gift Did Given Non Static"));
        Assert.False(_card.ActiveSelf);
        Assert.True(_complete.ActiveSelf);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.Equal(stars, LitStars);

        // A second completion pays nothing and shows nothing new.
        _c.LevelComplete();
        // The handler is called directly as well, so a repeat is refused on that path too and not
        // just in the controller.
        _screens.LevelDidCompletedNonStatic();
        Assert.Equal(350, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        // Two completions and one further call to the handler lead to a single ad request.
        Assert.Equal(1, Ads("GameComplete"));
    }

    [Theory]
    [InlineData(7200f, 100, 2)] // a perfect trip: all the time and happy passengers
    [InlineData(1800f, 90, 2)]  // exactly a quarter of the time left, exactly the happy face
    [InlineData(1799f, 95, 1)]  // just under a quarter: the mood star alone
    [InlineData(3000f, 89, 1)]  // time to spare, passengers no longer happy
    [InlineData(100f, 40, 0)]
    [InlineData(-5f, 0, 0)]     // the last tick went below zero
    public void Stars_follow_time_left_and_mood_lit_from_the_first(float timeLeft, int mood, int stars)
    {
        Build();
        _c.timer = new GameObject("Timer").AddComponent<Timer>();
        _c.info = new GameObject("Mood").AddComponent<InfoDisplay>();
        // The frame comes before the values are set, and none follows until the level is
        // completed. A tick in between could turn 1800 into less than a quarter and cost a star.
        _rt.Step();
        _c.timer.CurrentTime = timeLeft;
        _c.info.XpValue = mood;
        _c.LevelComplete();
        // Time and mood earn one star each: 3000 is above the quarter of 7200, which is 1800, but
        // a mood of 89 is below 90, so the result is 1.
        Assert.Equal(stars, _c.StarsEarned);
        // Lit stars must be the first ones in the list without a gap; with two earned the pattern
        // is on, on, off.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), _c.LevelCompleteStars.Select(s => s.ActiveSelf));
        Assert.Equal(mood, _c.MoodAtFinish);
    }

    [Fact]
    public void Failing_shows_the_fail_screen_once_and_changes_no_stored_value()
    {
        Build(coins: 100);
        // Running out of time already fails the level, so the second cause and the direct call to
        // the handler come too late to change the reason or ask for another ad.
        _c.TimesUp();
        _c.LevelFailed(FailReasons.OffRoad);
        // The first cause is the one the fail screen names.
        Assert.Equal(FailReasons.TimeUp, _c.FailReason);
        _screens.LevelDidFailedNonStatic();
        Assert.True(_fail.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, Ads("GameFail"));
        Assert.Equal(100, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        // A failed level cannot be won afterwards.
        _c.LevelComplete();
        Assert.False(_complete.ActiveSelf);
        Assert.Equal(100, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
    }

    [Fact]
    public void Pausing_twice_shows_the_screen_and_asks_for_the_pause_ad_once()
    {
        Build();
        _c.PauseButtonPressed();
        _c.PauseButtonPressed();
        Assert.True(_pause.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, Ads("GamePause"));
        // A single resume undoes both presses: pauses do not add up, and time returns to 1.
        _c.ResumeButtonPressed();
        Assert.False(_pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(3, 15, 4)]
    [InlineData(13, 15, 14)]
    [InlineData(14, 15, 14)] // the last level is replayed
    public void Next_selects_the_following_level_whatever_is_open_and_reloads_the_session(int selected, int total, int next)
    {
        // Only one level is open here, yet level 3 leads to 4, because Next looks at the total and
        // not at the unlocked count. From index 14 of 15 there is no following level, so 14 stays.
        Build(selected, unlocked: 1, total: total);
        _c.NextButtonPressed();
        Assert.Equal(next, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
        Assert.Equal("Gameplay", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Home_goes_to_the_main_menu_and_then_asks_for_its_ad()
    {
        Build();
        _c.PauseButtonPressed();
        // Pressed while paused, so Home has to restore the time scale itself or the menu would run
        // at 0.01.
        _c.HomeButtonPressed();
        Assert.Equal("MainMenu", PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Ads("GameplayHome"));
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Only_the_bay_of_the_current_phase_is_active(bool pickupPhase, bool pickActive, bool dropActive)
    {
        Build();
        var level = _c.Levels[0];
        // True stands for the pickup phase: it turns the pickup bay on and the drop bay off, and
        // false does the reverse.
        level.isPassengerPicked = pickupPhase;
        level.passengersPickController = new GameObject("Pickup").AddComponent<PassengersPickHandler>();
        level.passengersPickController.ParkingController_Pick = new GameObject("Pick Bay");
        level.passengersDropController = new GameObject("Drop").AddComponent<PassengersDropHandler>();
        level.passengersDropController.ParkingController_Drop = new GameObject("Drop Bay");
        // Called by hand because the bays are attached after Build has already started the
        // controller. Both bays begin active, so the call has to switch one of them off.
        _c.EnableOrDisableParkingComponents();
        Assert.Equal(pickActive, level.passengersPickController.ParkingController_Pick.ActiveSelf);
        Assert.Equal(dropActive, level.passengersDropController.ParkingController_Drop.ActiveSelf);
    }
}
