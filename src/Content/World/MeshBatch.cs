using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// Gathers many small models, each placed by its own pose, into a few big meshes (a new one whenever the
/// vertex limit nears), so an area of scenery draws in a handful of calls. Pure data: safe to fill off the main thread.
/// </summary>
public sealed class MeshBatch
{
    const int Limit = 60000;
    readonly string _name;
    readonly List<MeshBuilder> _done = new();
    readonly Dictionary<Mesh, Source> _sources = new(ReferenceEqualityComparer.Instance);
    MeshBuilder _current = new();

    /// <summary>A model's channels read once, not copied again for every placement.</summary>
    sealed record Source(Vector3[] Vertices, Vector3[] Normals, Color[] Colors, int[] Triangles);

    public MeshBatch(string name) => _name = name;

    public MeshBuilder Builder
    {
        get
        {
            if (_current.VertexCount > Limit) { _done.Add(_current); _current = new MeshBuilder(); }
            return _current;
        }
    }

    public int VertexCount => _done.Sum(b => b.VertexCount) + _current.VertexCount;

    /// <summary>Copies <paramref name="mesh"/> in at the given pose.</summary>
    public void Add(Mesh mesh, Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(position));

    public void Add(Mesh mesh, Matrix4x4 pose)
    {
        var b = Builder;
        if (b.VertexCount + mesh.VertexCount > Limit + 5000) { _done.Add(_current); _current = new MeshBuilder(); b = _current; }
        if (!_sources.TryGetValue(mesh, out var src))
        {
            var tris = new List<int>();
            for (int s = 0; s < mesh.SubMeshCount; s++) tris.AddRange(mesh.GetTriangles(s));
            _sources[mesh] = src = new Source(mesh.Vertices, mesh.Normals, mesh.Colors, tris.ToArray());
        }
        var v = src.Vertices;
        var n = src.Normals;
        var c = src.Colors;
        int start = b.VertexCount;
        for (int i = 0; i < v.Length; i++)
        {
            var normal = i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], pose)) : Vector3.UnitY;
            b.AddVertex(Vector3.Transform(v[i], pose), normal, i < c.Length ? c[i] : Color.White);
        }
        var t = src.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) b.AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
    }

    /// <summary>The finished meshes, named after the batch (numbered when there are several).</summary>
    public List<(string Name, Mesh Mesh)> Build()
    {
        var all = _done.Append(_current).Where(b => b.VertexCount > 0).ToList();
        var list = new List<(string, Mesh)>(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            string name = all.Count == 1 ? _name : $"{_name} {i + 1}";
            list.Add((name, all[i].Build(name)));
        }
        return list;
    }

    /// <summary>One object per finished mesh, under <paramref name="parent"/>.</summary>
    public List<GameObject> Spawn(Transform parent, Material material, bool shadows = true) =>
        Build().Select(m => WorldBuilder.SpawnMesh(parent, m.Name, m.Mesh, material, shadows)).ToList();
}
