using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>
/// Draws the frame: works out the lighting and the sun's shadow map, then each enabled camera in order
/// (frustum-culled, layer-masked, sorted), on whatever <see cref="IGraphicsDevice"/> the backend provides.
/// Screen captures asked for during the frame are taken at its end, after overlays have drawn.
/// </summary>
public sealed partial class RenderSystem : IRuntimeSystem, IDisposable
{
    readonly Runtime _rt;
    readonly RenderRegistry _registry;
    readonly LightingSetup _lighting = new();
    readonly List<ViewSetup> _viewPool = new();
    readonly List<Camera> _order = new();
    readonly List<CaptureRequest> _captures = new();
    readonly Material _fallback = Material.Lit(new Color(0.8f, 0.8f, 0.8f), "Default");
    int _superSize = 1;
    bool _renderedThisFrame;
    int _shadowSignature;
    readonly List<(float Dist, Light Light)> _points = new();
    Comparison<DrawItem>? _compareItems;

    sealed record CaptureRequest(string? Path, int SuperSize, Texture2D? Into);

    RenderSystem(Runtime rt, IGraphicsDevice device)
    {
        _rt = rt;
        _registry = RenderRegistry.Of(rt);
        Device = device;
    }

    /// <summary>Adds drawing to the runtime, through the device its backend makes (GL with a window, counting headless).</summary>
    public static RenderSystem Install(Runtime rt)
    {
        var existing = rt.GetService<RenderSystem>();
        if (existing != null) return existing;
        var device = rt.Backend.CreateGraphicsDevice();
        var system = new RenderSystem(rt, device);
        rt.SetService(system);
        rt.AddSystem(system);
        return system;
    }

    public IGraphicsDevice Device { get; }
    public RenderStats Stats { get; } = new();

    /// <summary>
    /// Takes every mesh the loaded scenes draw (near and far levels, switched-off objects too) onto the device now,
    /// so a loading screen pays for the uploads rather than the first frames that see them; the scene it is building
    /// counts too. Returns how many meshes dropped their lists on the way (see <see cref="Mesh.ReleaseAfterUpload"/>).
    /// </summary>
    public int PrepareLoadedMeshes()
    {
        int released = 0;
        void One(Mesh? mesh)
        {
            if (mesh == null || !mesh.IsReadable) return;
            Device.Prepare(mesh);
            if (!mesh.IsReadable) released++;
        }
        foreach (var f in LoadedAndBuilding<MeshFilter>())
        {
            One(f.SharedMesh);
            foreach (var lod in f.Lods) One(lod.Mesh);
        }
        return released;
    }

    /// <summary>
    /// Every <typeparamref name="T"/> of the loaded scenes, switched-off ones too, and of the scene a loading screen
    /// is still building: that one is dormant, so finds do not see it.
    /// </summary>
    List<T> LoadedAndBuilding<T>() where T : Component
    {
        var all = EngineObject.FindObjectsOfType<T>(includeInactive: true);
        if (_rt.Scenes.SceneForNewObjects is { IsLive: false } building)
            foreach (var root in building.Roots) all.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return all;
    }

    /// <summary>The lighting worked out for the last frame.</summary>
    internal LightingSetup Lighting => _lighting;

    void IRuntimeSystem.BeginFrame() => _renderedThisFrame = false;

    void IRuntimeSystem.Render()
    {
        Stats.BeginFrame();
        Device.BeginFrame();
        Stats.RecordScale(Device.RenderScale);
        _superSize = 1;
        foreach (var c in _captures) _superSize = Math.Max(_superSize, c.SuperSize);
        if (_superSize > 1) Device.BeginSuperSizedFrame(_superSize);

        _order.Clear();
        foreach (var cam in _registry.Cameras)
            if (cam.IsActiveAndEnabled) _order.Add(cam);
        // Cameras drawing into textures go first so screen cameras can show what they drew.
        _order.Sort((a, b) =>
        {
            int ta = a.TargetTexture != null ? 0 : 1, tb = b.TargetTexture != null ? 0 : 1;
            return ta != tb ? ta.CompareTo(tb) : a.Depth.CompareTo(b.Depth);
        });
        foreach (var r in _registry.Renderers) r.IsVisible = false;

        var main = Camera.Main;
        if (main == null || !main.IsActiveAndEnabled) main = _order.Count > 0 ? _order[^1] : null;
        PrepareLighting(main);
        _rt.Phases?.Mark("lighting");
        if (_lighting.Shadows)
        {
            DrawKeptShadows();
            Device.DrawMovingShadows(_lighting);
            _rt.Phases?.Mark("moving shadows");
            Stats.DrawCalls += _lighting.MovingShadowCasters.Count;
            Stats.ShadowCasters = _lighting.ShadowCasters.Count + _lighting.MovingShadowCasters.Count;
        }
        else
        {
            // Back on, the shown map is out of date: it is drawn again at once.
            _shadowSignature = default;
            _shownResolution = 0;
            _redrawNext = -1;
        }

        for (int i = 0; i < _order.Count; i++)
        {
            if (_viewPool.Count <= i) _viewPool.Add(new ViewSetup());
            var view = _viewPool[i];
            Prepare(_order[i], view);
            _rt.Phases?.Mark("view setup");
            Device.DrawView(view, _lighting);
            _rt.Phases?.Mark(_order[i].TargetTexture != null ? "texture views" : "screen views");
            Stats.Views++;
            Stats.DrawCalls += view.Items.Count;
        }
        Device.FinishViews();
        _rt.Phases?.Mark("present views");
        _renderedThisFrame = true;
        _lightingReady = true;
    }

