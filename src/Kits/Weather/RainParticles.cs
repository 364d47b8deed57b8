using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Kits.Weather;

/// <summary>
/// Falling rain around the camera while its object is active: a fixed pool of thin streaks inside a box that
/// moves with the followed camera (pushed ahead of it, where the player looks). A drop that falls out of the box
/// starts again at its top; one the camera has left behind re-enters on the far side. All streaks are one mesh,
/// rewritten in place every frame, so the rain is a single draw and moves no objects.
/// </summary>
public sealed class RainParticles : Component
{
    public int Count = 700;
    /// <summary>The box the rain fills around the viewer (width, height, depth).</summary>
    public Vector3 Area = new(26f, 18f, 26f);
    /// <summary>How far ahead of the camera the box is centred.</summary>
    public float Ahead = 7f;
    public float FallSpeed = 16f;
    /// <summary>Sideways drift in metres per second (x, z).</summary>
    public Vector2 Wind = new(1.2f, 0.4f);
    public float DropLength = 0.75f;
    public float DropWidth = 0.018f;
    public Color Color = new(0.78f, 0.84f, 0.92f, 0.45f);
    /// <summary>What the rain stays around; the main camera when unset.</summary>
    public Transform? Follow;
    public int Seed = 9;

    /// <summary>One streak: two crossed quads, both faces.</summary>
    const int StreakVertices = 8;
    const int StreakIndices = 24;

    Vector3[] _positions = Array.Empty<Vector3>();
    float[] _speeds = Array.Empty<float>();
    Vector3[] _vertices = Array.Empty<Vector3>();
    readonly Vector3[] _shape = new Vector3[StreakVertices];
    readonly Vector3[] _leaning = new Vector3[StreakVertices];
    Random _rng = new(9);
    Material? _material;
    Mesh? _mesh;
    MeshRenderer? _renderer;
    Vector2 _lastWind = new(float.NaN);

    public ReadOnlySpan<Vector3> Positions => _positions;
    /// <summary>The streaks as drawn: drop i is vertices 8i … 8i+7, its foot midway between 8i and 8i+1.</summary>
    public Mesh? StreakMesh => _mesh;
    /// <summary>Drops that started again at the top since the object was made.</summary>
    public long Recycled { get; private set; }
    /// <summary>The centre of the rain box as last placed.</summary>
    public Vector3 Center { get; private set; }

    protected override void Awake()
    {
        _rng = new Random(Seed);
        _material = new Material(ShaderKind.Unlit, "Rain") { Color = Color, RenderQueue = 3000 };
        _mesh = new Mesh("Rain Streaks");
        var go = GameObject.CreateChild(Transform, "Rain Streaks");
        go.AddComponent<MeshFilter>().SharedMesh = _mesh;
        _renderer = go.AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = _material;
        _renderer.ShadowCastingMode = ShadowCastingMode.Off;
        _renderer.ReceiveShadows = false;
        Center = ViewerCenter();
        EnsurePool();
    }

    /// <summary>Grows or shrinks the pool to <see cref="Count"/>; otherwise the same drops are reused for ever.</summary>
    void EnsurePool()
    {
        int count = Math.Max(0, Math.Min(Count, Mesh.MaxVertices / StreakVertices));
        if (count == _positions.Length || _mesh == null) return;
        int had = _positions.Length;
        Array.Resize(ref _positions, count);
        Array.Resize(ref _speeds, count);
        for (int i = had; i < count; i++)
        {
            _positions[i] = Center + new Vector3(Spread(Area.X), Spread(Area.Y), Spread(Area.Z));
            _speeds[i] = FallSpeed * (0.85f + 0.3f * (float)_rng.NextDouble());
        }
        BuildStreaks(count);
        _lastWind = new Vector2(float.NaN);
    }

    protected override void OnEnable()
    {
        // Switched on somewhere new: fill the box around the viewer at once rather than wait for it to fill.
        Center = ViewerCenter();
        for (int i = 0; i < _positions.Length; i++)
            _positions[i] = Center + new Vector3(Spread(Area.X), Spread(Area.Y), Spread(Area.Z));
        Place();
    }

    float Spread(float size) => ((float)_rng.NextDouble() - 0.5f) * size;

