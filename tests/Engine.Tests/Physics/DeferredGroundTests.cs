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
        var east = FloorAt("East", new Vector3(1000f, 0f, 0f));
        var west = FloorAt("West", new Vector3(-1000f, 0f, 0f));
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
        var farFloor = FloorAt("Far", new Vector3(2000f, 0f, 0f));
        Run(rt, 2f);
        Assert.InRange(far.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Waiting_ground_that_is_destroyed_is_forgotten_and_the_next_level_finds_its_own()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        var first = FloorAt("First level", new Vector3(500f, 0f, 0f));
        RunSteps(rt, 1);
        Assert.True(physics.WaitingTriangles > 0);

        // The level unloads before anything came near its ground.
        EngineObject.Destroy(first.GameObject);
        RunSteps(rt, 1);
        Assert.Equal(0, physics.WaitingTriangles);

        var second = FloorAt("Second level", new Vector3(500f, 0f, 0f));
        var box = DynamicBox("coach", new Vector3(500f, 2f, 0f));
        SettlesOn(rt, box, second, new Vector3(503.3f, 10f, 2.7f));
    }

    static MeshCollider FloorAt(string name, Vector3 position)
    {
        var floor = MeshFloor(name: name);
        floor.Transform.Position = position;
        return floor;
    }

    /// <summary>After two seconds the body rests on the floor, and a ray down from <paramref name="rayFrom"/> hits it.</summary>
    static void SettlesOn(Runtime rt, Rigidbody body, MeshCollider floor, Vector3 rayFrom)
    {
        Run(rt, 2f);
        Assert.InRange(body.Transform.Position.Y, 0.4f, 0.6f);
        Assert.True(Engine.Physics.Physics.Raycast(rayFrom, -Vector3.UnitY, out var hit, 20f));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void Ground_ahead_of_a_body_comes_in_a_few_hundred_triangles_a_step_and_a_query_finishes_a_piece_at_once()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        MeshFloor(name: "Home");
        // Four pieces beyond the body's reach but ahead of it: 50 m to 90 m away along z.
        var ahead = new[] { -60f, -20f, 20f, 60f }.Select(x =>
        {
            var f = FloorAt($"Ahead {x}", new Vector3(x, 0f, 70f));
            return f;
        }).ToArray();
        int perFloor = ahead[0].SharedMesh!.TriangleCount;
        Assert.True(perFloor > 2 * PhysicsSystem.AheadTrianglesPerStep);
        var box = DynamicBox("box", new Vector3(0f, 2f, 0f));
        int Proxies() => physics.World.DynamicTree.Proxies.Count;

        // The floor under the box at once, then one share of one piece ahead a step.
        RunSteps(rt, 1);
        Assert.Equal(perFloor + 1 + PhysicsSystem.AheadTrianglesPerStep, Proxies());
        Assert.Equal(3 * perFloor, physics.WaitingTriangles);
        RunSteps(rt, 1);
        Assert.Equal(perFloor + 1 + 2 * PhysicsSystem.AheadTrianglesPerStep, Proxies());

        // A ray onto the half-built piece finds it whole.
        var growing = physics.GrowingGround!;
        Assert.Contains(growing, ahead);
        Assert.True(Engine.Physics.Physics.Raycast(growing.Transform.Position + new Vector3(3.5f, 10f, 2.7f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(growing, hit.Collider);
        Assert.Null(physics.GrowingGround);
        Assert.Equal(2 * perFloor + 1, Proxies());
        Assert.Equal(3 * perFloor, physics.WaitingTriangles);

        // The other three, a piece after another.
        int stepsEach = (perFloor + PhysicsSystem.AheadTrianglesPerStep - 1) / PhysicsSystem.AheadTrianglesPerStep;
        RunSteps(rt, 3 * stepsEach - 1);
        Assert.NotEqual(5 * perFloor + 1, Proxies());
        RunSteps(rt, 1);
        Assert.Equal(0, physics.WaitingTriangles);
        Assert.Equal(5 * perFloor + 1, Proxies());
        Run(rt, 1f);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Ground_every_body_left_far_behind_leaves_the_broad_phase_and_comes_back_when_one_returns()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        var home = MeshFloor(name: "Home");
        var away = FloorAt("Away", new Vector3(600f, 0f, 0f));
        var box = DynamicBox("coach", new Vector3(0f, 2f, 0f));
        int perFloor = home.SharedMesh!.TriangleCount;
        Run(rt, 1f);
        Assert.Equal(perFloor, physics.WaitingTriangles);

        // Driven off to the other floor: home stays in for a while, then goes.
        box.Transform.Position = new Vector3(600f, 2f, 0f);
        RunSteps(rt, 1);
        Assert.Equal(0, physics.WaitingTriangles);
        RunSteps(rt, PhysicsSystem.ReleaseAfterSteps - 10);
        Assert.Equal(0, physics.WaitingTriangles);
        RunSteps(rt, 20);
        Assert.Equal(perFloor, physics.WaitingTriangles);
        Assert.Equal(perFloor + 1, physics.World.DynamicTree.Proxies.Count);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);

        // Back home: the floor is built again and holds the box; rays find it.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        // (Off the triangles' diagonals, which a ray may slip along.)
        SettlesOn(rt, box, home, new Vector3(3.5f, 10f, 2.7f));
    }

    [Fact]
    public void Far_ground_a_query_keeps_asking_for_stays_in()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        MeshFloor(name: "Home");
        var far = FloorAt("Far", new Vector3(1000f, 0f, 0f));
        DynamicBox("coach", new Vector3(0f, 2f, 0f));
        int perFloor = far.SharedMesh!.TriangleCount;
        for (int i = 0; i < 2 * PhysicsSystem.ReleaseAfterSteps; i++)
        {
            Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1003.3f, 10f, 2.7f), -Vector3.UnitY, out var hit, 20f));
            Assert.Same(far, hit.Collider);
            RunSteps(rt, 1);
            Assert.Equal(0, physics.WaitingTriangles);
        }
        // Once nothing asks, it goes.
        RunSteps(rt, PhysicsSystem.ReleaseAfterSteps + 20);
        Assert.Equal(perFloor, physics.WaitingTriangles);
    }

    [Fact]
    public void Ground_under_the_far_ends_of_a_long_body_comes_in_before_its_first_step()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        // A 70 m plank over three floors: its centre is over the middle one only.
        var floors = new[] { -40f, 0f, 40f }.Select(x =>
        {
            var f = FloorAt($"Floor {x}", new Vector3(x, 0f, 0f));
            return f;
        }).ToArray();
        DynamicBox("plank", new Vector3(0f, 1f, 0f), new Vector3(70f, 0.5f, 1f));
        RunSteps(rt, 1);
        Assert.Equal(0, physics.WaitingTriangles);
    }

    [Fact]
    public void A_half_built_piece_that_is_destroyed_or_changed_leaves_nothing_behind()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        int perFloor = MeshFloor(name: "Home").SharedMesh!.TriangleCount;
        DynamicBox("box", new Vector3(0f, 2f, 0f));
        var first = FloorAt("First", new Vector3(0f, 0f, 70f));
        RunSteps(rt, 1);
        Assert.Same(first, physics.GrowingGround);
        EngineObject.Destroy(first.GameObject);
        RunSteps(rt, 2);
        Assert.Null(physics.GrowingGround);
        Assert.Equal(perFloor + 1, physics.World.DynamicTree.Proxies.Count);

        // One whose mesh is swapped mid-way is built whole with the new mesh.
        var second = FloorAt("Second", new Vector3(0f, 0f, -70f));
        RunSteps(rt, 1);
        Assert.Same(second, physics.GrowingGround);
        second.SharedMesh = MeshFloor(cells: 10, name: "Small").SharedMesh;
        RunSteps(rt, 1);
        Assert.Null(physics.GrowingGround);
        Assert.Equal(perFloor + 1 + 200 + 200, physics.World.DynamicTree.Proxies.Count);
    }

    [Fact]
    public void Waiting_ground_given_a_mesh_that_lies_elsewhere_is_looked_for_where_the_new_mesh_lies()
    {
        using var rt = new Runtime();
        var physics = PhysicsSystem.Install(rt);
        // Held still far from the floor until the floor's mesh moves under it.
        var box = DynamicBox("box", new Vector3(500f, 2f, 0f));
        box.IsKinematic = true;
        var floor = MeshFloor(name: "Floor");
        RunSteps(rt, 1);
        Assert.Equal(floor.SharedMesh!.TriangleCount, physics.WaitingTriangles);

        // The same floor, its vertices moved under the box.
        var old = floor.SharedMesh!;
        floor.SharedMesh = new PhysicsMesh(old.Vertices.Select(v => v + new Vector3(500f, 0f, 0f)).ToArray(), old.Indices.ToArray());
        box.IsKinematic = false;
        SettlesOn(rt, box, floor, new Vector3(503.5f, 10f, 2.7f));
    }
}
