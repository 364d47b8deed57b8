using Coachline.Content.World;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>The levels' values as shipped in Resources/Levels.json, and what the game does when that file is bad.</summary>
public class LevelDataTests
{
    static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", LevelCatalog.ResourceName + ".json"));

    static void AssertSame(LevelPlan[] expected, LevelPlan[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Route, actual[i].Route);
            Assert.Equal(expected[i] with { Route = [] }, actual[i] with { Route = [] });
        }
    }

    [Fact]
    public void The_shipped_file_holds_the_fifteen_levels_with_rewards_and_times_that_grow()
    {
        using var rt = new Runtime();
        var levels = LevelCatalog.Levels;
        Assert.True(rt.Log.Contains("Levels read from Resources/Levels.json"));
        Assert.Equal(LevelCatalog.Count, levels.Length);
        for (int i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i].CashReward > levels[i - 1].CashReward, $"level {i} pays no more than level {i - 1}");
            Assert.True(levels[i].TimeSixtieths > levels[i - 1].TimeSixtieths, $"level {i} gives no more time than level {i - 1}");
        }
        // The fallback is the same game: whoever edits one edits both.
        AssertSame(LevelCatalog.BuiltIn, levels);
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ this is not json", "not usable")]
    [InlineData("{ \"Levels\": 12 }", "not usable")]
    [InlineData("{ \"Levels\": [] }", "0 levels instead of 15")]
    [InlineData("[1, 2, 3]", "not usable")]
    public void A_missing_or_broken_file_is_logged_and_the_built_in_levels_are_played(string? json, string said)
    {
        using var app = new TempAppFolder();
        if (json != null) app.WithResource(LevelCatalog.ResourceName, json);
        using var rt = app.NewRuntime();
        AssertSame(LevelCatalog.BuiltIn, LevelCatalog.Levels);
        Assert.Contains(rt.Log.Tail, l => l.Text.StartsWith("Level data Resources/Levels.json", StringComparison.Ordinal)
                                          && l.Text.Contains(said) && l.Text.EndsWith("playing the built-in levels", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"Road\": \"North Road\"", "\"Road\": \"Nowhere Lane\"", "level 0 names no known road (Nowhere Lane)")]
    [InlineData("\"From\": [0, 30]", "\"From\": [0]", "level 0 has a route leg without two [x, z] points")]
    [InlineData("\"Time\": 7200", "\"Time\": 0", "level 0 has no time")]
    [InlineData("\"Time\": 7200", "\"Time\": \"soon\"", "no level list")]
    [InlineData("\"PickupAt\": 130, \"CashReward\": 500", "\"PickupAt\": 130, \"CashReward\": -5", "level 0 has a negative reward")]
    [InlineData("\"FailZones\": 3", "\"FailZones\": 3000", "level 14 has an odd number of hazards")]
    public void A_file_with_one_bad_value_is_refused_whole_saying_what_is_wrong(string good, string bad, string problem)
    {
        Assert.Contains(good, Shipped);
        using var app = new TempAppFolder();
        app.WithResource(LevelCatalog.ResourceName, Shipped.Replace(good, bad));
        using var rt = app.NewRuntime();
        AssertSame(LevelCatalog.BuiltIn, LevelCatalog.Levels);
        Assert.True(rt.Log.Contains($"Level data Resources/Levels.json is not usable ({problem}); playing the built-in levels"),
            string.Join("\n", rt.Log.Tail.Select(l => l.Text)));
    }

    [Fact]
    public void An_edited_file_changes_the_levels_the_region_is_built_with()
    {
        using var app = new TempAppFolder();
        app.WithResource(LevelCatalog.ResourceName, Shipped.Replace("\"CashReward\": 500, \"Time\": 7200", "\"CashReward\": 555, \"Time\": 7260"));
        using var rt = app.NewRuntime();
        var level = WorldBuilder.Build().Levels[0];
        Assert.Equal(555, level.CashReward);
        Assert.Equal(7260f, level.Time);
    }
}
