using Coachline.Content.Coaches;
using Coachline.Content.World;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>The levels and roads as shipped in Resources/Levels.json and Resources/Roads.json, and what a bad file does.</summary>
public class LevelDataTests
{
    const string Levels = LevelCatalog.ResourceName, Roads = RoadNetwork.ResourceName;

    [Fact]
    public void The_shipped_files_hold_the_fifteen_levels_with_rewards_and_times_that_grow()
    {
        Assert.Null(RegionRecords.Problem(ResourceStore.FolderIn(AppContext.BaseDirectory)));
        using var rt = new Runtime();
        var levels = LevelCatalog.Levels;
        Assert.True(rt.Log.Contains("Levels read from Resources/Levels.json"));
        Assert.Equal(LevelCatalog.Count, levels.Length);
        for (int i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i].CashReward > levels[i - 1].CashReward, $"level {i} pays no more than level {i - 1}");
            Assert.True(levels[i].TimeSixtieths > levels[i - 1].TimeSixtieths, $"level {i} gives no more time than level {i - 1}");
        }
    }

    [Fact]
    public void Records_checked_at_start_up_are_handed_to_a_runtime_on_the_same_folder_and_logged_as_read()
    {
        string folder = ResourceStore.FolderIn(AppContext.BaseDirectory);
        var records = RegionRecords.TryRead(folder, out var problem);
        Assert.Null(problem);
        using (var rt = new Runtime())
        {
            RegionRecords.Keep(rt, records!, folder);
            Assert.Same(records, RegionRecords.For(rt));
            Assert.True(rt.Log.Contains("Levels read from Resources/Levels.json"));
        }
        using (var other = new Runtime())
        {
            RegionRecords.Keep(other, records!, Path.GetTempPath());
            Assert.NotSame(records, RegionRecords.For(other)); // another folder's records are read afresh
        }
    }

    [Theory]
    [InlineData(0, "North Road", 1, 130f, 500, 7200f, false, 0, 0)]
    [InlineData(4, "North Road", 1, 200f, 900, 10800f, true, 0, 0)]
    [InlineData(10, "Church Lane", 5, 95f, 1500, 17100f, false, 0, 0)]
    [InlineData(14, "West Road", 4, 725f, 2500, 24300f, false, 3, 2)]
    public void Levels_keep_their_trips_rewards_and_times(int index, string firstRoad, int legs, float pickupAt, int reward, float time,
        bool barrier, int failZones, int rockFalls)
    {
        using var rt = new Runtime();
        var level = LevelCatalog.Levels[index];
        Assert.Equal(firstRoad, level.Route[0].Road);
        Assert.Equal(legs, level.Route.Length);
        Assert.Equal((pickupAt, reward, time), (level.PickupAt, level.CashReward, level.TimeSixtieths));
        Assert.Equal((barrier, failZones, rockFalls), (level.Barrier, level.FailZones, level.RockFalls));
    }

    /// <summary>
    /// <paramref name="good"/> in the shipped file becomes <paramref name="bad"/>; without <paramref name="good"/> the file is
    /// <paramref name="bad"/>, and without either it is missing.
    /// </summary>
    [Theory]
    [InlineData(Levels, null, null, "Resources/Levels.json is missing")]
    [InlineData(Roads, null, null, "Resources/Roads.json is missing")]
    [InlineData(Levels, null, "{ this is not json", "Resources/Levels.json: bad JSON at line 1 (")]
    [InlineData(Levels, "\"PickupAt\": 130, \"CashReward\": 500", "\"PickupAt\": 130 \"CashReward\": 500", "Resources/Levels.json: bad JSON at line 10 (")]
    [InlineData(Roads, "[-150, 0], [150, 0], [0, -80]", "[-150, 0], [150, 0] [0, -80]", "Resources/Roads.json: bad JSON at line 15 (")]
    [InlineData(Levels, null, "[1, 2, 3]", "Resources/Levels.json: holds a list, not a LevelData object")]
    [InlineData(Levels, "\"$type\": \"LevelData\"", "\"$type\": \"RoadData\"", "Resources/Levels.json: holds a RoadData, not a LevelData")]
    [InlineData(Levels, null, "{ \"Levels\": 12 }", "Resources/Levels.json: line 1: $.Levels is not the kind of value expected there")]
    [InlineData(Levels, "\"Time\": 7200", "\"Time\": \"soon\"", "Resources/Levels.json: line 10: $.Levels[0].Time is not the kind of value expected there")]
    [InlineData(Levels, null, "{ \"Levels\": [] }", "Resources/Levels.json: 0 levels instead of 15")]
    [InlineData(Levels, "\"Road\": \"North Road\"", "\"Road\": \"Nowhere Lane\"", "Resources/Levels.json: level 0 names an unknown road (Nowhere Lane)")]
    [InlineData(Levels, "\"From\": [0, 30]", "\"From\": [0]", "Resources/Levels.json: level 0 has a route leg without two [x, z] points")]
    [InlineData(Levels, "\"From\": [0, 30]", "\"From\": [40, 30]", "Resources/Levels.json: level 0 leg 0 has a point 40 m off North Road")]
    [InlineData(Levels, "\"Road\": \"East Road\", \"From\": [150, 0], \"To\": [320, 0]", "\"Road\": \"East Road\", \"From\": [200, 0], \"To\": [320, 0]",
        "Resources/Levels.json: level 1 leg 1 does not start where the leg before it ends")]
    [InlineData(Levels, "\"PickupAt\": 130, \"CashReward\": 500", "\"PickupAt\": 400, \"CashReward\": 500",
        "Resources/Levels.json: level 0 has its pickup 400 m along a route of 300 m")]
    [InlineData(Levels, "\"Time\": 7200", "\"Time\": 0", "Resources/Levels.json: level 0 has no time")]
    [InlineData(Levels, "\"PickupAt\": 130, \"CashReward\": 500", "\"PickupAt\": 130, \"CashReward\": -5", "Resources/Levels.json: level 0 has a negative reward")]
    [InlineData(Levels, "\"FailZones\": 3", "\"FailZones\": 3000", "Resources/Levels.json: level 14 has an odd number of hazards")]
    // A road the levels use, renamed in the roads file, is found missing from the levels' side.
    [InlineData(Roads, "\"Name\": \"North Road\"", "\"Name\": \"North Rd\"", "Resources/Levels.json: level 0 names an unknown road (North Road)")]
    [InlineData(Roads, "\"Name\": \"Mill Lane\"", "\"Name\": \"High Street\"", "Resources/Roads.json: two roads are called High Street")]
    [InlineData(Roads, "\"Name\": \"Mill Lane\"", "\"Name\": \" \"", "Resources/Roads.json: road 4 has no name")]
    [InlineData(Roads, "[0, 430, 80]", "[0, 430]", "Resources/Roads.json: North Road has a corner that is not [x, z, radius]")]
    [InlineData(Roads, "[0, 430, 80]", "[0, 430, -80]", "Resources/Roads.json: North Road has a corner that is not [x, z, radius]")]
    [InlineData(Roads, "[0, 430, 80]", "[0, 0, 80]", "Resources/Roads.json: North Road has two corners in the same place")]
    [InlineData(Roads, "\"Corners\": [[150, 0, 0], [600, 0, 0]]", "\"Corners\": [[150, 0, 0]]", "Resources/Roads.json: East Road needs at least two corners")]
    [InlineData(Roads, "\"Junctions\": [[0, 0],", "\"Junctions\": [[0],", "Resources/Roads.json: junction 0 is not [x, z]")]
    [InlineData(Roads, null, "{ \"Junctions\": [] }", "Resources/Roads.json: no road list")]
    public void A_missing_or_broken_file_stops_the_game_with_one_line_naming_the_file_and_the_fault(string file, string? good, string? bad, string message)
    {
        using var app = new TempAppFolder();
        foreach (var name in new[] { Levels, Roads })
        {
            if (name != file) app.WithShippedResource(name);
            else if (good != null)
                app.WithShippedResource(name, text =>
                {
                    Assert.Contains(good, text);
                    return text.Replace(good, bad);
                });
            else if (bad != null) app.WithResource(name, bad);
        }

        var problem = RegionRecords.Problem(ResourceStore.FolderIn(app.Path));
        Assert.NotNull(problem);
        Assert.StartsWith(message, problem);
        Assert.DoesNotContain('\n', problem);
        // The game itself has no other table to fall back on.
        using var rt = app.NewRuntime();
        Assert.Equal(problem, Assert.Throws<InvalidDataException>(() => LevelCatalog.Levels).Message);
        Assert.Equal(problem, Assert.Throws<InvalidDataException>(() => WorldBuilder.Build()).Message);
    }

    [Fact]
    public void An_edited_file_changes_the_levels_the_region_is_built_with()
    {
        using var app = new TempAppFolder()
            .WithShippedResource(Roads)
            .WithShippedResource(Levels, text => text.Replace("\"CashReward\": 500, \"Time\": 7200", "\"CashReward\": 555, \"Time\": 7260"))
            .WithShippedResource(CoachCatalog.ResourceName);
        using var rt = app.NewRuntime();
        var level = WorldBuilder.Build().Levels[0];
        Assert.Equal(555, level.CashReward);
        Assert.Equal(7260f, level.Time);
    }
}