    void IRuntimeSystem.EndFrame()
    {
        if (_captures.Count == 0 && _superSize == 1) return;
        int w, h;
        byte[] rgba = _superSize > 1 ? Device.EndSuperSizedFrame(out w, out h) : Device.ReadScreen(out w, out h);
        _superSize = 1;
        var pending = _captures.ToArray();
        _captures.Clear();
        foreach (var c in pending)
        {
            try { Deliver(c, rgba, w, h); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save screenshot '{c.Path}': {e.Message}");
            }
        }
    }

    void Deliver(CaptureRequest c, byte[] rgba, int w, int h)
    {
        if (c.Into != null)
        {
            if (c.Into.Width == w && c.Into.Height == h) c.Into.SetRawRgba(rgba);
            return;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(c.Path!));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        ImageFile.Write(c.Path!, PngCodec.Encode(w, h, rgba));
        Log.Info($"Saved screenshot {c.Path} ({w}x{h})");
    }

    /// <summary>Saves the finished frame as a PNG at its end (this frame, or the next when it has already drawn).</summary>
    internal void RequestCapture(string path, int superSize) => _captures.Add(new CaptureRequest(path, Math.Clamp(superSize, 1, 8), null));

    internal Texture2D CaptureToTexture(int superSize)
    {
        superSize = Math.Clamp(superSize, 1, 8);
        var b = _rt.Backend;
        var tex = new Texture2D(b.ScreenWidth * superSize, b.ScreenHeight * superSize, "Screenshot");
        if (_renderedThisFrame && superSize == 1)
        {
            // Asked for at the end of the frame: the frame is complete, read it now.
            var px = Device.ReadScreen(out int w, out int h);
            if (w == tex.Width && h == tex.Height) tex.SetRawRgba(px);
            return tex;
        }
        _captures.Add(new CaptureRequest(null, superSize, tex));
        return tex;
    }

    void Prepare(Camera cam, ViewSetup view)
    {
        var px = cam.PixelRect;
        view.WorldToCamera = cam.WorldToCameraMatrix;
        view.Projection = cam.ProjectionMatrix;
        view.Position = cam.Transform.Position;
        view.X = (int)px.x; view.Y = (int)px.y; view.Width = Math.Max(1, (int)px.width); view.Height = Math.Max(1, (int)px.height);
        view.Far = cam.FarClipPlane;
        view.ClearFlags = cam.ClearFlags;
        view.Background = cam.BackgroundColor;
        view.Sky = cam.ClearFlags == CameraClearFlags.Skybox && RenderSettings.Skybox is { Shader: ShaderKind.Sky } sky ? sky : null;
        view.Target = cam.TargetTexture;
        Collect(cam, view);
    }

