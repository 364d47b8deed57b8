using System.Numerics;
using System.Runtime.InteropServices;

namespace Coachline.Engine.Rendering;

/// <summary>
/// Builds low-poly models: vertices with colours, normals and UVs, faces wound for the front, and a placement
/// matrix for the parts added next, so a model can be assembled from boxes, cylinders and cones.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uvs = new();
    readonly List<List<int>> _subMeshes = new() { new List<int>() };
    readonly Stack<Matrix4x4> _stack = new();
    Matrix4x4 _placement = Matrix4x4.Identity;
    int _current;

    public int VertexCount => _positions.Count;

    /// <summary>Where the parts added next go (model space); <see cref="Push"/>/<see cref="Pop"/> nest placements.</summary>
    public Matrix4x4 Placement { get => _placement; set => _placement = value; }

    /// <summary>Places the parts added next at a position, rotation and scale inside the current placement.</summary>
    public void Push(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        _stack.Push(_placement);
        _placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) *
                     Matrix4x4.CreateTranslation(position) * _placement;
    }

    public void Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Pop without a matching Push");
        _placement = _stack.Pop();
    }

    /// <summary>Starts the next sub-mesh (drawn with the renderer's next material).</summary>
    public void NextSubMesh()
    {
        _subMeshes.Add(new List<int>());
        _current = _subMeshes.Count - 1;
    }

    /// <summary>Adds one vertex (position and normal in the current placement) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(Vector3.Transform(position, _placement));
        var n = Vector3.TransformNormal(normal, _placement);
        _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = _subMeshes[_current];
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/> (in final model space), whatever the order given.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Mesh.FaceNormal(_positions[a], _positions[b], _positions[c], normalize: false);
        if (Vector3.Dot(n, outward) < 0) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>A flat-shaded triangle, corners clockwise seen from the front.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Mesh.FaceNormal(a, b, c);
        AddTriangle(AddVertex(a, n, color, new Vector2(0, 0)), AddVertex(b, n, color, new Vector2(0, 1)), AddVertex(c, n, color, new Vector2(1, 1)));
    }

    /// <summary>A flat-shaded quad, corners clockwise seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Mesh.FaceNormal(a, b, c);
        int ia = AddVertex(a, n, color, new Vector2(0, 0));
        int ib = AddVertex(b, n, color, new Vector2(0, 1));
        int ic = AddVertex(c, n, color, new Vector2(1, 1));
        int id = AddVertex(d, n, color, new Vector2(1, 0));
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>A box with flat faces around a centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, color, color);

    /// <summary>A box whose top face has its own colour (roofs, grass on earth).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), sides); // front (-Z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), sides);     // back (+Z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), sides); // left (-X)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), sides);     // right (+X)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top);       // top (+Y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), sides); // bottom (-Y)
    }

    /// <summary>
    /// A frustum along +Y from <paramref name="baseCenter"/>: radius r0 at the base, r1 at the top (0 makes a cone).
    /// Smooth sides suit round things; flat sides read as low-poly facets.
    /// </summary>
    public void AddCylinder(Vector3 baseCenter, float r0, float r1, float height, int segments, Color color,
        bool smooth = false, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        float slope = (r0 - r1) / MathF.Max(height, 1e-5f);
        Vector3 Ring(int i, float r, Vector3 c)
        {
            float a = i * MathF.Tau / segments;
            return c + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        Vector3 SideNormal(float angle) => Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments, am = (a0 + a1) * 0.5f;
            var b0 = Ring(i, r0, baseCenter); var b1 = Ring(i + 1, r0, baseCenter);
            var t0 = Ring(i, r1, top); var t1 = Ring(i + 1, r1, top);
            Vector3 n0 = smooth ? SideNormal(a0) : SideNormal(am), n1 = smooth ? SideNormal(a1) : SideNormal(am);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            var outward = Vector3.TransformNormal(SideNormal(am), _placement);
            if (r1 <= 1e-6f)
            {
                // A cone: one apex vertex per side is enough.
                int ib0 = AddVertex(b0, n0, color, new Vector2(u0, 0)), ib1 = AddVertex(b1, n1, color, new Vector2(u1, 0));
                int apex = AddVertex(top, SideNormal(am), color, new Vector2((u0 + u1) * 0.5f, 1));
                AddTriangleFacing(ib0, apex, ib1, outward);
            }
            else if (r0 <= 1e-6f)
            {
                int it0 = AddVertex(t0, n0, color, new Vector2(u0, 1)), it1 = AddVertex(t1, n1, color, new Vector2(u1, 1));
                int apex = AddVertex(baseCenter, SideNormal(am), color, new Vector2((u0 + u1) * 0.5f, 0));
                AddTriangleFacing(apex, it0, it1, outward);
            }
            else
            {
                int ib0 = AddVertex(b0, n0, color, new Vector2(u0, 0)), ib1 = AddVertex(b1, n1, color, new Vector2(u1, 0));
                int it0 = AddVertex(t0, n0, color, new Vector2(u0, 1)), it1 = AddVertex(t1, n1, color, new Vector2(u1, 1));
                AddTriangleFacing(ib0, it0, ib1, outward);
                AddTriangleFacing(ib1, it0, it1, outward);
            }
        }
        if (!caps) return;
        if (r1 > 1e-6f) AddDisc(top, r1, segments, Vector3.UnitY, color);
        if (r0 > 1e-6f) AddDisc(baseCenter, r0, segments, -Vector3.UnitY, color);
    }

    void AddDisc(Vector3 center, float radius, int segments, Vector3 normal, Color color)
    {
        int c = AddVertex(center, normal, color, new Vector2(0.5f, 0.5f));
        var outward = Vector3.TransformNormal(normal, _placement);
        int first = -1, prev = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            int v = i == segments ? first : AddVertex(center + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), normal, color,
                new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            if (i == 0) first = v;
            else AddTriangleFacing(c, prev, v, outward);
            prev = v;
        }
    }

    /// <summary>A latitude–longitude sphere; smooth, or faceted for a low-poly look.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color, bool smooth = true) =>
        AddEllipsoid(center, new Vector3(radius), segments, rings, color, smooth);

    public void AddEllipsoid(Vector3 center, Vector3 radii, int segments, int rings, Color color, bool smooth = true)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Vector3 Dir(int ring, int seg)
        {
            float theta = ring * MathF.PI / rings, phi = seg * MathF.Tau / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        Vector3 Pos(Vector3 d) => center + d * radii;
        Vector3 Nrm(Vector3 d) => Vector3.Normalize(d / Vector3.Max(radii, new Vector3(1e-5f)));
        if (smooth)
        {
            int stride = segments + 1;
            int start = _positions.Count;
            for (int r = 0; r <= rings; r++)
                for (int s = 0; s <= segments; s++)
                {
                    var d = Dir(r, s);
                    AddVertex(Pos(d), Nrm(d), color, new Vector2((float)s / segments, (float)r / rings));
                }
            for (int r = 0; r < rings; r++)
                for (int s = 0; s < segments; s++)
                {
                    int a = start + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                    var outward = Vector3.TransformNormal(Dir(r, s) + Dir(r + 1, s + 1), _placement);
                    if (r > 0) AddTriangleFacing(a, b, c, outward);
                    if (r < rings - 1) AddTriangleFacing(b, d, c, outward);
                }
            return;
        }
        // Faceted: each lat-long cell is a flat four-cornered facet (three at the poles) sharing its corners.
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Pos(Dir(r, s)), b = Pos(Dir(r, s + 1)), c = Pos(Dir(r + 1, s)), d = Pos(Dir(r + 1, s + 1));
                var mid = Dir(r, s) + Dir(r + 1, s + 1) + Dir(r, s + 1) + Dir(r + 1, s);
                var outwardLocal = Vector3.Normalize(mid / Vector3.Max(radii, new Vector3(1e-5f)));
                var outward = Vector3.TransformNormal(outwardLocal, _placement);
                var n = r == 0 ? Mesh.FaceNormal(b, d, c) : Mesh.FaceNormal(a, b, c);
                if (Vector3.Dot(n, outwardLocal) < 0) n = -n;
                if (r == 0)
                {
                    int ia = AddVertex(a, n, color), id = AddVertex(d, n, color), ic = AddVertex(c, n, color);
                    AddTriangleFacing(ia, id, ic, outward);
                }
                else if (r == rings - 1)
                {
                    int ia = AddVertex(a, n, color), ib = AddVertex(b, n, color), ic = AddVertex(c, n, color);
                    AddTriangleFacing(ia, ib, ic, outward);
                }
                else
                {
                    int ia = AddVertex(a, n, color), ib = AddVertex(b, n, color), ic = AddVertex(c, n, color), id = AddVertex(d, n, color);
                    AddTriangleFacing(ia, ib, ic, outward);
                    AddTriangleFacing(ib, id, ic, outward);
                }
            }
    }

    /// <summary>The finished mesh (missing channels filled in).</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        var uvs = CollectionsMarshal.AsSpan(_uvs);
        mesh.TakeLists(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), uvs.ContainsAnyExcept(Vector2.Zero) ? uvs.ToArray() : null,
            _subMeshes.Select(s => s.ToArray()).ToArray());
        return mesh;
    }
}
