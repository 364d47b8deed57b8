using Coachline.Engine.Rendering;
using System.Numerics;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Navigation;
using Coachline.Engine.Physics;
using Xunit;

namespace Coachline.Game.Tests.Content;

public class WorldLayoutTests
{
    /// <summary>What a ray dropped from above <paramref name="p"/> lands on first (triggers ignored).</summary>
    static Collider? Below(Vector3 p)
    {
        bool hit = Physics.Raycast(p + new Vector3(0f, 6f, 0f), -Vector3.UnitY, out var info, 20f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        return hit ? info.Collider : null;
    }

    static bool UnderRoads(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.Name == "Roads" || t.Name == "Platform") return true;
        return false;
    }

    [Fact]
    public void Every_levels_start_and_stops_stand_on_the_road_not_the_terrain()
    {
        using var f = new WorldFixture();
        Assert.Equal(15, f.World.Levels.Count);
        foreach (var level in f.World.Levels)
        {
            f.World.ShowLevel(level.Index);
            f.Rt.Step();
            var right = Vector3.Transform(Vector3.UnitX, level.PlayerPosition.Rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, level.PlayerPosition.Rotation);
            var checks = new List<(string, Vector3)> { ("start", level.StartPosition) };
            // The whole footprint of a long coach at the start, and of each bay.
            foreach (var dz in new[] { -7f, 7f })
                foreach (var dx in new[] { -1.3f, 1.3f })
                    checks.Add(("start corner", level.StartPosition + forward * dz + right * dx));
            foreach (var stop in new[] { level.Pickup, level.Drop })
            {
                var rot = stop.Root.Transform.Rotation;
                // A few centimetres off the bay's own points: a ray exactly along a triangle edge may slip through.
                foreach (var dz in new[] { -stop.BaySize.Z / 2f + 0.03f, 0.03f, stop.BaySize.Z / 2f - 0.03f })
                    foreach (var dx in new[] { -stop.BaySize.X / 2f + 0.03f, stop.BaySize.X / 2f - 0.03f })
                        checks.Add((stop.Name, stop.Position + Vector3.Transform(new Vector3(dx, 0f, dz), rot)));
            }
            foreach (var (what, p) in checks)
            {
                var c = Below(p);
                Assert.True(c != null, $"level {level.Index} {what} at {p}: nothing below");
                Assert.False(c!.CompareTag(WorldBuilder.GroundTag), $"level {level.Index} {what} at {p}: on the terrain");
                Assert.True(UnderRoads(c), $"level {level.Index} {what} at {p}: on {c.Name}, not a road");
            }
            // The terrain the coach must not touch lies just under the road (rays along triangle edges may slip
            // through, so any of a few points will do).
            var under = checks.Take(5).SelectMany(c => Physics.RaycastAll(c.Item2 + Vector3.UnitY, -Vector3.UnitY, 5f)).ToList();
            Assert.True(under.Any(h => h.Collider.CompareTag(WorldBuilder.GroundTag)),
                $"level {level.Index}: no terrain under the start, only {string.Join(", ", under.Select(h => h.Collider.Name + "@" + h.Point.Y))}");
        }
    }

