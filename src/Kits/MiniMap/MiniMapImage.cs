using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Kits.MiniMap;

/// <summary>
/// Shows the map's picture cut to the map's shape: a disc, or a square with round corners. The shape is the
/// geometry itself, so no mask is needed and pointer hits follow the shape.
/// </summary>
public sealed class MiniMapImage : Graphic
{
    const int Segments = 72;

    readonly List<Vector2> _outline = new(Segments + 4);
    Rect _outlineRect;
    MapShape _outlineShape;
    float _outlineCorner = -1;

    public UiTexture? Texture { get; set; }
    public MapShape Shape { get; set; }

    /// <summary>The corner radius of the rounded square, as a fraction of the side.</summary>
    public float CornerFraction { get; set; } = 0.16f;

    /// <summary>
    /// From the element's own UV (0…1 across, v down) to the texture's: which part of the texture shows, turned
    /// and scaled. Identity shows the whole texture.
    /// </summary>
    public Matrix3x2 UvTransform { get; set; } = Matrix3x2.Identity;

    public override void Populate(UiMeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        var color = DrawColor;
        mesh.SetTexture(Texture);
        var c = r.center;
        var outline = Outline(r);
        var uvc = Uv(c, r);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            mesh.AddTriangle(c, b, a, uvc, Uv(b, r), Uv(a, r), color);
        }
    }

    Vector2 Uv(Vector2 p, Rect r) => Vector2.Transform(
        new Vector2((p.X - r.xMin) / MathF.Max(r.width, 1e-3f), 1 - (p.Y - r.yMin) / MathF.Max(r.height, 1e-3f)), UvTransform);

    /// <summary>The shape's rim, worked out again only when the rect or the shape changes.</summary>
    List<Vector2> Outline(Rect r)
    {
        if (_outline.Count > 0 && r.Equals(_outlineRect) && _outlineShape == Shape && _outlineCorner == CornerFraction) return _outline;
        _outlineRect = r;
        _outlineShape = Shape;
        _outlineCorner = CornerFraction;
        var points = _outline;
        points.Clear();
        var c = r.center;
        if (Shape == MapShape.Round)
        {
            float rx = r.width / 2, ry = r.height / 2;
            for (int i = 0; i < Segments; i++)
            {
                float a = i * MathF.Tau / Segments;
                points.Add(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
            }
            return points;
        }
        float rad = MathF.Min(r.width, r.height) * CornerFraction;
        const int PerCorner = Segments / 4;
        for (int k = 0; k < 4; k++)
        {
            var centre = new Vector2(k is 0 or 3 ? r.xMax - rad : r.xMin + rad, k < 2 ? r.yMax - rad : r.yMin + rad);
            float start = 90f * k;
            for (int i = 0; i <= PerCorner; i++)
            {
                float a = (start + 90f * i / PerCorner) * Mathf.Deg2Rad;
                points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad);
            }
        }
        return points;
    }

    public override bool HitTest(Vector2 screenPoint)
    {
        if (!RectTransform.ScreenToLocal(screenPoint, out var local)) return false;
        var r = RectTransform.Rect;
        var d = (local - r.center) / (r.size / 2);
        if (Shape == MapShape.Round) return d.LengthSquared() <= 1;
        return MathF.Abs(d.X) <= 1 && MathF.Abs(d.Y) <= 1;
    }
}
