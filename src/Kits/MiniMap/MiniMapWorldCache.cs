using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Kits.MiniMap;

/// <summary>
/// A map's picture of the still world, north up, over a square <see cref="Span"/> times the view's width around
/// where it was drawn. Drawn again only when the view nears its edge, the zoom settles elsewhere or the world in it
/// changes; each frame the map just shows the part under its view, turned and offset.
/// </summary>
public sealed class MiniMapWorldCache
{
    /// <summary>The picture's side in view widths: the coach drives about a view width before it is redrawn.</summary>
    public const int Span = 3;
    const int MaxSide = 2048;

    /// <summary>The north-up picture, top row first.</summary>
    public UiTexture? Texture { get; private set; }
    internal RenderTexture? Target;
    /// <summary>The world point at the picture's middle and the world units from there to each edge.</summary>
    public Vector3 Centre { get; internal set; }
    public float HalfSize { get; internal set; }
    /// <summary>The view's half extent the picture was drawn for (its detail).</summary>
    public float ViewHalfExtent { get; internal set; }
    /// <summary>False until the renderer first draws it (headless without a renderer, it stays the background).</summary>
    public bool Drawn { get; internal set; }
    internal bool Stale;
    /// <summary>What went into the picture, and where it stood.</summary>
    internal readonly List<(MeshRenderer Renderer, Matrix4x4 World)> Contents = new();

    /// <summary>Pixels a side for a map of this resolution: the same detail per world unit as the view.</summary>
    internal static int SideFor(int resolution) => Math.Min(MaxSide, resolution * Span);

    internal UiTexture TextureFor(int resolution, Color background)
    {
        int side = SideFor(resolution);
        if (Texture == null || Texture.Width != side)
        {
            Texture = new UiTexture("MiniMap", side, side);
            var (r, g, b, _) = (background with { a = 1 }).ToBytes();
            var px = Texture.Pixels;
            for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
            Texture.Apply();
            Drawn = false;
        }
        return Texture;
    }

    /// <summary>True while the picture holds everything a view of <paramref name="halfExtent"/> round the centre needs.</summary>
    internal bool Covers(Vector3 centre, float halfExtent, float altitude)
    {
        if (!Drawn || Stale || MathF.Abs(ViewHalfExtent - halfExtent) > halfExtent * 1e-3f) return false;
        // The turned view's corners reach √2 half extents out.
        float room = HalfSize - halfExtent * 1.42f;
        return MathF.Abs(centre.X - Centre.X) <= room && MathF.Abs(centre.Z - Centre.Z) <= room
            && MathF.Abs(centre.Y - Centre.Y) <= altitude * 0.5f;
    }

    /// <summary>
    /// From the map picture's UV (0…1, v down) to this picture's UV, for a view: the view's square, turned by its
    /// heading, cut out of the north-up picture.
    /// </summary>
    public Matrix3x2 PictureToCache(MiniMapCamera view)
    {
        float h = MathF.Max(HalfSize, 1e-3f);
        float k = view.HalfExtent / (2 * h);
        var right = view.Right;
        var up = view.Up;
        float u0 = (view.Centre.X - Centre.X + h) / (2 * h);
        float v0 = (Centre.Z + h - view.Centre.Z) / (2 * h);
        return new Matrix3x2(
            2 * k * right.X, -2 * k * right.Z,
            -2 * k * up.X, 2 * k * up.Z,
            u0 + k * (up.X - right.X), v0 - k * (up.Z - right.Z));
    }
}
