using System.Numerics;

namespace Coachline.Content.World;

/// <summary>
/// The roads' centre-line segments filed in square cells, so the distance from a point to the nearest road edge
/// looks at the segments nearby instead of all of them: the ground is sampled tens of thousands of times per build.
/// Gives exactly what checking every segment gives.
/// </summary>
sealed class SegmentGrid
{
    const float CellSize = 32f;

    readonly record struct Segment(Vector2 A, Vector2 Ab, float Length2, float Offset);

    readonly Segment[] _segments;
    readonly List<int>?[] _cells;
    readonly int _size;
    readonly float _origin;
    readonly float _maxOffset;

    public SegmentGrid(IReadOnlyList<RoadPath> paths)
    {
        var segments = new List<Segment>();
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var path in paths)
        {
            float offset = RoadNetwork.EdgeOffset(path);
            _maxOffset = MathF.Max(_maxOffset, offset);
            var pts = path.Points;
            for (int i = 1; i < pts.Count; i++)
            {
                var a = pts[i - 1];
                var ab = pts[i] - a;
                segments.Add(new Segment(a, ab, ab.LengthSquared(), offset));
                lo = MathF.Min(lo, MathF.Min(MathF.Min(a.X, a.Y), MathF.Min(pts[i].X, pts[i].Y)));
                hi = MathF.Max(hi, MathF.Max(MathF.Max(a.X, a.Y), MathF.Max(pts[i].X, pts[i].Y)));
            }
        }
        _segments = segments.ToArray();
        _origin = MathF.Floor(lo / CellSize) * CellSize - CellSize;
        _size = Math.Max(1, (int)MathF.Ceiling((hi - _origin) / CellSize) + 1);
        _cells = new List<int>?[_size * _size];
        for (int i = 0; i < _segments.Length; i++)
        {
            var s = _segments[i];
            var b = s.A + s.Ab;
            int x0 = Cell(MathF.Min(s.A.X, b.X)), x1 = Cell(MathF.Max(s.A.X, b.X));
            int z0 = Cell(MathF.Min(s.A.Y, b.Y)), z1 = Cell(MathF.Max(s.A.Y, b.Y));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    (_cells[z * _size + x] ??= new List<int>()).Add(i);
        }
    }

    int Cell(float v) => Math.Clamp((int)MathF.Floor((v - _origin) / CellSize), 0, _size - 1);

    /// <summary>Distance from <paramref name="p"/> to the nearest road's outer edge (negative on the road).</summary>
    public float DistanceToEdge(Vector2 p)
    {
        float fx = (p.X - _origin) / CellSize, fz = (p.Y - _origin) / CellSize;
        if (fx < 0 || fz < 0 || fx >= _size || fz >= _size) return Everything(p);
        int cx = (int)fx, cz = (int)fz;
        float best = float.MaxValue;
        for (int ring = 0; ring < _size; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _size) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if (x < 0 || x >= _size) continue;
                    var cell = _cells[z * _size + x];
                    if (cell == null) continue;
                    foreach (int i in cell)
                    {
                        float d = Distance(_segments[i], p);
                        if (d < best) best = d;
                    }
                }
            }
            // Anything in a further ring is at least this far from the point's centre-line distance.
            if (best <= ring * CellSize - _maxOffset) return best;
        }
        return best == float.MaxValue ? Everything(p) : best;
    }

    float Everything(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var s in _segments) best = MathF.Min(best, Distance(s, p));
        return best;
    }

    // The same arithmetic as RoadPath.Project, so both give the same distance to the last bit.
    static float Distance(in Segment s, Vector2 p)
    {
        float t = s.Length2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - s.A, s.Ab) / s.Length2, 0f, 1f);
        return MathF.Sqrt(Vector2.DistanceSquared(p, s.A + s.Ab * t)) - s.Offset;
    }
}
