using System.Numerics;
using Coachline.Content.World;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>The region's roads as Resources/Roads.json lays them out: a lost or mistyped number moves one of these.</summary>
public class RoadNetworkTests
{
    static RoadNetwork Shipped()
    {
        using var rt = new Runtime();
        return RegionRecords.Current.Roads;
    }

    [Theory]
    // Lengths and sample counts follow every corner's place and radius.
    [InlineData("High Street", true, 300f, 39)]
    [InlineData("Market Street", true, 300f, 39)]
    [InlineData("Church Lane", true, 80f, 11)]
    [InlineData("Station Road", true, 80f, 11)]
    [InlineData("Mill Lane", true, 80f, 11)]
    [InlineData("North Road", false, 1545.2739f, 287)]
    [InlineData("East Road", false, 450f, 58)]
    [InlineData("West Road", false, 679.2221f, 138)]
    [InlineData("South Road", false, 587.0694f, 137)]
    public void Each_road_keeps_its_length_shape_and_kind(string name, bool pavements, float length, int points)
    {
        var road = Shipped()[name];
        Assert.Equal(pavements, road.Pavements);
        Assert.Equal(length, road.Length, 0.01f);
        Assert.Equal(points, road.Points.Count);
    }

    [Fact]
    public void The_network_has_its_nine_roads_meeting_at_eight_junctions()
    {
        var net = Shipped();
        Assert.Equal(9, net.Paths.Count);
        Assert.Equal(4101.57f, net.Paths.Sum(p => p.Length), 0.05f);
        Assert.Equal([new(0, 0), new(-150, 0), new(150, 0), new(0, -80), new(-150, -80), new(150, -80), new(600, 0), new(-230, 0)], net.Junctions);
        // Ends where the loops come back to town, and the far west end in the hills.
        Assert.Equal(new Vector2(600, 0), net["North Road"].Points[^1]);
        Assert.Equal(new Vector2(-230, 0), net["South Road"].Points[^1]);
        Assert.Equal(new Vector2(-560, 300), net["West Road"].Points[^1]);
    }

    [Fact]
    public void An_edited_corner_moves_the_road()
    {
        using var app = new TempAppFolder()
            .WithShippedResource(LevelCatalog.ResourceName)
            .WithShippedResource(RoadNetwork.ResourceName, text => text.Replace("[-420, 300, 26], [-560, 300, 0]", "[-420, 300, 26], [-580, 300, 0]"));
        using var rt = app.NewRuntime();
        var west = RegionRecords.Current.Roads["West Road"];
        Assert.Equal(new Vector2(-580, 300), west.Points[^1]);
        Assert.Equal(699.2221f, west.Length, 0.01f);
    }
}
