using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Xunit;

namespace Coachline.Game.Tests.Garage;

/// <summary>The garage frames each coach by its length: turned any way, it stays clear of the cards beside it.</summary>
public class ShowroomFramingTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_whole_coach_stays_between_the_cards_all_the_way_round(int vehicle, bool owned)
    {
        using var f = new GarageFixture(() => { if (owned) GarageFixture.Own(vehicle); });
        f.BrowseTo(vehicle);
        Assert.Equal(owned, GarageFixture.Shown("CustomiseCard"));
        var cam = f.Built.Orbit.GetComponent<Camera>()!;
        var coach = f.Garage.Vehicles[vehicle];
        var box = coach.GetComponent<BoxCollider>()!;
        var c = CoachCatalog.Blueprints[vehicle];
        // The info card ends 410 of 1280 across; the customise card starts 230 from the right.
        float left = 410f / 1280f, right = owned ? (1280f - 230f) / 1280f : 1f;
        for (float yaw = 0f; yaw < 360f; yaw += 30f)
        {
            f.Built.Orbit.x = yaw;
            f.Ui.Frame(40);
            foreach (var corner in Corners(box.Center, new Vector3(c.Width, box.Size.Y, c.Length)))
            {
                var at = cam.WorldToViewportPoint(coach.Transform.TransformPoint(corner));
                Assert.True(at.X > left && at.X < right, $"{c.Name} turned {yaw}°: a corner at {at.X:0.000} across, outside {left:0.000}…{right:0.000}");
            }
        }
    }

    static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 size)
    {
        foreach (int x in new[] { -1, 1 })
            foreach (int y in new[] { -1, 1 })
                foreach (int z in new[] { -1, 1 })
                    yield return centre + new Vector3(x, y, z) * size / 2f;
    }
}
