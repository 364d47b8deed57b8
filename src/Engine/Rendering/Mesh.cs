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
    // Coloured low-poly meshes have UVs that are all (0,0): such a list is kept as its length alone.
    int _zeroUvCount;
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Bumped by every edit, so the device knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>What the graphics device keeps for this mesh (buffers); owned by the device.</summary>
    internal object? DeviceData { get; set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => _indexCounts != null ? _releasedVertexCount : _vertices.Length;

    /// <summary>
    /// Whether the vertex lists can be read and edited: false once the graphics device has taken a mesh marked with
    /// <see cref="ReleaseAfterUpload"/>. Counts and bounds stay.
    /// </summary>
    public bool IsReadable => _indexCounts == null;

    /// <summary>Set by <see cref="ReleaseAfterUpload"/>: the device drops this mesh's lists once it holds them.</summary>
    public bool ReleasesAfterUpload { get; private set; }

    // After release: the counts the drawing path still asks for.
    int[]? _indexCounts;
    int _releasedVertexCount;

    /// <summary>
    /// Marks a mesh that is never read or edited again (still scenery): the graphics device keeps the only copy
    /// once it has it, so the lists are not held twice. Colliders and picking keep their own data.
    /// </summary>
    public void ReleaseAfterUpload() => ReleasesAfterUpload = true;

    /// <summary>Called by the device once it holds the mesh; keeps the counts and bounds, drops the lists.</summary>
    internal void ReleaseCpuData()
    {
        if (!ReleasesAfterUpload || !IsReadable) return;
        _releasedVertexCount = _vertices.Length;
        _indexCounts = _subMeshes.Select(t => t.Length).ToArray();
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        _zeroUvCount = 0;
        for (int i = 0; i < _subMeshes.Count; i++) _subMeshes[i] = Array.Empty<int>();
    }

    void CheckReadable()
    {
        if (!IsReadable)
            throw new InvalidOperationException($"mesh '{Name}' was handed to the graphics device and keeps no copy to read or edit");
    }

    public Vector3[] Vertices
    {
        get { CheckReadable(); return (Vector3[])_vertices.Clone(); }
        set
        {
            CheckReadable();
            if (value.Length > MaxVertices)
                throw new ArgumentException($"mesh '{Name}' has {value.Length} vertices; at most {MaxVertices} are drawn", nameof(value));
            _vertices = (Vector3[])value.Clone();
            RecalculateBounds();
            Changed();
        }
    }

    public Vector3[] Normals { get { CheckReadable(); return (Vector3[])_normals.Clone(); } set { CheckReadable(); _normals = (Vector3[])value.Clone(); Changed(); } }
    public Color[] Colors { get { CheckReadable(); return (Color[])_colors.Clone(); } set { CheckReadable(); _colors = (Color[])value.Clone(); Changed(); } }
    public Vector2[] UV
    {
        get { CheckReadable(); return _zeroUvCount > 0 ? new Vector2[_zeroUvCount] : (Vector2[])_uv.Clone(); }
        set { CheckReadable(); SetUV((Vector2[])value.Clone()); Changed(); }
    }

    void SetUV(Vector2[] uv)
    {
        bool zero = uv.Length > 0 && !uv.AsSpan().ContainsAnyExcept(Vector2.Zero);
        _uv = zero ? Array.Empty<Vector2>() : uv;
        _zeroUvCount = zero ? uv.Length : 0;
    }

    /// <summary>
    /// Takes freshly made lists as they are, without the copies the setters make (a builder hands over lists
    /// nobody else holds); checked as the setters check them.
    /// </summary>
    /// <param name="uv">null when every UV is (0,0).</param>
    internal void TakeLists(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[]? uv, int[][] subMeshes)
    {
        CheckReadable();
        if (vertices.Length > MaxVertices)
            throw new ArgumentException($"mesh '{Name}' has {vertices.Length} vertices; at most {MaxVertices} are drawn", nameof(vertices));
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        if (uv != null) SetUV(uv);
        else (_uv, _zeroUvCount) = (Array.Empty<Vector2>(), vertices.Length);
        _subMeshes.Clear();
        foreach (var triangles in subMeshes) _subMeshes.Add(Checked(triangles, copy: false));
        if (_subMeshes.Count == 0) _subMeshes.Add(Array.Empty<int>());
        RecalculateBounds();
        Changed();
    }

    /// <summary>All triangles of every sub-mesh, in order.</summary>
    public int[] Triangles
    {
        get { CheckReadable(); return _subMeshes.SelectMany(s => s).ToArray(); }
        set
        {
            CheckReadable();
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
            CheckReadable();
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        CheckReadable();
        return (int[])_subMeshes[subMesh].Clone();
    }

    public void SetTriangles(int[] triangles, int subMesh)
    {
        CheckReadable();
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        while (_subMeshes.Count <= subMesh) _subMeshes.Add(Array.Empty<int>());
        _subMeshes[subMesh] = Checked(triangles);
        Changed();
    }

    int[] Checked(int[] triangles, bool copy = true)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"triangle index {i} is outside the {_vertices.Length} vertices of '{Name}'", nameof(triangles));
        return copy ? (int[])triangles.Clone() : triangles;
    }

    /// <summary>Read-only views for the device, without copies.</summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Color> ColorSpan => _colors;
    /// <summary>Empty when every UV is (0,0) (see <see cref="HasZeroUVs"/>).</summary>
    internal ReadOnlySpan<Vector2> UVSpan => _uv;
    internal bool HasZeroUVs => _zeroUvCount > 0;
    internal IReadOnlyList<int[]> SubMeshList => _subMeshes;

    public int IndexCount(int subMesh) => _indexCounts?[subMesh] ?? _subMeshes[subMesh].Length;

    /// <summary>Index offset of a sub-mesh in the combined index list.</summary>
    public int IndexStart(int subMesh)
    {
        int start = 0;
        for (int i = 0; i < subMesh; i++) start += IndexCount(i);
        return start;
    }

    public void RecalculateBounds()
    {
        if (!IsReadable) return;
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        CheckReadable();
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
        CheckReadable();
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
        int uvs = _zeroUvCount > 0 ? _zeroUvCount : _uv.Length;
        if (uvs != _vertices.Length) { _uv = Array.Empty<Vector2>(); _zeroUvCount = _vertices.Length; Changed(); }
    }
}
