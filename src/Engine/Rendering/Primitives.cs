using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>The built-in shapes, each centred on its pivot and one unit across (the plane is ten).</summary>
public enum PrimitiveType { Cube, Plane, Sphere, Cylinder, Capsule, Cone, Quad }

/// <summary>Makes the built-in meshes; each shape is built once per runtime and shared.</summary>
public static class Primitives
{
    static readonly RuntimeLocal<Dictionary<PrimitiveType, Mesh>> Cache = new(() => new());

    public static Mesh Get(PrimitiveType type)
    {
        var cache = Cache.Value;
        if (!cache.TryGetValue(type, out var mesh)) cache[type] = mesh = Create(type);
        return mesh;
    }

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Plane => Plane(10f, 10),
        PrimitiveType.Sphere => Sphere(0.5f, 24, 16),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 24),
        PrimitiveType.Cone => Cone(0.5f, 1f, 24),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(size), Color.White);
        return b.Build("Cube");
    }

    /// <summary>A flat square in XZ facing up, split into a grid so fog and lights vary smoothly across it.</summary>
    public static Mesh Plane(float size, int divisions)
    {
        divisions = Math.Clamp(divisions, 1, 250);
        var b = new MeshBuilder();
        int stride = divisions + 1;
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
            {
                float u = (float)x / divisions, v = (float)z / divisions;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, Color.White, new Vector2(u, v));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int a = z * stride + x, bb = a + 1, c = a + stride, d = c + 1;
                b.AddTriangleFacing(a, c, d, Vector3.UnitY);
                b.AddTriangleFacing(a, d, bb, Vector3.UnitY);
            }
        return b.Build("Plane");
    }

    /// <summary>A unit square in XY facing -Z (towards a camera looking down +Z).</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), Color.White);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, segments, rings, Color.White);
        return b.Build("Sphere");
    }

    /// <summary>Upright, centred on its middle.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -height / 2, 0), radius, radius, height, segments, Color.White, smooth: true);
        return b.Build("Cylinder");
    }

    /// <summary>Upright, base on the pivot's plane minus half the height, point at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -height / 2, 0), radius, 0f, height, segments, Color.White, smooth: true);
        return b.Build("Cone");
    }

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> is end to end.</summary>
    public static Mesh Capsule(float radius, float height, int segments)
    {
        float body = MathF.Max(0, height - 2 * radius);
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -body / 2, 0), radius, radius, body, segments, Color.White, smooth: true, caps: false);
        int rings = Math.Max(4, segments / 2);
        // Two half-spheres: a full sphere whose upper half is lifted and lower half lowered.
        int start = b.VertexCount;
        b.AddSphere(Vector3.Zero, radius, segments, rings, Color.White);
        var built = b.Build("Capsule");
        var v = built.Vertices;
        for (int i = start; i < v.Length; i++) v[i].Y += v[i].Y >= 0 ? body / 2 : -body / 2;
        built.Vertices = v;
        return built;
    }
}
