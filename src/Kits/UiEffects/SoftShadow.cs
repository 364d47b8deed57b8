using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Kits.UiEffects;

public enum SoftShadowType { OuterShadow = 0, InnerShadow = 1 }

/// <summary>
/// A blurred shadow: the caster's box, softened over <see cref="Size"/> canvas units and moved
/// <see cref="OffsetDistance"/> units towards <see cref="OffsetAngle"/> (degrees; 90 is straight down, 0 to the
/// right). Outside, it sits behind the graphic; inset, it darkens the graphic's inner edge on the side away from
/// the offset. Texts get a blur of their letters instead of a box.
/// </summary>
public sealed class SoftShadow : UiEffect
{
    const int Ramp = 32;

    [SerializeField] bool _inset;
    [SerializeField] float _size = 32;
    [SerializeField] float _spread;
    [SerializeField] float _offsetAngle = 90;
    [SerializeField] float _offsetDistance = 8;
    [SerializeField] Color _effectColor = new(0, 0, 0, 0.3f);
    [SerializeField] SoftShadowBlendMode _blendMode;
    [SerializeField] bool _useCasterAlpha = true;
    [SerializeField] bool _ignoreCasterColor;
    [SerializeField] ColorBleedMode _colorBleedMode = ColorBleedMode.Black;

    public bool Inset { get => _inset; set => _inset = value; }

    /// <summary>How wide the soft edge is, in canvas units.</summary>
    public float Size { get => _size; set => _size = Mathf.Clamp(value, 0, 512); }

    /// <summary>0…1: how much of the soft edge turns solid, growing the shadow.</summary>
    public float Spread { get => _spread; set => _spread = Mathf.Clamp01(value); }

    public float OffsetAngle { get => _offsetAngle; set => _offsetAngle = value; }
    public float OffsetDistance { get => _offsetDistance; set => _offsetDistance = Mathf.Clamp(value, 0, 512); }
    public Color EffectColor { get => _effectColor; set => _effectColor = value; }

    /// <summary>
    /// The painter blends by alpha only: additive shadows become a glow of their colour at half strength, multiply
    /// ones a darkening by the colour's luminance.
    /// </summary>
    public SoftShadowBlendMode BlendMode { get => _blendMode; set => _blendMode = value; }

    public bool UseCasterAlpha { get => _useCasterAlpha; set => _useCasterAlpha = value; }

    /// <summary>When false the shadow's colour is multiplied by the caster's.</summary>
    public bool IgnoreCasterColor { get => _ignoreCasterColor; set => _ignoreCasterColor = value; }

    public ColorBleedMode ColorBleedMode { get => _colorBleedMode; set => _colorBleedMode = value; }

    /// <summary>The shadow's displacement in canvas units.</summary>
    public Vector2 Offset
    {
        get
        {
            float a = _offsetAngle * Mathf.Deg2Rad;
            return new Vector2(MathF.Cos(a), -MathF.Sin(a)) * _offsetDistance;
        }
    }

    public override void ModifyMesh(Graphic graphic, UiMeshCapture mesh)
    {
        var caster = CasterColor(mesh);
        var color = ShadowColor(caster);
        var extra = new List<UiDrawOp>();
        bool triangles = false;
        foreach (var op in mesh.Ops)
        {
            if (op.Vertices is { Count: > 0 }) triangles = true;
            else if (op.Glyphs is { Count: > 0 } && !_inset) extra.AddRange(BlurredGlyphs(op, mesh, color));
        }
        if (triangles)
        {
            var box = GeometryBounds(mesh);
            var v = new List<UiVertex>();
            if (_inset) InnerBox(mesh, box, color, v);
            else OuterBox(mesh, box, color, caster, v);
            if (v.Count > 0)
            {
                if (_inset) mesh.Ops.Add(new UiDrawOp(SoftTexture(inner: true), v));
                else extra.Add(new UiDrawOp(SoftTexture(), v));
            }
        }
        mesh.Ops.InsertRange(0, extra);
    }

