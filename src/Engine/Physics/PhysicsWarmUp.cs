using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

/// <summary>
/// Drives a small throwaway world once per process on a worker thread: boxes, balls, a capsule and a hull falling
/// onto a triangle floor and sliding off it, with casts through its tree. The solver, the contact code and the
/// casts are then compiled (and soon optimised) before a scene's steps first need them; otherwise the first
/// steps of a level, and the first contacts of each kind, each stall the frame for many milliseconds.
/// </summary>
internal static class PhysicsWarmUp
{
    const int Steps = 400;
    static int _started;

    /// <summary>Starts the warm-up unless it has run in this process already.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(RunQuietly) { IsBackground = true, Name = "physics warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    static void RunQuietly()
    {
        try
        {
            _ = Run();
        }
        catch (Exception e)
        {
            // Only a head start is lost. (Not through the runtime's log, which belongs to the main thread.)
            Console.Error.WriteLine(LogText.Escape($"physics warm-up stopped: {e.Message}"));
        }
    }

    /// <summary>The whole warm-up, on the calling thread; returns the most contacts any one step held.</summary>
    internal static int Run()
    {
        int mostContacts = 0;
        using var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        AddFloor(world);
        var bodies = new List<RigidBody>
        {
            Drop(world, new BoxShape(new JVector(2.5f, 2.6f, 12f)), new JVector(0f, 2f, 0f), ccd: true),
            Drop(world, new SphereShape(0.5f), new JVector(4f, 1.5f, 2f), ccd: false),
            Drop(world, new CapsuleShape(0.3f, 1.2f), new JVector(-4f, 1.5f, -3f), ccd: false),
            Drop(world, new PointCloudShape(Corners(0.8f)), new JVector(6f, 2.5f, -5f), ccd: false),
            Drop(world, new BoxShape(1.6f), new JVector(6f, 4.5f, -5f), ccd: false),
        };
        bodies[0].Velocity = new JVector(0f, 0f, 14f);
        var pre = new DynamicTree.RayCastFilterPre(static _ => true);
        var post = new DynamicTree.RayCastFilterPost(static _ => true);
        var sweepPre = new DynamicTree.SweepCastFilterPre(static _ => true);
        var sweepPost = new DynamicTree.SweepCastFilterPost(static _ => true);
        var found = new List<IDynamicTreeProxy>();
        var sphere = SupportPrimitives.CreateSphere(0.4f);
        for (int i = 0; i < Steps; i++)
        {
            world.Step(0.02f, multiThread: false);
            mostContacts = Math.Max(mostContacts, world.RawData.ActiveContacts.Length);
            var p = bodies[0].Position;
            world.DynamicTree.RayCast(p + new JVector(0f, 3f, 0f), -JVector.UnitY, 10f, pre, post, out _, out _, out _);
            world.DynamicTree.SweepCast(sphere, JQuaternion.Identity, p + new JVector(1f, 3f, 0f), -JVector.UnitY, 10f, sweepPre, sweepPost,
                out _, out _, out _, out _, out _);
            found.Clear();
            world.DynamicTree.Query(found, new JBoundingBox(p - new JVector(3f), p + new JVector(3f)));
            foreach (var proxy in found)
                if (proxy is RigidBodyShape { RigidBody: { } b } s)
                    NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, b.Orientation, p, b.Position);
            // Throw the slower ones back up now and then, so contacts keep being made and broken.
            if (i % 100 == 99)
                foreach (var b in bodies.Skip(1)) b.Velocity = new JVector(0.5f, 6f, 0.3f);
        }
        return mostContacts;
    }

    /// <summary>A 60 m square of 4 m cells, gently sloped, on a static body.</summary>
    static void AddFloor(World world)
    {
        const int cells = 15;
        const float size = 4f;
        var verts = new JVector[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                verts[z * (cells + 1) + x] = new JVector((x - cells / 2f) * size, 0.05f * x, (z - cells / 2f) * size);
        var tris = new List<int>();
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * row + x;
                tris.AddRange([i, i + row, i + 1, i + 1, i + row, i + row + 1]);
            }
        var mesh = new TriangleMesh(verts, tris.ToArray(), ignoreDegenerated: true);
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        var shapes = new List<RigidBodyShape>();
        for (int i = 0; i < mesh.Indices.Length; i++) shapes.Add(new TriangleShape(mesh, i));
        floor.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    static RigidBody Drop(World world, RigidBodyShape shape, JVector at, bool ccd)
    {
        var body = world.CreateRigidBody();
        // Placed in the body's frame, as the game's colliders are.
        body.AddShape(new TransformedShape(shape, new JVector(0f, 0.1f, 0f), JMatrix.Identity));
        body.Position = at;
        body.EnableCcd = ccd;
        return body;
    }

    static JVector[] Corners(float h)
    {
        var pts = new List<JVector>();
        foreach (var x in new[] { -h, h })
            foreach (var y in new[] { -h, h })
                foreach (var z in new[] { -h, h })
                    pts.Add(new JVector(x, y, z));
        pts.Add(new JVector(0f, h * 1.4f, 0f));
        return pts.ToArray();
    }
}
