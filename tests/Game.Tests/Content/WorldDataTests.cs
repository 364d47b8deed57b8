using System.Numerics;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Xunit;

namespace Coachline.Game.Tests.Content;

public class WorldDataTests
{
    static float EverySegment(RoadNetwork net, Vector2 p) =>
        net.Paths.Min(path => path.Project(p).Distance - RoadNetwork.EdgeOffset(path));

    [Fact]
    public void Distance_to_the_road_is_the_same_as_checking_every_segment()
    {
        using var rt = new Runtime();
        var net = RegionRecords.Current.Roads;
        var points = new List<Vector2>();
        // A grid over the region and past its edge, points along every road and its edges, and random ones.
        for (float x = -900f; x <= 900f; x += 37f)
            for (float z = -900f; z <= 900f; z += 41f) points.Add(new Vector2(x, z));
        foreach (var path in net.Paths)
            for (float s = 0f; s <= path.Length; s += 13f)
            {
                var (p, d) = path.At(s);
                foreach (float off in new[] { 0f, 4f, 7.5f, 30f, 200f })
                    points.Add(p + RoadPath.RightOf(d) * off);
            }
        var rng = new Random(5);
        for (int i = 0; i < 3000; i++) points.Add(new Vector2(rng.NextSingle() * 1700f - 850f, rng.NextSingle() * 1700f - 850f));
        foreach (var p in points) Assert.Equal(EverySegment(net, p), net.DistanceToRoad(p));
    }

    [Fact]
    public void A_second_build_in_the_same_runtime_reuses_the_meshes_and_colliders_and_a_new_runtime_makes_its_own()
    {
        Mesh firstMesh;
        PhysicsMesh firstCollider;
        using (var rt = new Runtime())
        {
            var a = WorldBuilder.Build();
            var b = WorldBuilder.Build();
            var chunkA = a.Root.Transform.Find("Terrain")!.GetChild(0).GameObject;
            var chunkB = b.Root.Transform.Find("Terrain")!.GetChild(0).GameObject;
            Assert.NotSame(chunkA, chunkB);
            firstMesh = chunkA.GetComponent<MeshFilter>()!.SharedMesh!;
            firstCollider = chunkA.GetComponent<MeshCollider>()!.SharedMesh!;
            Assert.Same(firstMesh, chunkB.GetComponent<MeshFilter>()!.SharedMesh);
            Assert.Same(firstCollider, chunkB.GetComponent<MeshCollider>()!.SharedMesh);
            Assert.Same(WorldData.For(rt), WorldData.For(rt));
        }
        using (var rt = new Runtime())
        {
            var c = WorldBuilder.Build();
            var chunk = c.Root.Transform.Find("Terrain")!.GetChild(0).GameObject;
            Assert.NotSame(firstMesh, chunk.GetComponent<MeshFilter>()!.SharedMesh);
            Assert.Equal(firstMesh.Vertices, chunk.GetComponent<MeshFilter>()!.SharedMesh!.Vertices);
        }
    }
}