    [Fact]
    public void Each_bay_has_its_trigger_marker_ring_stop_poses_and_a_walkable_kerb()
    {
        using var f = new WorldFixture();
        foreach (var level in f.World.Levels)
        {
            f.World.ShowLevel(level.Index);
            foreach (var stop in new[] { level.Pickup, level.Drop })
            {
                string where = $"level {level.Index} {stop.Name}";
                Assert.True(stop.Trigger.IsTrigger, where);
                Assert.Equal("Bay", stop.Trigger.GameObject.Name);
                Assert.Equal(BayBuilder.MarkerCount, stop.Markers.Count);
                var bay = stop.Trigger.Transform;
                foreach (var m in stop.Markers)
                {
                    Assert.True(m.IsTrigger, where);
                    Assert.Same(stop.Root.Transform.Find("Markers/" + m.GameObject.Name), m.Transform);
                    // Inside the bay, and inside the footprint of a coach parked in its middle.
                    var local = bay.InverseTransformPoint(m.Transform.Position);
                    Assert.True(MathF.Abs(local.X) < 1.27f && MathF.Abs(local.Z) < 6f, $"{where}: {m.GameObject.Name} at {local}");
                }
                Assert.Equal(BayBuilder.VehicleCount, stop.StopPoses.Count);
                // Each coach stops on the bay's centre line, facing along it, its whole length inside the paint.
                for (int v = 0; v < stop.StopPoses.Count; v++)
                {
                    var local = stop.Root.Transform.InverseTransformPoint(stop.StopPoses[v].Position);
                    float half = Coachline.Content.Coaches.CoachCatalog.Blueprints[v].Length / 2f;
                    Assert.True(MathF.Abs(local.X) < 0.01f && MathF.Abs(local.Y) < 0.01f, $"{where}: pose {v} at {local}");
                    Assert.InRange(local.Z + half, 0f, BayBuilder.BayLength / 2f);
                    Assert.InRange(local.Z - half, -BayBuilder.BayLength / 2f, 0f);
                    Assert.True(Quaternion.Dot(stop.StopPoses[v].Rotation, stop.Root.Transform.Rotation) > 0.9999f, where);
                }
                Assert.True(stop.Kerb.WalkableCellCount > 100, where);
                Assert.Equal(BayBuilder.SpotCount, stop.WaitingSpots.Count);
                // Waiting spots stand on the kerb beside the bay, off the road.
                foreach (var spot in stop.WaitingSpots)
                {
                    var local = stop.Root.Transform.InverseTransformPoint(spot.Position);
                    Assert.True(local.X > BayBuilder.BayWidth / 2f && local.Y > 0.1f, $"{where}: {spot.Name} at {local}");
                }
                Assert.False(stop.ParkingCamera.ActiveSelf);
            }
            Assert.Equal("Destination", level.Drop.Root.Transform.GetChild(0).Name);
        }
    }

