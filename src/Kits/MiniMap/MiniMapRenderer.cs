using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Rendering;

namespace Coachline.Kits.MiniMap;

/// <summary>
/// Keeps every shown mini-map's picture of the still world (see <see cref="MiniMapWorldCache"/>): drawn from above,
/// a part at a time, into a render target and read into the map's UI texture, only when the map's view nears the
/// picture's edge or the world in it changes (checked every <c>RescanFrames</c> frames). Runs after the frame's cameras and UI, so a new picture shows
/// from the next frame. The map has its own light (a high sun, no fog, no shadows): it reads the same by day, dusk
/// or in fog, and whichever way the map is turned.
/// </summary>
public sealed class MiniMapRenderer : IRuntimeSystem
{
    const int RescanFrames = 30;

    readonly Runtime _rt;
    readonly ViewSetup _view = new();
    readonly LightingSetup _light = new();
    readonly Material _fallback = Material.Lit(new Color(0.8f, 0.8f, 0.8f), "MiniMap Default");
    readonly MiniMapCamera _cacheCamera = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly HashSet<MeshRenderer> _moved = new(ReferenceEqualityComparer.Instance);
    int _frame;

    MiniMapRenderer(Runtime rt)
    {
        _rt = rt;
        _light.HasSun = true;
        _light.SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        _light.SunColor = new Color(0.75f, 0.74f, 0.7f);
        _light.AmbientMode = AmbientMode.Trilight;
        _light.AmbientSky = new Color(0.52f, 0.55f, 0.6f);
        _light.AmbientEquator = new Color(0.45f, 0.46f, 0.47f);
        _light.AmbientGround = new Color(0.3f, 0.3f, 0.3f);
        _light.Fog = false;
        _light.Shadows = false;
    }

    /// <summary>Adds map drawing to the runtime once; maps call it when they wake.</summary>
    public static MiniMapRenderer Install(Runtime rt)
    {
        var existing = rt.GetService<MiniMapRenderer>();
        if (existing != null) return existing;
        var r = new MiniMapRenderer(rt);
        rt.SetService(r);
        rt.AddSystem(r);
        return r;
    }

    /// <summary>Items given to the device for the last world picture completed (all its parts), for tests and the stats overlay.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Map pictures brought up to date: once per shown map per refresh.</summary>
    public int MapsDrawn { get; private set; }

    /// <summary>World pictures completed: drawn and read back part by part, only as the view nears a picture's edge.</summary>
    public int WorldDraws { get; private set; }

    public void BeginFrame() { }
    public void FixedStep(float dt) { }
    public void EndFrame() { }

    public void Render()
    {
        var device = _rt.GetService<RenderSystem>()?.Device;
        if (device == null) return;
        var maps = MiniMapRegistry.Of(_rt).Maps;
        if (maps.Count == 0) return;
        bool rescan = _frame++ % RescanFrames == 0;
        if (rescan) Rescan();
        foreach (var map in maps)
        {
            if (!map.IsActiveAndEnabled) continue;
            _ = map.Texture;
            var cache = map.Cache;
            if (rescan && cache.Drawn && !cache.IsRedrawing && Changed(map, cache.Front)) cache.Stale = true;
            var cam = map.Camera;
            float detail = map.SettledHalfExtent;
            if (!cache.Covers(cam.Centre, cam.HalfExtent, cam.Altitude))
            {
                if (!cache.BackCovers(cam.Centre, cam.HalfExtent, cam.Altitude))
                {
                    // A new level's map must not start from the last level's renderers.
                    if (!rescan) Rescan();
                    Begin(map, cache, detail);
                }
                // A jump off the shown picture: the whole new one now. A first picture has nothing wrong to replace,
                // so it comes a part a frame as any other does (a trip opens behind its loading cover for a second).
                if (cache.Drawn) while (cache.IsRedrawing) DrawPart(device, map, cache);
                else DrawPart(device, map, cache);
            }
            else if (cache.IsRedrawing || cache.WantsRedraw(cam.Centre, detail, cam.Altitude, map.CullingMask, map.BackgroundColor))
            {
                if (!cache.IsRedrawing) Begin(map, cache, detail);
                DrawPart(device, map, cache);
            }
            if ((_frame - 1) % Math.Max(1, map.RefreshInterval) == 0) MapsDrawn++;
        }
    }

