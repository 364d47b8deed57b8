using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>The extras a level may carry: barrier gates, fail zones and rock falls, as plain marked objects.</summary>
static class Hazards
{
    static Vector3 Ground(Vector2 p, float y = 0f) => new(p.X, y, p.Y);

    static (Vector2 P, Vector2 D, Vector2 Right, float Yaw) Frame(RoadPath path, float s, float sign)
    {
        var (p, d) = path.At(s);
        d *= sign;
        return (p, d, RoadPath.RightOf(d), LevelBuilder.Heading(d));
    }

    /// <summary>A depot gate on the right lane: a trigger volume ahead of it, a post, and a "Barrier" arm on a hinge.</summary>
    public static GameObject Barrier(Transform parent, int index, RoadPath path, float s, float sign, Material shared)
    {
        var (p, _, right, yaw) = Frame(path, s, sign);
        var gate = GameObject.CreateChild(parent, $"BarrierGate_{index}");
        gate.Transform.Position = Ground(p + right * LevelBuilder.LaneOffset);
        gate.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 1.5f, -6f);
        trigger.Size = new Vector3(RoadNetwork.LaneWidth, 3f, 14f);
        trigger.IsTrigger = true;

        var post = GameObject.CreateChild(gate.Transform, "Post", new Vector3(RoadNetwork.LaneWidth / 2f + 1.2f, 0f, 0f));
        var pb = new MeshBuilder();
        pb.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.6f), new Color(0.85f, 0.85f, 0.82f));
        pb.AddBox(new Vector3(0, 1.25f, 0), new Vector3(0.7f, 0.1f, 0.7f), Palette.BayRed);
        post.AddComponent<MeshFilter>().SharedMesh = pb.Build("Barrier Post");
        post.AddComponent<MeshRenderer>().SharedMaterial = shared;

        // The hinge sits on the post; the arm reaches across the lane along local −X. Raising it is the animator's.
        var hinge = GameObject.CreateChild(gate.Transform, "Barrier", new Vector3(RoadNetwork.LaneWidth / 2f + 1.2f, 1.05f, 0f));
        var ab = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            ab.AddBox(new Vector3(-0.35f - i * 0.75f, 0, 0), new Vector3(0.75f, 0.12f, 0.1f), i % 2 == 0 ? Color.White : Palette.BayRed);
        hinge.AddComponent<MeshFilter>().SharedMesh = ab.Build("Barrier Arm");
        hinge.AddComponent<MeshRenderer>().SharedMaterial = shared;
        return gate;
    }

    /// <summary>A trigger volume off the outside of the road, marked by chevron boards along the edge.</summary>
    public static GameObject FailZone(RoadNetwork net, Transform parent, int index, RoadPath path, float s, float sign, Material shared)
    {
        var (p, _, right, yaw) = Frame(path, s, sign);
        var zone = GameObject.CreateChild(parent, $"FailZone_{index}");
        // The oncoming side's verge: leaving the road there ends the level.
        var centre = p - right * (path.HalfWidth + 12f);
        zone.Transform.Position = Ground(centre, 2f);
        zone.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(14f, 6f, 30f);
        box.IsTrigger = true;
        var b = new MeshBuilder();
        for (int i = -2; i <= 2; i++)
        {
            float x = 12f - 4.5f, z = i * 6f;
            b.AddBox(new Vector3(x, -1.4f, z), new Vector3(0.08f, 1.2f, 0.08f), Palette.Metal);
            b.AddBox(new Vector3(x, -0.6f, z), new Vector3(0.05f, 0.6f, 0.9f), Palette.Yellow);
            b.AddBox(new Vector3(x - 0.03f, -0.6f, z), new Vector3(0.02f, 0.18f, 0.5f), Color.Black);
        }
        var signs = GameObject.CreateChild(zone.Transform, "Chevrons");
        signs.AddComponent<MeshFilter>().SharedMesh = b.Build("Chevrons");
        signs.AddComponent<MeshRenderer>().SharedMaterial = shared;
        _ = net;
        return zone;
    }

    /// <summary>A trigger volume across the road with kinematic rocks poised on the verge above it.</summary>
    public static GameObject RockFall(RoadNetwork net, Transform parent, int index, RoadPath path, float s, float sign, Material shared)
    {
        var (p, _, right, yaw) = Frame(path, s, sign);
        var fall = GameObject.CreateChild(parent, $"RockFall_{index}");
        fall.Transform.Position = Ground(p);
        fall.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = fall.AddComponent<BoxCollider>();
        // Far enough ahead that the driver sees the rocks come down in front.
        box.Center = new Vector3(0f, 1.5f, -30f);
        box.Size = new Vector3(path.HalfWidth * 2f, 3f, 8f);
        box.IsTrigger = true;
        var rock = CountryModels.RockMesh();
        var pile = new MeshBuilder();
        pile.AddEllipsoid(new Vector3(path.HalfWidth + 6f, 0.4f, 0f), new Vector3(3.5f, 2.2f, 5f), 8, 5, Palette.Rock * 0.9f, smooth: false);
        var heap = GameObject.CreateChild(fall.Transform, "Scree");
        heap.AddComponent<MeshFilter>().SharedMesh = pile.Build("Scree");
        heap.AddComponent<MeshRenderer>().SharedMaterial = shared;
        for (int i = 0; i < 4; i++)
        {
            var stone = GameObject.CreateChild(fall.Transform, $"Stone_{i}", new Vector3(path.HalfWidth + 5f - (i % 2), 6f + i * 0.6f, -2f + i * 1.4f));
            stone.AddComponent<MeshFilter>().SharedMesh = rock;
            stone.AddComponent<MeshRenderer>().SharedMaterial = shared;
            stone.AddComponent<SphereCollider>().Radius = 0.8f;
            var body = stone.AddComponent<Rigidbody>();
            body.Mass = 900f;
            body.IsKinematic = true;
        }
        _ = net;
        return fall;
    }

    /// <summary>A trigger volume across the road where the route passes a sign-worthy spot; the scene binds what it announces.</summary>
    public static GameObject Notice(Transform parent, int index, RoadPath path, float s, float sign)
    {
        var (p, _, _, yaw) = Frame(path, s, sign);
        var notice = GameObject.CreateChild(parent, $"Notice_{index}");
        notice.Transform.Position = Ground(p);
        notice.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = notice.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.Size = new Vector3(path.HalfWidth * 2f + 2f, 3f, 4f);
        box.IsTrigger = true;
        return notice;
    }
}
