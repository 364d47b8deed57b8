using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Content;

/// <summary>A coach that runs off the road into a field fence is stopped by it, not held by it, and can always leave.</summary>
public class FenceTests
{
    [Fact]
    public void A_coach_driven_into_a_fence_at_speed_stops_short_of_it_on_its_wheels_and_backs_away()
    {
        using var w = new WorldFixture();
        var fences = EngineObject.FindObjectsOfType<BoxCollider>().Where(b => b.Name == WorldBuilder.FenceColliderName).ToList();
        Assert.NotEmpty(fences);
        // A solid fence must never stand on a road, where it would stop every coach.
        foreach (var f in fences)
            for (float z = -0.5f; z <= 0.5f; z += 0.05f)
            {
                var p = f.Transform.TransformPoint(new Vector3(0f, 0f, z * f.Size.Z));
                Assert.True(w.World.Roads.DistanceToRoad(Flat(p)) > 2f, $"a fence stands on the road at {p}");
            }
        // A fence by a level road, seen from the road's side.
        var fence = fences.First(f => w.World.Roads.DistanceToRoad(Flat(f.Transform.Position)) < 12f);
        var along = fence.Transform.Forward;
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
        var mid = fence.Transform.Position;
        if (w.World.Roads.DistanceToRoad(Flat(mid + across * 8f)) > w.World.Roads.DistanceToRoad(Flat(mid - across * 8f))) across = -across;
        // Facing the fence from the road: +across points at the road, the coach drives along −across.
        float square = MathF.Atan2(-across.X, -across.Z) * Mathf.Rad2Deg;

        var blueprint = CoachCatalog.Blueprints[0];
        var coach = EngineObject.Instantiate(CoachTemplates.Create(blueprint)).GetComponent<CoachController>()!;
        float halfLength = blueprint.Length / 2f;
        // Head on, slow and fast, and a glancing blow that scrapes along it.
        foreach (var (kmh, angle) in new[] { (30f, 0f), (90f, 0f), (60f, 35f) })
        {
            var rotation = Rotations.Euler(0f, square + angle, 0f);
            coach.Body!.Position = new Vector3(mid.X, 0.05f, mid.Z) + across * (halfLength + 9f);
            coach.Body.Rotation = rotation;
            coach.Body.AngularVelocity = Vector3.Zero;
            coach.Body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * (kmh / CoachController.KmhPerMs);
            coach.SelectGear(GearPosition.Drive);
            coach.SetDriverInput(1f, 0f, 0f, false);
            w.Run(3f);

            // Stopped short of the fence, on its wheels; never through it, astride it or on top.
            float nearest = Corners(coach.Transform, blueprint.Width / 2f, halfLength).Min(c => Vector3.Dot(c - mid, across));
            Assert.True(nearest > 0f, $"{kmh} km/h at {angle}°: the coach reaches {-nearest:0.0} m past the fence's middle");
            Assert.True(coach.Transform.Up.Y > 0.95f, $"{kmh} km/h at {angle}°: the coach is tilted");
            Assert.Equal(coach.Wheels.Count, coach.GroundedWheelCount);

            // And it backs away the way it came.
            coach.SetDriverInput(0f, 0f, 0f, false);
            w.Run(1f);
            var before = coach.Transform.Position;
            for (int i = 0; i < 200; i++)
            {
                coach.SetDriverInput(0f, 1f, 0f, false);
                w.Rt.Step();
            }
            float away = Vector3.Dot(coach.Transform.Position - before, across);
            Assert.True(away > 3f, $"{kmh} km/h at {angle}°: the coach moved only {away:0.0} m away from the fence");
        }
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    static IEnumerable<Vector3> Corners(Transform t, float halfWidth, float halfLength) =>
        from x in new[] { -halfWidth, halfWidth } from z in new[] { -halfLength, halfLength } select t.TransformPoint(new Vector3(x, 0f, z));
}