    /// <summary>The camera's visible items for the view's matrices, culled by its frustum.</summary>
    void Collect(Camera cam, ViewSetup view)
    {
        view.Items.Clear();
        var frustum = new Frustum(view.ViewProjection);
        int mask = cam.CullingMask;
        var cullDistances = cam.LayerCullDistances;
        var eye = view.Position;
        foreach (var r in _registry.Renderers)
        {
            int layer = r.GameObject.Layer;
            if ((mask & (1 << layer)) == 0 || r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
            var mesh = r.CurrentMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            float limit = cullDistances != null && layer < cullDistances.Length ? cullDistances[layer] : 0f;
            // The level of detail first: a stand-in for a group is culled by its own (bigger) box, and an empty
            // level (a group member another one stands in for) draws nothing.
            var seen = r.MeshSeenFrom(eye, bounds) ?? mesh;
            var seenBounds = ReferenceEquals(seen, mesh) ? bounds : seen.Bounds.Transformed(world);
            if (seen.VertexCount == 0 || !frustum.Intersects(seenBounds) || (limit > 0 && Vector3.DistanceSquared(bounds.Center, eye) > limit * limit))
            {
                Stats.CulledRenderers++;
                continue;
            }
            r.IsVisible = true;
            Stats.VisibleRenderers++;
            AddItems(view.Items, r, seen, world, Vector3.DistanceSquared(bounds.Center, eye));
        }
        view.Items.Sort(_compareItems ??= CompareItems);
        foreach (var item in view.Items) Stats.Triangles += item.Mesh.IndexCount(item.SubMesh) / 3;
    }

    void AddItems(List<DrawItem> into, MeshRenderer r, Mesh mesh, in Matrix4x4 world, float depth = 0f)
    {
        var mats = r.SharedMaterials;
        var tints = r.Tints;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.IndexCount(s) == 0) continue;
            var mat = mats.Length == 0 ? null : mats[Math.Min(s, mats.Length - 1)];
            if (mat is { Shader: ShaderKind.Sky }) continue;
            var tint = tints != null && s < tints.Length ? tints[s] : Color.White;
            into.Add(new DrawItem(mesh, s, mat ?? _fallback, world, r.ReceiveShadows, depth) { Tint = tint });
        }
    }

    static int ShadowSignature(LightingSetup l)
    {
        var h = new HashCode();
        h.Add(l.WorldToShadow);
        h.Add(l.ShadowResolution);
        h.Add(l.ShadowCasters.Count);
        foreach (var c in l.ShadowCasters)
        {
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c.Mesh));
            h.Add(c.Mesh.Version);
            h.Add(c.SubMesh);
            h.Add(c.World);
        }
        return h.ToHashCode();
    }

    /// <summary>Queue, then material and mesh (so runs batch), then near to far (so hidden pixels are skipped early).</summary>
    int CompareItems(DrawItem a, DrawItem b)
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c != 0) return c;
        c = a.Material.GetHashCode().CompareTo(b.Material.GetHashCode());
        if (c != 0) return c;
        c = a.Mesh.GetHashCode().CompareTo(b.Mesh.GetHashCode());
        if (c != 0) return c;
        c = a.SubMesh.CompareTo(b.SubMesh);
        return c != 0 ? c : a.Depth.CompareTo(b.Depth);
    }

    void PrepareLighting(Camera? main)
    {
        var L = _lighting;
        Light? sun = RenderSettings.Sun is { } s && s != null && s.IsActiveAndEnabled && s.Type == LightType.Directional ? s : null;
        if (sun == null)
            foreach (var l in _registry.Lights)
                if (l.Type == LightType.Directional && (sun == null || l.Intensity > sun.Intensity)) sun = l;
        L.HasSun = sun != null;
        L.SunDirection = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        L.SunColor = sun != null ? sun.Color * sun.Intensity : Color.Black;

        float ai = RenderSettings.AmbientIntensity;
        L.AmbientMode = RenderSettings.AmbientMode;
        L.AmbientSky = RenderSettings.AmbientSkyColor * ai;
        L.AmbientEquator = (RenderSettings.AmbientMode == AmbientMode.Flat ? RenderSettings.AmbientSkyColor : RenderSettings.AmbientEquatorColor) * ai;
        L.AmbientGround = (RenderSettings.AmbientMode == AmbientMode.Flat ? RenderSettings.AmbientSkyColor : RenderSettings.AmbientGroundColor) * ai;

        L.Fog = RenderSettings.Fog;
        L.FogMode = RenderSettings.FogMode;
        L.FogColor = RenderSettings.FogColor;
        L.FogStart = RenderSettings.FogStartDistance;
        L.FogEnd = RenderSettings.FogEndDistance;
        L.FogDensity = RenderSettings.FogDensity;

        PreparePointLights(main);
        PrepareShadows(sun, main);
    }

    void PreparePointLights(Camera? main)
    {
        var L = _lighting;
        var eye = main != null ? main.Transform.Position : Vector3.Zero;
        var points = _points;
        points.Clear();
        foreach (var l in _registry.Lights)
            if (l.Type == LightType.Point && l.Intensity > 0)
                points.Add((MathF.Max(0, Vector3.Distance(l.Transform.Position, eye) - l.Range), l));
        points.Sort((a, b) => a.Dist.CompareTo(b.Dist));
        int max = Math.Min(Light.MaxPointLights, QualitySettings.PixelLightCount);
        L.PointLightCount = Math.Min(max, points.Count);
        for (int i = 0; i < L.PointLightCount; i++)
        {
            var l = points[i].Light;
            L.PointPositions[i] = l.Transform.Position;
            L.PointColors[i] = l.Color * l.Intensity;
            L.PointRanges[i] = MathF.Max(0.01f, l.Range);
        }
    }

    void PrepareShadows(Light? sun, Camera? main)
    {
        var L = _lighting;
        L.ShadowCasters.Clear();
        L.MovingShadowCasters.Clear();
        float distance = QualitySettings.ShadowDistance;
        L.Shadows = sun != null && main != null && distance > 0 && sun.Shadows != LightShadows.None && sun.ShadowStrength > 0;
        if (!L.Shadows) return;
        L.ShadowResolution = QualitySettings.ShadowResolution;
        L.SoftShadows = sun!.Shadows == LightShadows.Soft && QualitySettings.Current.SoftShadows;
        L.ShadowStrength = Mathf.Clamp01(sun.ShadowStrength);
        distance = MathF.Min(distance, main!.FarClipPlane);

        // A sphere around the part of the view within the shadow distance, seen down the sunlight. The box moves
        // in steps of a tenth of its size (whole texels, so edges never crawl), grown by a step to still cover the
        // view: the map is redrawn only when the box steps, not on every small camera move.
        float reach = distance * 0.55f;
        float radius = reach * 1.1f;
        float texel = 2f * radius / L.ShadowResolution;
        float step = MathF.Max(texel, MathF.Ceiling(reach * 0.1f / texel) * texel);
        var center = main.Transform.Position + main.Transform.Forward * (distance * 0.45f);
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.LookRotation(L.SunDirection, MathF.Abs(L.SunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY)));
        var c = Vector3.Transform(center, toLight);
        c.X = MathF.Round(c.X / step) * step;
        c.Y = MathF.Round(c.Y / step) * step;
        c.Z = MathF.Round(c.Z / step) * step;
        float back = MathF.Max(radius, 150f);
        var ortho = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 1f / (back + radius), 0,
            -c.X / radius, -c.Y / radius, -(c.Z - back) / (back + radius), 1);
        L.WorldToShadow = toLight * ortho;
        // Casters pick their detail by distance from the box's centre, which only moves in steps, so a detail
        // switch does not redraw the map on every frame of a small camera move.
        Matrix4x4.Invert(toLight, out var fromLight);
        var lodEye = Vector3.Transform(c, fromLight) - main.Transform.Forward * (distance * 0.45f);

        _shadowBox = new ShadowBox(c, step, radius, L.SunDirection);
        _castersSwitchedMaps = false;
        var frustum = new Frustum(L.WorldToShadow);
        Bounds? moving = null;
        foreach (var r in _registry.Renderers)
        {
            if (!r.CastsShadows || (sun.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.CurrentMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            var seen = r.MeshSeenFrom(lodEye, bounds) ?? mesh;
            if (!ReferenceEquals(seen, mesh)) bounds = seen.Bounds.Transformed(world);
            if (seen.VertexCount == 0 || !frustum.Intersects(bounds)) continue;
            // Anything that moved lately goes to the map drawn every frame, so a coach driving (or people idling)
            // does not redraw the whole still world's depth each frame.
            // Moves under a texel do not show in the map, so they do not count.
            bool moved = r.MovedRecently(world, seen, texel);
            _castersSwitchedMaps |= r.SwitchedShadowMap;
            if (moved)
            {
                moving = moving?.Encapsulate(bounds) ?? bounds;
                AddItems(L.MovingShadowCasters, r, seen, world);
            }
            else AddItems(L.ShadowCasters, r, seen, r.ShadowPose);
        }
        _movingBounds = moving;
        L.MovingShadowArea = moving is { } m ? TexelsUnder(m, L.WorldToShadow, L.ShadowResolution) : TexelRect.Empty;
        // By mesh, so runs of the same mesh batch.
        L.ShadowCasters.Sort(ByMesh);
        L.MovingShadowCasters.Sort(ByMesh);
    }

    /// <summary>
    /// The map's texels a world box falls on, grown by a few so soft-shadow taps and the normal offset near its
    /// edge still read what was drawn; clipped to the map.
    /// </summary>
    internal static TexelRect TexelsUnder(in Bounds box, in Matrix4x4 worldToShadow, int size)
    {
        const int Margin = 4;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var (min, max) = (box.Min, box.Max);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, worldToShadow);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        int tx0 = Math.Max(0, (int)MathF.Floor((x0 + 1f) * 0.5f * size) - Margin);
        int ty0 = Math.Max(0, (int)MathF.Floor((y0 + 1f) * 0.5f * size) - Margin);
        int tx1 = Math.Min(size, (int)MathF.Ceiling((x1 + 1f) * 0.5f * size) + Margin);
        int ty1 = Math.Min(size, (int)MathF.Ceiling((y1 + 1f) * 0.5f * size) + Margin);
        return tx1 > tx0 && ty1 > ty0 ? new TexelRect(tx0, ty0, tx1 - tx0, ty1 - ty0) : TexelRect.Empty;
    }

    static readonly Comparison<DrawItem> ByMesh = static (a, b) => a.Mesh.GetHashCode().CompareTo(b.Mesh.GetHashCode());

    public void Dispose() => Device.Dispose();
}
