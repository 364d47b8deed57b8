using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.Coaches;

/// <summary>Shapes the coach models are made of, beyond the builder's own boxes.</summary>
static class CoachGeometry
{
    /// <summary>A box between two heights and two points along the coach, <paramref name="thick"/> across, centred on <paramref name="x"/>.</summary>
    public static void BoxZ(MeshBuilder b, float x, float y0, float y1, float z0, float z1, float thick, Color c) =>
        b.AddBox(new Vector3(x, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(thick, y1 - y0, z1 - z0), c);

    /// <summary>A pane seen only from <paramref name="outward"/>: from inside the coach one looks straight through it.</summary>
    public static void Pane(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, Vector3 outward, Color c) =>
        Quad(b, centre - u - v, centre - u + v, centre + u + v, centre + u - v, outward, c);

    /// <summary>A flat quad (corners in order round it) whose front faces <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color c)
    {
        var n = Vector3.Normalize(outward);
        int i0 = b.AddVertex(p0, n, c), i1 = b.AddVertex(p1, n, c), i2 = b.AddVertex(p2, n, c), i3 = b.AddVertex(p3, n, c);
        b.AddTriangleFacing(i0, i1, i2, n);
        b.AddTriangleFacing(i0, i2, i3, n);
    }

    /// <summary>A flat rectangle on a side of the coach (x fixed), between two heights and two points along it.</summary>
    public static void SideFace(MeshBuilder b, float x, float y0, float y1, float z0, float z1, float side, Color c) =>
        Quad(b, new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), new(x, y0, z1), new Vector3(side, 0, 0), c);

    /// <summary>A flat rectangle across an end of the coach (z fixed), facing forward (+1) or back (−1).</summary>
    public static void EndFace(MeshBuilder b, float z, float x0, float x1, float y0, float y1, float end, Color c) =>
        Quad(b, new(x0, y0, z), new(x0, y1, z), new(x1, y1, z), new(x1, y0, z), new Vector3(0, 0, end), c);

    /// <summary>
    /// The coach's cross-section from <paramref name="bottom"/> up: straight sides to <paramref name="shoulder"/>,
    /// then rounded in <paramref name="steps"/> facets to a flat top. Corners run round from the bottom right.
    /// </summary>
    public static List<Vector2> Section(float halfWidth, float bottom, float shoulder, float top, int steps)
    {
        float r = top - shoulder;
        var pts = new List<Vector2> { new(halfWidth, bottom) };
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2f * i / steps;
            pts.Add(new Vector2(halfWidth - r + r * MathF.Cos(a), shoulder + r * MathF.Sin(a)));
        }
        for (int i = steps; i >= 0; i--)
        {
            float a = MathF.PI / 2f * i / steps;
            pts.Add(new Vector2(-(halfWidth - r + r * MathF.Cos(a)), shoulder + r * MathF.Sin(a)));
        }
        pts.Add(new Vector2(-halfWidth, bottom));
        return pts.Where((p, i) => i == 0 || Vector2.DistanceSquared(p, pts[i - 1]) > 1e-8f).ToList();
    }

    /// <summary>
    /// A convex outline (in x, y) swept along Z from <paramref name="z0"/> to <paramref name="z1"/>, with flat facets;
    /// <paramref name="open"/> leaves out the edge from the last corner back to the first (the underside).
    /// </summary>
    public static void Prism(MeshBuilder b, IReadOnlyList<Vector2> outline, float z0, float z1, Color c, bool caps = true, bool open = false)
    {
        var centre = outline.Aggregate(Vector2.Zero, (s, p) => s + p) / outline.Count;
        int edges = open ? outline.Count - 1 : outline.Count;
        for (int i = 0; i < edges; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var mid = (p + q) / 2f - centre;
            var edge = q - p;
            var n = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(n, mid) < 0) n = -n;
            Quad(b, new(p, z0), new(q, z0), new(q, z1), new(p, z1), new Vector3(n, 0), c);
        }
        if (!caps) return;
        foreach (var (z, dir) in new[] { (z0, -1f), (z1, 1f) })
        {
            var n = new Vector3(0, 0, dir);
            int mid = b.AddVertex(new Vector3(centre, z), n, c);
            int first = b.AddVertex(new Vector3(outline[0], z), n, c), last = first;
            for (int i = 1; i <= outline.Count; i++)
            {
                int next = i == outline.Count ? first : b.AddVertex(new Vector3(outline[i], z), n, c);
                b.AddTriangleFacing(mid, last, next, n);
                last = next;
            }
        }
    }

    /// <summary>Points on a quarter or half circle about (<paramref name="z"/>, <paramref name="y"/>) in the coach's side plane, angle from +Z towards +Y.</summary>
    public static Vector2 OnArc(float z, float y, float radius, float degrees) =>
        new(z + radius * MathF.Cos(degrees * MathF.PI / 180f), y + radius * MathF.Sin(degrees * MathF.PI / 180f));
}
