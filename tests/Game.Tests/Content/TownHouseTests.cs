using Coachline.Content.World;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>The town's buildings keep their detail close up and shed it down the street.</summary>
public class TownHouseTests
{
    [Theory]
    [InlineData(false, TownHouses.Sign.None)]
    [InlineData(false, TownHouses.Sign.Board)]
    [InlineData(true, TownHouses.Sign.Blade)]
    [InlineData(true, TownHouses.Sign.Board)]
    public void The_far_version_is_at_most_half_the_triangles_within_the_near_outline(bool gable, TownHouses.Sign sign)
    {
        var walls = new Color(0.9f, 0.8f, 0.6f);
        var near = TownHouses.Build(10f, 12f, 4, walls, walls * 0.5f, new Color(0.2f, 0.4f, 0.7f), gable, sign);
        var far = TownHouses.Build(10f, 12f, 4, walls, walls * 0.5f, new Color(0.2f, 0.4f, 0.7f), gable, sign, far: true);
        Assert.True(far.Triangles.Length * 2 <= near.Triangles.Length, $"far {far.Triangles.Length / 3} of near {near.Triangles.Length / 3} triangles");
        // Nothing of the far version pokes out of the near one's outline, so the switch does not pop.
        var (n, f) = (near.Bounds, far.Bounds);
        Assert.True(f.Min.X >= n.Min.X - 0.01f && f.Min.Y >= n.Min.Y - 0.01f && f.Min.Z >= n.Min.Z - 0.01f, $"far {f} outside near {n}");
        Assert.True(f.Max.X <= n.Max.X + 0.01f && f.Max.Y <= n.Max.Y + 0.01f && f.Max.Z <= n.Max.Z + 0.01f, $"far {f} outside near {n}");
    }
}
