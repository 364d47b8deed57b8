using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates. Shared by every filter that
/// uses it; an edit is uploaded again before the next draw. Triangles are wound clockwise seen from the front.
/// </summary>
public sealed class Mesh : Asset
{
    /// <summary>The drawing path indexes with 16 bits.</summary>
    public const int MaxVertices = 65535;

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Color[] _colors = Array.Empty<Color>();
    Vector2[] _uv = Array.Empty<Vector2>();
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Bumped by every edit, so the device knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>What the graphics device keeps for this mesh (buffers); owned by the device.</summary>
    internal object? DeviceData { get; set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            if (value.Length > MaxVertices)
                throw new ArgumentException($"mesh '{Name}' has {value.Length} vertices; at most {MaxVertices} are drawn", nameof(value));
            _vertices = (Vector3[])value.Clone();
            RecalculateBounds();
            Changed();
        }
    }

    public Vector3[] Normals { get => (Vector3[])_normals.Clone(); set { _normals = (Vector3[])value.Clone(); Changed(); } }
    public Color[] Colors { get => (Color[])_colors.Clone(); set { _colors = (Color[])value.Clone(); Changed(); } }
    public Vector2[] UV { get => (Vector2[])_uv.Clone(); set { _uv = (Vector2[])value.Clone(); Changed(); } }

    /// <summary>All triangles of every sub-mesh, in order.</summary>
    public int[] Triangles
    {
        get => _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(Checked(value));
            Changed();
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a mesh has at least one sub-mesh");
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh) => (int[])_subMeshes[subMesh].Clone();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        while (_subMeshes.Count <= subMesh) _subMeshes.Add(Array.Empty<int>());
        _subMeshes[subMesh] = Checked(triangles);
        Changed();
    }

    int[] Checked(int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"triangle index {i} is outside the {_vertices.Length} vertices of '{Name}'", nameof(triangles));
        return (int[])triangles.Clone();
    }

    /// <summary>Read-only views for the device, without copies.</summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Color> ColorSpan => _colors;
    internal ReadOnlySpan<Vector2> UVSpan => _uv;
    internal IReadOnlyList<int[]> SubMeshList => _subMeshes;

    public int IndexCount(int subMesh) => _subMeshes[subMesh].Length;

    /// <summary>Index offset of a sub-mesh in the combined index list.</summary>
    public int IndexStart(int subMesh)
    {
        int start = 0;
        for (int i = 0; i < subMesh; i++) start += _subMeshes[i].Length;
        return start;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = _vertices[tris[i]]; var b = _vertices[tris[i + 1]]; var c = _vertices[tris[i + 2]];
                var face = FaceNormal(a, b, c, normalize: false);
                n[tris[i]] += face; n[tris[i + 1]] += face; n[tris[i + 2]] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    /// <summary>The front-facing normal of a clockwise triangle (in a left-handed world).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, bool normalize = true)
    {
        var n = Vector3.Cross(b - a, c - a);
        return normalize && n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
    }

    void Changed() { Version++; ShapeVersion++; }

    /// <summary>Bumped by every edit but <see cref="SetVertices"/>, so the device can re-send positions alone.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>
    /// Moves the vertices in place, without allocating (a mesh rewritten every frame); a different count is taken
    /// as a new vertex list.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != _vertices.Length) { Vertices = vertices.ToArray(); return; }
        vertices.CopyTo(_vertices);
        RecalculateBounds();
        Version++;
    }

    /// <summary>Fills in whatever the author left out: white colours, zero UVs, normals from the faces.</summary>
    internal void CompleteChannels()
    {
        if (_normals.Length != _vertices.Length) RecalculateNormals();
        if (_colors.Length != _vertices.Length) { _colors = Enumerable.Repeat(Color.White, _vertices.Length).ToArray(); Changed(); }
        if (_uv.Length != _vertices.Length) { _uv = new Vector2[_vertices.Length]; Changed(); }
    }
}