    Color CasterColor(UiMeshCapture mesh)
    {
        Vector4 sum = default;
        int n = 0;
        foreach (var op in mesh.Ops)
        {
            if (op.Vertices != null) foreach (var v in op.Vertices) { sum += new Vector4(v.Color.r, v.Color.g, v.Color.b, v.Color.a); n++; }
            if (op.Glyphs != null) foreach (var g in op.Glyphs) { sum += new Vector4(g.Color.r, g.Color.g, g.Color.b, g.Color.a); n++; }
        }
        if (n == 0) return Color.White;
        sum /= n;
        return new Color(sum.X, sum.Y, sum.Z, sum.W);
    }

    /// <summary>The shadow's colour at its solid part.</summary>
    public Color ShadowColor(Color caster)
    {
        var c = _effectColor;
        if (!_ignoreCasterColor) c = new Color(c.r * caster.r, c.g * caster.g, c.b * caster.b, c.a);
        if (_useCasterAlpha) c = c with { a = c.a * caster.a };
        switch (_blendMode)
        {
            case SoftShadowBlendMode.Additive:
                c = c with { a = c.a * 0.5f };
                break;
            case SoftShadowBlendMode.Multiply:
            {
                float lum = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                c = new Color(0, 0, 0, c.a * (1 - lum));
                break;
            }
        }
        return c;
    }

    /// <summary>The colour the soft edge fades towards.</summary>
    Color BleedColor(Color solid, Color caster) => _colorBleedMode switch
    {
        ColorBleedMode.ImageColor => caster with { a = solid.a },
        ColorBleedMode.Black => new Color(0, 0, 0, solid.a),
        ColorBleedMode.White => new Color(1, 1, 1, solid.a),
        _ => solid,
    };

    IEnumerable<UiDrawOp> BlurredGlyphs(UiDrawOp op, UiMeshCapture mesh, Color color)
    {
        // A disc of faint copies reads as a blur of the letters.
        const int Taps = 8;
        var centre = mesh.ToScreenVector(Offset);
        float radius = _size * 0.25f * mesh.Scale * (1 + _spread);
        float tapAlpha = 1 - MathF.Pow(1 - Mathf.Clamp01(color.a), 1f / (Taps + 1));
        yield return op.CopyWith(centre, g => new Color(color.r, color.g, color.b, tapAlpha * 1.5f * (_useCasterAlpha ? g.a : 1)));
        for (int i = 0; i < Taps; i++)
        {
            float a = i * MathF.Tau / Taps;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            yield return op.CopyWith(at, g => new Color(color.r, color.g, color.b, tapAlpha * (_useCasterAlpha ? g.a : 1)));
        }
    }