    [Fact]
    public void A_levels_objects_live_under_its_own_root_and_only_the_shown_level_is_active()
    {
        using var f = new WorldFixture();
        var roots = f.World.Levels.Select(l => l.LevelItem.Transform).ToList();
        static bool Under(Transform t, Transform root)
        {
            for (var p = t; p != null; p = p.Parent) if (p == root) return true;
            return false;
        }
        foreach (var level in f.World.Levels)
        {
            var own = new List<Transform> { level.Pickup.Root.Transform, level.Drop.Root.Transform, level.PlayerPosition, level.Characters.Transform };
            own.AddRange(level.Barriers.Concat(level.FailZones).Concat(level.RockFalls).Select(g => g.Transform));
            foreach (var t in own)
                for (int other = 0; other < roots.Count; other++)
                    Assert.Equal(other == level.Index, Under(t, roots[other]));
        }
        Assert.All(roots, r => Assert.False(r.GameObject.ActiveSelf));
        f.World.ShowLevel(7);
        for (int i = 0; i < roots.Count; i++) Assert.Equal(i == 7, roots[i].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Levels_grow_in_length_time_and_reward_and_later_ones_carry_hazards()
    {
        using var f = new WorldFixture();
        var levels = f.World.Levels;
        Assert.InRange(levels[0].Time, 6600f, 7800f);          // about two minutes
        Assert.InRange(levels[14].Time, 6f * 3600f, 7f * 3600f); // six to seven
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Time >= levels[i - 1].Time, $"time of level {i}");
            Assert.True(levels[i].CashReward > levels[i - 1].CashReward, $"reward of level {i}");
        }
        Assert.True(levels[14].RouteLength > 4f * levels[0].RouteLength);
        Assert.All(levels, l => Assert.InRange(l.PickupRouteDistance, 40f, l.RouteLength - 40f));
        Assert.Empty(levels.Take(4).SelectMany(l => l.FailZones.Concat(l.RockFalls)));
        Assert.NotEmpty(levels.Skip(10).SelectMany(l => l.RockFalls));
        foreach (var gate in levels.SelectMany(l => l.Barriers))
        {
            Assert.True(gate.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(gate.Transform.Find("Barrier"));
        }
        foreach (var fall in levels.SelectMany(l => l.RockFalls))
        {
            var stones = fall.GetComponentsInChildren<Rigidbody>(includeInactive: true);
            Assert.NotEmpty(stones);
            Assert.All(stones, s => Assert.True(s.IsKinematic));
        }
        Assert.All(levels.SelectMany(l => l.FailZones), z => Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.7071f, 0.7071f)]
    public void A_coach_heading_over_the_maps_rim_meets_a_wall_before_the_ground_ends(float x, float z)
    {
        using var f = new WorldFixture();
        var dir = Vector3.Normalize(new Vector3(x, 0f, z));
        // 20 m in from the rim (or both rims, at a corner), well over the edge hills, heading straight out.
        var from = new Vector3(MathF.Sign(x), 0f, MathF.Sign(z)) * (RoadNetwork.Extent - 20f) + new Vector3(0f, 80f, 0f);
        Assert.True(Physics.Raycast(from, dir, out var hit, 60f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Region Edge", hit.Collider!.Transform.Parent!.Name);
        Assert.InRange(MathF.Max(MathF.Abs(hit.Point.X), MathF.Abs(hit.Point.Z)), RoadNetwork.Extent - 0.1f, RoadNetwork.Extent + 0.1f);
    }

    [Fact]
    public void The_region_draws_in_few_meshes()
    {
        using var f = new WorldFixture();
        f.World.ShowLevel(14);
        int renderers = f.World.Root.GetComponentsInChildren<Coachline.Engine.Rendering.MeshRenderer>(includeInactive: true).Length;
        Assert.InRange(renderers, 50, 600);
    }

    [Fact]
    public void Town_buildings_with_their_street_lamps_and_trees_show_plainer_models_from_afar()
    {
        using var f = new WorldFixture();
        foreach (var group in new[] { "Town Buildings", "Trees", "Fences" })
        {
            var filters = f.World.Root.GetComponentsInChildren<MeshFilter>(includeInactive: true)
                .Where(m => m.GameObject.Name.StartsWith(group)).ToList();
            Assert.NotEmpty(filters);
            Assert.All(filters, m =>
            {
                var lod = Assert.Single(m.Lods);
                Assert.InRange(lod.Distance, 60f, 200f);
                Assert.True(lod.Mesh!.VertexCount < m.SharedMesh!.VertexCount * 0.8f, $"{m.GameObject.Name} far keeps too much");
            });
        }
    }

    [Fact]
    public void Far_ground_chunks_draw_in_groups_one_mesh_holding_all_their_farthest_levels()
    {
        using var f = new WorldFixture();
        var chunks = f.World.Root.Transform.Find("Terrain")!.Children
            .Select(c => c.GameObject.GetComponent<MeshFilter>()).Where(m => m != null && m.Lods.Length > 0).ToList();
        var grouped = chunks.Where(c => c!.Lods[^1].GroupBox != null).ToList();
        // Only a chunk left alone at a corner has no group.
        Assert.InRange(grouped.Count, chunks.Count - 1, chunks.Count);
        foreach (var group in grouped.GroupBy(c => c!.Lods[^1].GroupBox))
        {
            var standIn = Assert.Single(group, c => c!.Lods[^1].Mesh!.VertexCount > 0);
            Assert.Equal(group.Sum(c => c!.Lods[^2].Mesh!.VertexCount), standIn!.Lods[^1].Mesh!.VertexCount);
            Assert.All(group, c => Assert.True(group.Key!.Value.Contains(c!.SharedMesh!.Bounds.Center)));
        }
    }
}