    Vector3 ViewerCenter()
    {
        var t = Follow ?? Camera.Main?.Transform;
        if (t == null) return Transform.Position;
        var f = t.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() > 1e-6f) flat = Vector3.Normalize(flat);
        return t.Position + flat * Ahead;
    }

    protected override void LateUpdate()
    {
        EnsurePool();
        float dt = Time.DeltaTime;
        var c = ViewerCenter();
        Center = c;
        var half = Area * 0.5f;
        var drift = new Vector3(Wind.X, 0, Wind.Y);
        for (int i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i] + (drift - Vector3.UnitY * _speeds[i]) * dt;
            if (p.Y < c.Y - half.Y)
            {
                p = new Vector3(c.X + Spread(Area.X), c.Y + half.Y - (float)_rng.NextDouble() * 0.5f, c.Z + Spread(Area.Z));
                Recycled++;
            }
            else if (p.Y > c.Y + half.Y) p.Y -= Area.Y;
            p.X = c.X + Wrap(p.X - c.X, Area.X);
            p.Z = c.Z + Wrap(p.Z - c.Z, Area.Z);
            _positions[i] = p;
        }
        Place();
    }

    void Place()
    {
        if (_mesh == null) return;
        if (Wind != _lastWind)
        {
            // Streaks lean into the wind they fall through.
            _lastWind = Wind;
            var fall = Vector3.Normalize(new Vector3(Wind.X, -FallSpeed, Wind.Y));
            var tilt = Rotations.FromToRotation(-Vector3.UnitY, fall);
            for (int k = 0; k < StreakVertices; k++) _leaning[k] = Vector3.Transform(_shape[k], tilt);
        }
        // The drops live in world space; the mesh is drawn from this object's frame.
        var toLocal = Transform.WorldToLocalMatrix;
        Span<Vector3> offsets = stackalloc Vector3[StreakVertices];
        for (int k = 0; k < StreakVertices; k++) offsets[k] = Vector3.TransformNormal(_leaning[k], toLocal);
        var vertices = _vertices;
        for (int i = 0; i < _positions.Length; i++)
        {
            var foot = Vector3.Transform(_positions[i], toLocal);
            int v = i * StreakVertices;
            for (int k = 0; k < StreakVertices; k++) vertices[v + k] = foot + offsets[k];
        }
        _mesh.SetVertices(vertices);
        if (_material != null && _material.Color != Color) _material.Color = Color;
    }

    static float Wrap(float v, float size) => v - size * MathF.Floor(v / size + 0.5f);

    /// <summary>
    /// Lays out <paramref name="count"/> streaks of two crossed thin quads, clear at the top and wet at the bottom,
    /// so each reads from any side; their positions are filled in every frame.
    /// </summary>
    void BuildStreaks(int count)
    {
        float w = DropWidth * 0.5f, h = DropLength;
        var top = new Color(1, 1, 1, 0f);
        var bottom = Color.White;
        var normals = new Vector3[StreakVertices];
        var colors = new Color[StreakVertices];
        int q = 0;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var n = Vector3.Cross(axis, Vector3.UnitY);
            _shape[q] = -axis * w; colors[q] = bottom;
            _shape[q + 1] = axis * w; colors[q + 1] = bottom;
            _shape[q + 2] = axis * w + Vector3.UnitY * h; colors[q + 2] = top;
            _shape[q + 3] = -axis * w + Vector3.UnitY * h; colors[q + 3] = top;
            for (int k = 0; k < 4; k++) normals[q + k] = n;
            q += 4;
        }
        // Both faces, since a streak is seen from either side.
        int[] quad = [0, 3, 2, 0, 2, 1, 0, 2, 3, 0, 1, 2];
        _vertices = new Vector3[count * StreakVertices];
        var allNormals = new Vector3[_vertices.Length];
        var allColors = new Color[_vertices.Length];
        var triangles = new int[count * StreakIndices];
        for (int i = 0; i < count; i++)
        {
            int v = i * StreakVertices, t = i * StreakIndices;
            for (int k = 0; k < StreakVertices; k++)
            {
                _vertices[v + k] = _shape[k];
                allNormals[v + k] = normals[k];
                allColors[v + k] = colors[k];
            }
            for (int k = 0; k < quad.Length; k++)
            {
                triangles[t + k] = v + quad[k];
                triangles[t + quad.Length + k] = v + 4 + quad[k];
            }
        }
        var mesh = _mesh!;
        mesh.Triangles = Array.Empty<int>();
        mesh.Vertices = _vertices;
        mesh.Normals = allNormals;
        mesh.Colors = allColors;
        mesh.UV = new Vector2[_vertices.Length];
        mesh.Triangles = triangles;
    }
}
