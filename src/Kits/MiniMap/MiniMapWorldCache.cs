using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Kits.MiniMap;

/// <summary>
/// A map's picture of the still world, north up, over a square <see cref="Span"/> view widths across round where it
/// was drawn; each frame the map just shows the part under its view, turned and offset. A new picture is drawn
/// behind the shown one, a square part per frame, once the view has used half the room to the edge (or the zoom
/// settled elsewhere, or the world in it changed), and shown when complete: no frame pays for the whole picture
/// unless the view jumps off it.
/// </summary>
public sealed class MiniMapWorldCache
{
    /// <summary>The picture's side in view widths.</summary>
    public const int Span = 3;
    /// <summary>Parts a side: one is drawn per frame, small enough that the frame hardly notices.</summary>
    public const int Parts = 6;
    const int MaxSide = 2048;

    internal sealed class Page
    {
        public UiTexture Texture = null!;
        public Vector3 Centre;
        public float HalfSize;
        public float ViewHalfExtent;
        public bool Drawn;
        public int Items;
        public int CullingMask;
        public Color Background;
        public readonly List<(MeshRenderer Renderer, Matrix4x4 World)> Contents = new();
    }

    Page? _front, _back;

    /// <summary>The next part of the picture being drawn behind the shown one; −1 when none is under way.</summary>
    internal int NextPart = -1;
    internal bool Stale;
    /// <summary>Two, so a part is read a frame after it was drawn.</summary>
    internal readonly RenderTexture?[] PartTargets = new RenderTexture?[2];

    internal Page Front => _front!;
    internal Page Back => _back!;

    /// <summary>The shown north-up picture, top row first.</summary>
    public UiTexture? Texture => _front?.Texture;

    /// <summary>The world point at the shown picture's middle, and the world units from there to each edge.</summary>
    public Vector3 Centre => _front?.Centre ?? default;
    public float HalfSize => _front?.HalfSize ?? 0;

    /// <summary>The view's half extent the shown picture was drawn for (its detail).</summary>
    public float ViewHalfExtent => _front?.ViewHalfExtent ?? 0;

    /// <summary>False until the renderer first draws a picture (headless without a renderer it stays the background).</summary>
    public bool Drawn => _front?.Drawn ?? false;

    public bool IsRedrawing => NextPart >= 0;

    /// <summary>Pixels a side for a map of this resolution: the view's detail per world unit, in whole parts.</summary>
    internal static int SideFor(int resolution) => Math.Min(MaxSide, resolution * Span) / Parts * Parts;

    internal UiTexture TextureFor(int resolution, Color background)
    {
        int side = SideFor(resolution);
        if (_front == null || _front.Texture.Width != side)
        {
            _front = NewPage(side, background);
            _back = NewPage(side, background);
            NextPart = -1;
        }
        return _front.Texture;
    }

    static Page NewPage(int side, Color background)
    {
        var tex = new UiTexture("MiniMap", side, side);
        var (r, g, b, _) = (background with { a = 1 }).ToBytes();
        var px = tex.Pixels;
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        tex.Apply();
        return new Page { Texture = tex };
    }

    /// <summary>How far a view of <paramref name="halfExtent"/> round <paramref name="centre"/> may still go inside a page.</summary>
    static float Room(Page p, Vector3 centre, float halfExtent, float altitude)
    {
        if (p.HalfSize <= 0) return -1;
        if (MathF.Abs(centre.Y - p.Centre.Y) > altitude * 0.5f) return -1;
        // The turned view's corners reach √2 half extents out.
        float room = p.HalfSize - halfExtent * 1.42f;
        return room - MathF.Max(MathF.Abs(centre.X - p.Centre.X), MathF.Abs(centre.Z - p.Centre.Z));
    }

    /// <summary>Whether the shown picture holds everything the view needs now.</summary>
    internal bool Covers(Vector3 centre, float halfExtent, float altitude) =>
        Drawn && Room(_front!, centre, halfExtent, altitude) >= 0;

    /// <summary>Whether a new picture should be started: half the room used, the detail changed, or the world did.</summary>
    internal bool WantsRedraw(Vector3 centre, float halfExtent, float altitude, int cullingMask, Color background)
    {
        if (!Drawn || Stale) return true;
        var f = _front!;
        if (f.CullingMask != cullingMask || f.Background != background) return true;
        if (MathF.Abs(f.ViewHalfExtent - halfExtent) > halfExtent * 1e-3f) return true;
        return Room(f, centre, halfExtent, altitude) < (f.HalfSize - halfExtent * 1.42f) * 0.5f;
    }

    /// <summary>Whether the picture under way would hold the view, so finishing it beats starting over.</summary>
    internal bool BackCovers(Vector3 centre, float halfExtent, float altitude) =>
        IsRedrawing && Room(_back!, centre, halfExtent, altitude) >= 0;

    internal void Swap()
    {
        (_front, _back) = (_back, _front);
        _front!.Drawn = true;
        _front.Texture.Apply();
        NextPart = -1;
    }

    /// <summary>
    /// From the map picture's UV (0…1, v down) to the shown picture's UV, for a view: the view's square, turned by
    /// its heading, cut out of the north-up picture.
    /// </summary>
    public Matrix3x2 PictureToCache(MiniMapCamera view)
    {
        float h = MathF.Max(HalfSize, 1e-3f);
        var c = Centre;
        float k = view.HalfExtent / (2 * h);
        var right = view.Right;
        var up = view.Up;
        float u0 = (view.Centre.X - c.X + h) / (2 * h);
        float v0 = (c.Z + h - view.Centre.Z) / (2 * h);
        return new Matrix3x2(
            2 * k * right.X, -2 * k * right.Z,
            -2 * k * up.X, 2 * k * up.Z,
            u0 + k * (up.X - right.X), v0 - k * (up.Z - right.Z));
    }
}
