using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

/// <summary>
/// Triangles for mesh colliders: vertex positions and three indices per triangle. A triangle's front is the
/// side that cross(b − a, c − a) points to; ray casts see only fronts, contacts push out of either side.
/// Shared by every collider that uses it; the physics copy is built once.
/// </summary>
public sealed class PhysicsMesh : Asset
{
    TriangleMesh? _unitMesh;

    public PhysicsMesh(Vector3[] vertices, int[] indices, string name = "PhysicsMesh")
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes, one triple per triangle", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        Vertices = vertices;
        Indices = indices;
        Name = name;
    }

    public IReadOnlyList<Vector3> Vertices { get; }

    /// <summary>The box round the vertices, in the mesh's own coordinates.</summary>
    internal Rendering.Bounds LocalBounds => _bounds ??= Rendering.Bounds.FromMinMax(
        Vertices.Aggregate(new Vector3(float.MaxValue), Vector3.Min), Vertices.Aggregate(new Vector3(float.MinValue), Vector3.Max));

    Rendering.Bounds? _bounds;
    public IReadOnlyList<int> Indices { get; }
    public int TriangleCount => Indices.Count / 3;

    /// <summary>The mesh in its own coordinates, for colliders placed with no offset and scale one.</summary>
    internal TriangleMesh UnitMesh => _unitMesh ??= Build(Matrix4x4.Identity);

    /// <summary>
    /// Makes the physics copy now (it is made on first use otherwise). Pure data: a loader may call it on a worker
    /// thread before the mesh is handed to any collider, so the scene's first physics step does not pay for it.
    /// </summary>
    public void Prepare() => _ = UnitMesh;

    /// <summary>The mesh with every vertex moved by <paramref name="toBody"/>; null when no triangle has an area.</summary>
    internal TriangleMesh Build(Matrix4x4 toBody)
    {
        var verts = new JVector[Vertices.Count];
        for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(Vertices[i], toBody).ToJ();
        var idx = Indices as int[] ?? Indices.ToArray();
        return new TriangleMesh(verts, idx, ignoreDegenerated: true);
    }

    internal JVector[] ScaledPoints(Vector3 scale)
    {
        var pts = new JVector[Vertices.Count];
        for (int i = 0; i < pts.Length; i++) pts[i] = (Vertices[i] * scale).ToJ();
        return pts;
    }
}
