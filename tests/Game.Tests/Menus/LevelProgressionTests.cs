using Coachline.Engine;

namespace Coachline.Game.Tests.Menus;

public class LevelProgressionTests
{
    static void Store(int? unlocked = null, int? total = null, int? selected = null)
    {
        if (unlocked is int u) PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, u);
        if (total is int t) PlayerPrefs.SetInt(PrefsKeys.TotalLevels, t);
        if (selected is int s) PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, s);
    }

    [Fact]
    public void Until_the_level_selection_starts_the_level_count_is_the_settings_one()
    {
        using var app = new TempAppFolder().WithResource("GameplaySettings", """{ "TotalLevels": 8 }""");
        using var rt = app.NewRuntime();
        LevelProgression.ApplyLevelCountFromSettings();
        Assert.Equal(8, LevelProgression.TotalLevels);

        LevelProgression.StartLevelSelection();
        Assert.Equal(15, LevelProgression.TotalLevels);
    }

    [Fact]
    public void Without_a_settings_resource_the_app_start_writes_ten_levels()
    {
        using var app = new TempAppFolder();
        using var rt = app.NewRuntime();
        LevelProgression.ApplyLevelCountFromSettings();
        Assert.Equal(10, PlayerPrefs.GetInt(PrefsKeys.TotalLevels));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void Level_selection_opens_level_zero_on_a_fresh_install_only(int? stored, int expected)
    {
        using var rt = new Runtime();
        Store(unlocked: stored);
        LevelProgression.StartLevelSelection();
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.True(LevelProgression.IsLevelOpen(expected - 1));
        Assert.False(LevelProgression.IsLevelOpen(expected));
    }

    [Theory]
    [InlineData(0, 1, 15, true, 2)]    // the highest open level won
    [InlineData(0, 2, 15, false, 2)]   // replaying an older level
    [InlineData(2, 5, 15, false, 5)]
    [InlineData(4, 5, 15, true, 6)]
    [InlineData(5, 3, 15, false, 3)]   // a level past the open ones (reached through Next)
    [InlineData(14, 15, 15, false, 15)] // the last level
    [InlineData(9, 10, 10, false, 10)]
    public void A_win_opens_the_next_level_only_from_the_highest_open_one(int level, int unlocked, int total, bool opens, int after)
    {
        using var rt = new Runtime();
        Store(unlocked, total, level);
        Assert.Equal(opens, LevelProgression.CompleteSelectedLevel());
        Assert.Equal(after, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void A_count_never_written_counts_as_level_zero_open()
    {
        using var rt = new Runtime();
        Store(total: 15);
        Assert.True(LevelProgression.CompleteLevel(0));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void Winning_every_level_in_turn_opens_one_per_win_and_stops_at_the_last()
    {
        using var rt = new Runtime();
        LevelProgression.StartLevelSelection();
        var counts = new List<int>();
        for (int win = 0; win < 20; win++)
        {
            LevelProgression.CompleteSelectedLevel();
            counts.Add(PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
            LevelProgression.SelectNextLevel();
        }
        Assert.Equal(Enumerable.Range(2, 14).Concat(Enumerable.Repeat(15, 6)), counts);
        Assert.Equal(14, LevelProgression.SelectedLevel);
        Assert.All(counts, c => Assert.True(c <= LevelProgression.TotalLevels));
    }

    [Theory]
    [InlineData(0, 15, 1, 1)]
    [InlineData(13, 15, 1, 14)]
    [InlineData(14, 15, 15, 14)] // last level: played again
    [InlineData(9, 10, 3, 9)]
    [InlineData(0, 0, 1, 0)]     // no level count stored yet
    public void Next_moves_on_one_level_and_ignores_which_are_open(int selected, int total, int unlocked, int expected)
    {
        using var rt = new Runtime();
        Store(unlocked, total, selected);
        Assert.Equal(expected, LevelProgression.SelectNextLevel());
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefsKeys.SelectedLevel));
        Assert.Equal(unlocked, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    public void A_state_has_its_first_route_open_and_only_the_open_count_is_written(int? stored, int expected)
    {
        using var rt = new Runtime();
        if (stored is int s) PlayerPrefs.SetInt("State2UnlockedRoutesCount", s);

        Assert.Equal(expected, RouteProgression.OpenRouteCount(2));
        Assert.Equal(0, RouteProgression.TotalRoutes(2));
        Assert.Equal(0, RouteProgression.SelectedRoute(2));

        Assert.Equal(expected, PlayerPrefs.GetInt("State2UnlockedRoutesCount"));
        Assert.Equal(["State2UnlockedRoutesCount"], rt.Prefs.Keys);
    }

    // Wins in order, from a fresh install: how many levels the player has completed after each.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1)]     // replays count once
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 1, 5 }, 2)]     // a level not yet open is no win to count
    public void Levels_completed_counts_each_won_level_once(int[] wins, int completed)
    {
        using var rt = new Runtime();
        Store(total: 15);
        LevelProgression.StartLevelSelection();
        foreach (int level in wins) LevelProgression.CompleteLevel(level);
        Assert.Equal(completed, LevelProgression.LevelsCompleted);
    }

    [Fact]
    public void Winning_the_last_level_counts_although_it_opens_nothing()
    {
        using var rt = new Runtime();
        Store(unlocked: 15, total: 15);
        Assert.Equal(14, LevelProgression.LevelsCompleted);
        Assert.False(LevelProgression.CompleteLevel(14));
        Assert.Equal(15, LevelProgression.LevelsCompleted);
        LevelProgression.CompleteLevel(14);
        Assert.Equal(15, LevelProgression.LevelsCompleted);
    }
}
