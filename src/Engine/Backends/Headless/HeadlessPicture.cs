using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Backends.Headless;

/// <summary>
/// What the headless device keeps of a render target: its clear colour and, for each item drawn, the screen box of
/// its mesh bounds filled flat with the material colour, far ones first. Coarse, but where things land is right,
/// so captures, tiles and read-backs can be checked pixel by pixel without a window. Painted only when read.
/// </summary>
internal sealed class HeadlessPicture
{
    readonly List<(int X0, int Y0, int X1, int Y1, Color Color)> _boxes = new();
    Color _clear = Color.Clear;

    /// <summary>Records one view drawn into the target (a clear colour of null keeps what is there).</summary>
    public void Draw(ViewSetup view, Color? clear)
    {
        if (clear is { } c)
        {
            _clear = c;
            _boxes.Clear();
        }
        var viewProj = view.ViewProjection;
        int start = _boxes.Count;
        var depths = new List<float>();
        foreach (var item in view.Items)
        {
            if (!ScreenBox(item.Mesh.Bounds.Transformed(item.World), viewProj, view, out var box)) continue;
            _boxes.Add((box.X0, box.Y0, box.X1, box.Y1, (item.Material.Color * item.Tint) with { a = 1 }));
            depths.Add(item.Depth);
        }
        // Far first, so nearer boxes cover them.
        var added = _boxes.GetRange(start, _boxes.Count - start);
        var order = Enumerable.Range(0, added.Count).OrderByDescending(i => depths[i]).ToList();
        for (int i = 0; i < order.Count; i++) _boxes[start + i] = added[order[i]];
    }

    /// <summary>The box in target pixels (from the bottom-left, end exclusive), or false when any corner is behind the eye.</summary>
    static bool ScreenBox(in Bounds b, in Matrix4x4 viewProj, ViewSetup view, out (int X0, int Y0, int X1, int Y1) box)
    {
        box = default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
            if (clip.W <= 1e-5f) return false;
            float nx = clip.X / clip.W, ny = clip.Y / clip.W;
            x0 = MathF.Min(x0, nx); x1 = MathF.Max(x1, nx);
            y0 = MathF.Min(y0, ny); y1 = MathF.Max(y1, ny);
        }
        box = ((int)MathF.Round(view.X + (x0 * 0.5f + 0.5f) * view.Width), (int)MathF.Round(view.Y + (y0 * 0.5f + 0.5f) * view.Height),
               (int)MathF.Round(view.X + (x1 * 0.5f + 0.5f) * view.Width), (int)MathF.Round(view.Y + (y1 * 0.5f + 0.5f) * view.Height));
        return box.X1 > box.X0 && box.Y1 > box.Y0;
    }

    /// <summary>Paints the picture into <paramref name="rgba"/> (width × height × 4, top row first).</summary>
    public void Paint(Span<byte> rgba, int width, int height)
    {
        Fill(rgba, _clear);
        foreach (var (bx0, by0, bx1, by1, color) in _boxes)
        {
            int x0 = Math.Max(0, bx0), x1 = Math.Min(width, bx1), y0 = Math.Max(0, by0), y1 = Math.Min(height, by1);
            if (x1 <= x0 || y1 <= y0) continue;
            var (r, g, b, a) = color.ToBytes();
            for (int y = y0; y < y1; y++)
            {
                var row = rgba.Slice(((height - 1 - y) * width + x0) * 4, (x1 - x0) * 4);
                for (int i = 0; i < row.Length; i += 4) { row[i] = r; row[i + 1] = g; row[i + 2] = b; row[i + 3] = a; }
            }
        }
    }

    internal static void Fill(Span<byte> px, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i + 3 < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
    }
}