    /// <summary>A nine-slice of the soft texture around the box, moved by the offset.</summary>
    void OuterBox(UiMeshCapture mesh, Rect box, Color color, Color caster, List<UiVertex> into)
    {
        float half = _size * 0.5f;
        float grow = half * (1 + _spread * 2) - half;
        var o = Offset;
        float x0 = box.xMin - half - grow + o.X, x1 = box.xMax + half + grow + o.X;
        float y0 = box.yMin - half - grow + o.Y, y1 = box.yMax + half + grow + o.Y;
        // Small casters: the soft edges meet in the middle.
        float bx = MathF.Min(_size, (x1 - x0) / 2), by = MathF.Min(_size, (y1 - y0) / 2);
        float[] xs = [x0, x0 + bx, x1 - bx, x1], ys = [y0, y0 + by, y1 - by, y1];
        float[] us = [0, 0.5f, 0.5f, 1], vs = [1, 0.5f, 0.5f, 0];
        var edge = BleedColor(color, caster);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                Quad(mesh, into, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]),
                    i == 1 && j == 1 ? color : Color.Lerp(color, edge, 0.5f));
    }

    /// <summary>
    /// Inside the box: the soft texture's inverse, its solid part pushed in from the edges away from the offset, the
    /// whole clipped to the box.
    /// </summary>
    void InnerBox(UiMeshCapture mesh, Rect box, Color color, List<UiVertex> into)
    {
        var o = Offset;
        float half = _size * 0.5f * (1 + _spread);
        // The lit hole: the box moved by the offset and shrunk by the soft size.
        float hx0 = box.xMin + o.X + half, hx1 = box.xMax + o.X - half;
        float hy0 = box.yMin + o.Y + half, hy1 = box.yMax + o.Y - half;
        if (hx1 <= hx0) hx0 = hx1 = (hx0 + hx1) / 2;
        if (hy1 <= hy0) hy0 = hy1 = (hy0 + hy1) / 2;
        float s = MathF.Max(_size, 1e-3f);
        // Columns/rows: solid shadow, ramp in, hole, ramp out, solid shadow.
        float[] xs = [box.xMin, hx0 - s, hx0, hx1, hx1 + s, box.xMax];
        float[] ys = [box.yMin, hy0 - s, hy0, hy1, hy1 + s, box.yMax];
        for (int j = 0; j < 5; j++)
            for (int i = 0; i < 5; i++)
            {
                if (i == 2 && j == 2) continue;
                float qx0 = MathF.Max(xs[i], box.xMin), qx1 = MathF.Min(xs[i + 1], box.xMax);
                float qy0 = MathF.Max(ys[j], box.yMin), qy1 = MathF.Min(ys[j + 1], box.yMax);
                if (qx1 <= qx0 || qy1 <= qy0) continue;
                var uv0 = new Vector2(InnerU(i, qx0, xs), InnerU(j, qy0, ys));
                var uv1 = new Vector2(InnerU(i, qx1, xs), InnerU(j, qy1, ys));
                Quad(mesh, into, new Vector2(qx0, qy0), new Vector2(qx1, qy1), uv0, uv1, color);
            }
    }

    /// <summary>Texture coordinate across column <paramref name="i"/> of the inner shadow: the rim (solid) to the middle (clear).</summary>
    static float InnerU(int i, float x, float[] xs)
    {
        float t = xs[i + 1] - xs[i] <= 0 ? 0 : (x - xs[i]) / (xs[i + 1] - xs[i]);
        return i switch
        {
            0 => 0f,
            1 => 0.5f * t,
            2 => 0.5f,
            3 => 0.5f + 0.5f * t,
            _ => 1f,
        };
    }

    static void Quad(UiMeshCapture mesh, List<UiVertex> into, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var m = mesh.Matrix;
        var p0 = Vector2.Transform(min, m); var p1 = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var p2 = Vector2.Transform(max, m); var p3 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var t0 = uvMin; var t1 = new Vector2(uvMin.X, uvMax.Y); var t2 = uvMax; var t3 = new Vector2(uvMax.X, uvMin.Y);
        into.Add(new UiVertex(p0, t0, color)); into.Add(new UiVertex(p1, t1, color)); into.Add(new UiVertex(p2, t2, color));
        into.Add(new UiVertex(p0, t0, color)); into.Add(new UiVertex(p2, t2, color)); into.Add(new UiVertex(p3, t3, color));
    }

    sealed class Cache { public UiTexture? Soft, Inner; }

    /// <summary>
    /// White with a smooth falloff of alpha towards the edges (a blurred box): opaque in the middle, clear at the
    /// rim, so the nine-slice corners come out round and soft. The inner version is its inverse.
    /// </summary>
    public static UiTexture SoftTexture(bool inner = false)
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        if ((inner ? cache.Inner : cache.Soft) is { } made) return made;
        const int n = Ramp * 2;
        var tex = new UiTexture(inner ? "Soft Inner Shadow" : "Soft Shadow", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = Falloff(MathF.Min(x + 0.5f, n - x - 0.5f) / Ramp);
                float fy = Falloff(MathF.Min(y + 0.5f, n - y - 0.5f) / Ramp);
                tex.SetPixel(x, y, new Color(1, 1, 1, inner ? 1 - fx * fy : fx * fy));
            }
        tex.Apply();
        return inner ? cache.Inner = tex : cache.Soft = tex;
    }

    /// <summary>A smooth step close to a blurred edge's profile.</summary>
    static float Falloff(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3 - 2 * t);
    }
}
