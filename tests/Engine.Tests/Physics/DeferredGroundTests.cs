using System.Numerics;
using Coachline.Engine.Physics;
using static Coachline.Engine.Tests.Physics.PhysicsWorld;

namespace Coachline.Engine.Tests.Physics;

public class DeferredGroundTests
{
    [Fact]
    public void Big_ground_meshes_wait_until_a_body_or_a_query_comes_near_and_then_behave_as_ground()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        MeshFloor(name: "Near");
        var east = MeshFloor(name: "East");
        east.Transform.Position = new Vector3(1000f, 0f, 0f);
        var west = MeshFloor(name: "West");
        west.Transform.Position = new Vector3(-1000f, 0f, 0f);
        var box = DynamicBox("box", new Vector3(0f, 2f, 0f));
        RunSteps(rt, 1);
        int perFloor = east.SharedMesh!.TriangleCount;
        Assert.True(perFloor >= PhysicsSystem.DeferredTriangles);
        // The floor under the body is in; the two far ones wait, with none of their triangles in the broad phase.
        Assert.Equal(2 * perFloor, physics.WaitingTriangles);
        Assert.Equal(perFloor + 1, physics.World.DynamicTree.Proxies.Count);

        Run(rt, 2f);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);

        // A ray over a waiting floor brings it in and hits it (off the triangles' edges, which a ray may slip along).
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1003.3f, 10f, 2.7f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(east, hit.Collider);
        Assert.Equal(perFloor, physics.WaitingTriangles);

        // So does an overlap query.
        var found = Engine.Physics.Physics.OverlapSphere(new Vector3(-1000f, 0f, 0f), 1f);
        Assert.Contains(west, found);
        Assert.Equal(0, physics.WaitingTriangles);

        // A body sent far off finds its ground there.
        var far = DynamicBox("far box", new Vector3(2000f, 2f, 0f));
        var farFloor = MeshFloor(name: "Far");
        farFloor.Transform.Position = new Vector3(2000f, 0f, 0f);
        Run(rt, 2f);
        Assert.InRange(far.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Waiting_ground_that_is_destroyed_is_forgotten_and_the_next_level_finds_its_own()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        var first = MeshFloor(name: "First level");
        first.Transform.Position = new Vector3(500f, 0f, 0f);
        RunSteps(rt, 1);
        Assert.True(physics.WaitingTriangles > 0);

        // The level unloads before anything came near its ground.
        EngineObject.Destroy(first.GameObject);
        RunSteps(rt, 1);
        Assert.Equal(0, physics.WaitingTriangles);

        var second = MeshFloor(name: "Second level");
        second.Transform.Position = new Vector3(500f, 0f, 0f);
        var box = DynamicBox("coach", new Vector3(500f, 2f, 0f));
        Run(rt, 2f);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(503.3f, 10f, 2.7f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(second, hit.Collider);
    }
}