    /// <summary>
    /// Keeps the still part of the world: animated things (people, doors, barrier arms) and what a map follows would
    /// stay where they were drawn, so they are left off the picture; anything else that turns out to move is left
    /// off once it has (see <see cref="Changed"/>).
    /// </summary>
    void Rescan()
    {
        EngineObject.FindObjectsOfType(_renderers);
        _renderers.RemoveAll(static r => r.GetComponentInParent<Animator>() != null);
        _moved.RemoveWhere(static r => r == null);
    }

    /// <summary>Whether what the picture holds moved, went or was joined by something new in its area.</summary>
    bool Changed(MiniMap map, MiniMapWorldCache.Page page)
    {
        bool changed = false;
        foreach (var (r, world) in page.Contents)
        {
            if (r == null || !r.IsActiveAndEnabled) { changed = true; continue; }
            if (!Same(r.Transform.LocalToWorldMatrix, world))
            {
                // It moves after all: keep it off from now on.
                _moved.Add(r);
                changed = true;
            }
        }
        if (changed) return true;
        int count = 0;
        foreach (var r in _renderers)
            if (Shows(map, r, page.Centre, page.HalfSize * 1.42f)) count++;
        return count != page.Contents.Count;
    }

    static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float Eps = 1e-3f;
        return MathF.Abs(a.M41 - b.M41) < Eps && MathF.Abs(a.M42 - b.M42) < Eps && MathF.Abs(a.M43 - b.M43) < Eps
            && MathF.Abs(a.M11 - b.M11) < Eps && MathF.Abs(a.M13 - b.M13) < Eps && MathF.Abs(a.M22 - b.M22) < Eps
            && MathF.Abs(a.M31 - b.M31) < Eps && MathF.Abs(a.M33 - b.M33) < Eps && MathF.Abs(a.M12 - b.M12) < Eps;
    }

    /// <summary>Starts a new picture round the view, behind the shown one, noting what it holds and where.</summary>
    void Begin(MiniMap map, MiniMapWorldCache cache, float detail)
    {
        var page = cache.Back;
        page.Centre = map.Camera.Centre;
        page.HalfSize = detail * MiniMapWorldCache.Span;
        page.ViewHalfExtent = detail;
        page.Items = 0;
        page.CullingMask = map.CullingMask;
        page.Background = map.BackgroundColor;
        page.Contents.Clear();
        foreach (var r in _renderers)
            if (Shows(map, r, page.Centre, page.HalfSize * 1.42f)) page.Contents.Add((r, r.Transform.LocalToWorldMatrix));
        cache.NextPart = 0;
        cache.Stale = false;
    }

    /// <summary>
    /// Draws the next square part of the picture under way and reads the one drawn the frame before into its place
    /// (by then the device has finished it, so the read does not wait); shows the picture when all are in.
    /// </summary>
    void DrawPart(IGraphicsDevice device, MiniMap map, MiniMapWorldCache cache)
    {
        const int Parts = MiniMapWorldCache.Parts;
        var page = cache.Back;
        int side = page.Texture.Width, partSide = side / Parts;
        var targets = cache.PartTargets;
        for (int t = 0; t < targets.Length; t++)
            if (targets[t] == null || targets[t]!.Width != partSide)
                targets[t] = new RenderTexture(partSide, partSide, 24, "MiniMap Target");
        int k = cache.NextPart;
        if (k < Parts * Parts) DrawPartView(device, map, page, k, targets[k & 1]!);
        if (k > 0) ReadPart(device, page, k - 1, targets[(k - 1) & 1]!);
        if (++cache.NextPart <= Parts * Parts) return;
        cache.Swap();
        LastItemCount = page.Items;
        WorldDraws++;
        // The texture changed under the view's placement: place it again so the two always agree.
        map.PlacePicture();
    }

    void DrawPartView(IGraphicsDevice device, MiniMap map, MiniMapWorldCache.Page page, int part, RenderTexture target)
    {
        const int Parts = MiniMapWorldCache.Parts;
        int i = part % Parts, j = part / Parts;
        float partHalf = page.HalfSize / Parts;
        var cam = _cacheCamera;
        // Parts run west to east, then north to south, as the picture's rows do.
        cam.Centre = new Vector3(
            page.Centre.X - page.HalfSize + (2 * i + 1) * partHalf,
            page.Centre.Y,
            page.Centre.Z + page.HalfSize - (2 * j + 1) * partHalf);
        cam.Heading = 0;
        cam.HalfExtent = partHalf;
        cam.Altitude = map.Camera.Altitude;
        cam.Depth = map.Camera.Depth;
        var v = _view;
        v.WorldToCamera = cam.WorldToCamera;
        v.Projection = cam.Projection;
        v.Position = cam.Position;
        v.X = 0; v.Y = 0; v.Width = target.Width; v.Height = target.Height;
        v.Far = cam.Altitude + cam.Depth;
        v.ClearFlags = CameraClearFlags.SolidColor;
        v.Background = map.BackgroundColor;
        v.Sky = null;
        v.Target = target;
        v.Items.Clear();
        Collect(map, page, cam, v.Items);
        page.Items += v.Items.Count;
        device.DrawView(v, _light);
    }

    // A part's pixels are a large object: one buffer read into again, rather than one for the collector per part.
    byte[] _partPixels = [];

    void ReadPart(IGraphicsDevice device, MiniMapWorldCache.Page page, int part, RenderTexture target)
    {
        const int Parts = MiniMapWorldCache.Parts;
        int i = part % Parts, j = part / Parts;
        int side = page.Texture.Width, partSide = target.Width;
        if (target.Height != partSide) return;
        if (_partPixels.Length != partSide * partSide * 4) _partPixels = new byte[partSide * partSide * 4];
        var rgba = _partPixels;
        device.ReadRenderTexture(target, rgba);
        for (int y = 0; y < partSide; y++)
            Buffer.BlockCopy(rgba, y * partSide * 4, page.Texture.Pixels, ((j * partSide + y) * side + i * partSide) * 4, partSide * 4);
    }

    /// <summary>Whether a renderer belongs on the map and its box reaches within <paramref name="reach"/> of the centre (a square's half side when <paramref name="square"/>).</summary>
    bool Shows(MiniMap map, MeshRenderer r, Vector3 centre, float reach, bool square = false)
    {
        if (r == null || !r.IsActiveAndEnabled || (map.CullingMask & (1 << r.GameObject.Layer)) == 0) return false;
        if (r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly || _moved.Contains(r)) return false;
        if (map.Target != null && r.Transform.IsChildOf(map.Target)) return false;
        var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null || mesh.VertexCount == 0) return false;
        var b = r.Bounds;
        float dx = MathF.Max(0, MathF.Abs(b.Center.X - centre.X) - b.Extents.X);
        float dz = MathF.Max(0, MathF.Abs(b.Center.Z - centre.Z) - b.Extents.Z);
        return square ? dx <= reach && dz <= reach : dx * dx + dz * dz <= reach * reach;
    }

    /// <summary>
    /// Every still renderer on the map's layers whose box reaches into a north-up part's square: looked for among
    /// what the picture holds (the whole world is looked over once, when the picture is begun, not once a part).
    /// </summary>
    void Collect(MiniMap map, MiniMapWorldCache.Page page, MiniMapCamera cam, List<DrawItem> into)
    {
        foreach (var (r, world) in page.Contents)
        {
            if (!Shows(map, r, cam.Centre, cam.HalfExtent, square: true)) continue;
            var mesh = r.GetComponent<MeshFilter>()!.SharedMesh!;
            var mats = r.SharedMaterials;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (mesh.IndexCount(s) == 0) continue;
                var mat = mats.Length == 0 ? null : mats[Math.Min(s, mats.Length - 1)];
                if (mat is { Shader: ShaderKind.Sky }) continue;
                into.Add(new DrawItem(mesh, s, mat ?? _fallback, world, false));
            }
        }
        // Same material and mesh together, so the device draws runs of them at once.
        into.Sort(static (a, b) =>
        {
            int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (c != 0) return c;
            c = a.Material.GetHashCode().CompareTo(b.Material.GetHashCode());
            return c != 0 ? c : a.Mesh.GetHashCode().CompareTo(b.Mesh.GetHashCode());
        });
    }
}
