using System.Numerics;
using Coachline.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Coachline.Engine.Color;
using Material = Coachline.Engine.Rendering.Material;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// Draws views with GL through Raylib. The game's world is left-handed; GL only ever sees clip space, where the
/// two agree once depth is mapped from 0…1 to −1…1, and the mirrored winding is undone by culling GL's "front".
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    // GL culls by window-space winding; the game's front faces turn out clockwise there.
    const int CullGlFront = 0, CullGlBack = 1;

    readonly RaylibBackend _backend;
    readonly RaylibGpuCache _cache = new();
    readonly RaylibLitChoice _lit = new();
    readonly RaylibProgram _depth, _sky, _smooth;
    /// <summary>What the moving map holds beyond its clear depth.</summary>
    TexelRect _movingDrawn;
    readonly RaylibInstanceBuffer _shadowInstances = new(), _movingInstances = new(), _viewInstances = new();
    readonly RaylibDepthTarget _moving = new("Moving shadow map");
    // The kept map shown, and the spare one a new map is drawn into over a few frames.
    RaylibDepthTarget _still = new("Shadow map"), _spare = new("Spare shadow map");
    readonly Vector3[] _pointPos = new Vector3[Light.MaxPointLights];
    readonly Vector3[] _pointColor = new Vector3[Light.MaxPointLights];
    readonly uint _white;
    RenderTexture2D _super;
    int _superSize = 1;
    // The 3D views' picture when they draw at less than the screen's size; scaled up before the UI.
    readonly DynamicResolution _dynamic = new();
    RenderTexture2D _scene;
    bool _sceneReady, _sceneUsed;
    float _renderScale = 1f;
    // The quality level smooths edges: the views go through the scene picture, whatever the scale.
    bool _smoothEdges;
    bool _disposed;
    // Counts views drawn, so each lit variant gets the view's uniforms once, on its first draw in it.
    int _viewStamp;

    public RaylibGraphicsDevice(RaylibBackend backend)
    {
        _backend = backend;
        _depth = new RaylibProgram("shadow depth", RaylibShaders.DepthVertex, RaylibShaders.DepthFragment);
        _sky = new RaylibProgram("sky", RaylibShaders.SkyVertex, RaylibShaders.SkyFragment);
        _smooth = new RaylibProgram("edge smoothing", RaylibShaders.EdgeVertex, RaylibShaders.EdgeFragment);
        uint pixel = 0xFFFFFFFF;
        _white = Rlgl.LoadTexture(&pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    public string Name => "raylib";

    public void BeginFrame()
    {
        _cache.Filtering = QualitySettings.Current.TextureFiltering;
        _cache.Sweep();
        _renderScale = QualitySettings.FixedRenderScale
            ?? _dynamic.Update(_backend.LastFrameWorkMilliseconds, _backend.FrameBudgetMilliseconds);
        _sceneUsed = false;
        // Below full size the scale-up's filtering already softens the stairs, and such frames have no time to spare.
        _smoothEdges = QualitySettings.Current.SmoothEdges && _renderScale >= 0.999f;
        _backend.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
    }

    public float RenderScale => _renderScale;

    int PixelsPerPoint => Math.Max(1, _backend.RenderWidth / Math.Max(1, _backend.ScreenWidth));

    /// <summary>
    /// Draws into the part of the scene picture the render scale uses, clearing it on the frame's first view unless
    /// that view clears all of it itself (a second full clear is a real cost on software GL).
    /// </summary>
    void BindScene(bool viewClearsAll)
    {
        int w = _backend.RenderWidth, h = _backend.RenderHeight;
        if (!_sceneReady || _scene.Texture.Width != w || _scene.Texture.Height != h)
        {
            if (_sceneReady) RL.UnloadRenderTexture(_scene);
            _scene = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            _sceneReady = true;
        }
        Rlgl.EnableFramebuffer(_scene.Id);
        if (_sceneUsed) return;
        _sceneUsed = true;
        if (viewClearsAll) return;
        var (sw, sh) = ScenePixels();
        Rlgl.Viewport(0, 0, sw, sh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, sw, sh);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    (int W, int H) ScenePixels()
    {
        float s = PixelsPerPoint * _renderScale;
        return (Math.Max(1, (int)MathF.Round(_backend.ScreenWidth * s)), Math.Max(1, (int)MathF.Round(_backend.ScreenHeight * s)));
    }

    /// <summary>Scales the views' picture up onto the screen, opaque, before the UI draws over it.</summary>
    void PresentScene()
    {
        var (sw, sh) = ScenePixels();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _backend.RenderWidth, _backend.RenderHeight);
        Rlgl.DisableColorBlend();
        if (_smoothEdges)
        {
            RL.BeginShaderMode(_smooth.Shader);
            Rlgl.EnableShader(_smooth.Id);
            float tw = _scene.Texture.Width, th = _scene.Texture.Height;
            _smooth.Set("texel", new Vector2(1f / tw, 1f / th));
            _smooth.Set("uvMax", new Vector2(sw / tw, sh / th));
        }
        RL.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, sw, -sh),
            new Rectangle(0, 0, _backend.ScreenWidth, _backend.ScreenHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (_smoothEdges) RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        // Let the scale-up start while the UI is worked out.
        RaylibGlFlush.Now();
    }

    /// <summary>Engine clip space (depth 0…1) to GL's (−1…1).</summary>
    static Matrix4x4 ToGl(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = 2 * m.M13 - m.M14;
        r.M23 = 2 * m.M23 - m.M24;
        r.M33 = 2 * m.M33 - m.M34;
        r.M43 = 2 * m.M43 - m.M44;
        return r;
    }

    public void DrawShadowMap(LightingSetup lighting)
    {
        DrawDepth(_still, lighting.ShadowCasters, _shadowInstances, lighting);
        lighting.ShadowMapValid = true;
    }

    public void DrawShadowMapPart(LightingSetup lighting, int start, int count) =>
        DrawDepth(_spare, lighting.ShadowCasters, _shadowInstances, lighting, start: start, count: count);

    public void SwapShadowMaps() => (_still, _spare) = (_spare, _still);

    public void DrawMovingShadows(LightingSetup lighting)
    {
        lighting.MovingShadows = lighting.MovingShadowCasters.Count > 0;
        if (!lighting.MovingShadows) return;
        // Only the texels under the moving casters (and last frame's, to wipe them) are cleared and drawn: the
        // rest of the map stays clear, and software GL then waits on a few tiles rather than the whole map
        // before the view can read it.
        var area = lighting.MovingShadowArea;
        if (_moving.Ensure(lighting.ShadowResolution)) _movingDrawn = TexelRect.Whole(lighting.ShadowResolution);
        DrawDepth(_moving, lighting.MovingShadowCasters, _movingInstances, lighting, _movingDrawn.Union(area));
        _movingDrawn = area;
    }

    /// <summary>Casters <paramref name="start"/> on (<paramref name="count"/> of them, all when negative); the map is cleared first only from the first.</summary>
    void DrawDepth(RaylibDepthTarget target, List<DrawItem> casters, RaylibInstanceBuffer instances, LightingSetup lighting,
        TexelRect? only = null, int start = 0, int count = -1)
    {
        int end = count < 0 ? casters.Count : Math.Min(casters.Count, start + count);
        int size = lighting.ShadowResolution;
        target.Ensure(size);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Fbo);
        Rlgl.Viewport(0, 0, size, size);
        if (only is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        }
        // Depth only: clearing or writing colour here would be wasted fill.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        if (start == 0) Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_depth.Id);
        _depth.SetMatrix("lightVP", ToGl(lighting.WorldToShadow));
        instances.Upload(casters, normals: false);
        for (int i = start; i < end;)
        {
            int j = i + 1;
            while (j < end && ReferenceEquals(casters[j].Mesh, casters[i].Mesh) && casters[j].SubMesh == casters[i].SubMesh) j++;
            DrawBatch(casters[i], instances, i, j - i, normals: false);
            i = j;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        if (only != null) Rlgl.DisableScissorTest();
        RestoreTarget();
    }

    /// <summary>Back to the frame's own target (the screen, or the super-sized image) with its viewport.</summary>
    void RestoreTarget()
    {
        if (_superSize > 1)
        {
            RL.BeginTextureMode(_super);
            Rlgl.Scalef(_superSize, _superSize, 1);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, _backend.RenderWidth, _backend.RenderHeight);
        }
    }

    /// <summary>Draw calls handed to the rasteriser at a time (see <see cref="RaylibGlFlush"/>).</summary>
    const int FlushEvery = 24;

    public void Prepare(Rendering.Mesh mesh)
    {
        if (mesh.VertexCount > 0) _cache.Get(mesh);
    }

    public void DrawView(ViewSetup view, LightingSetup lighting)
    {
        Rlgl.DrawRenderBatchActive();
        float scale = 1;
        if (view.Target != null)
        {
            var t = _cache.Get(view.Target);
            Rlgl.EnableFramebuffer(t.Target.Id);
        }
        else if (_superSize > 1) scale = _superSize;
        else if (_renderScale < 0.999f || _smoothEdges) scale = PixelsPerPoint * _renderScale;
        // Views are laid out in screen points; high-density framebuffers have more pixels.
        else scale = PixelsPerPoint;
        int x = (int)MathF.Round(view.X * scale), y = (int)MathF.Round(view.Y * scale);
        int w = Math.Max(1, (int)MathF.Round(view.Width * scale)), h = Math.Max(1, (int)MathF.Round(view.Height * scale));
        if (view.Target == null && _superSize == 1 && (_renderScale < 0.999f || _smoothEdges))
        {
            var (sw, sh) = ScenePixels();
            bool clearsAll = view.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox
                && x <= 0 && y <= 0 && x + w >= sw && y + h >= sh;
            BindScene(clearsAll);
        }
        Rlgl.Viewport(x, y, w, h);
        Clear(view, x, y, w, h);

        var viewProj = ToGl(view.ViewProjection);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
        _viewStamp++;
        var items = view.Items;
        _viewInstances.Upload(items, normals: true);
        // Point lights vary across a face, so with any near the whole view takes the per-pixel path.
        bool fastAllowed = lighting.PointLightCount == 0;
        bool shadows = lighting.Shadows && _still.Ready;
        var lookup = !shadows ? ShadowLookup.None : lighting.SoftShadows ? ShadowLookup.Soft : ShadowLookup.Hard;
        bool moving = shadows && lighting.MovingShadows && _moving.Ready;
        RaylibLitProgram? program = null;
        Material? current = null;
        int batches = 0;
        for (int i = 0; i < items.Count;)
        {
            var item = items[i];
            var wanted = _lit.For(item, lighting, fastAllowed, lookup, moving);
            int j = i + 1;
            while (j < items.Count && ReferenceEquals(items[j].Mesh, item.Mesh) && items[j].SubMesh == item.SubMesh
                   && ReferenceEquals(items[j].Material, item.Material) && items[j].ReceiveShadows == item.ReceiveShadows
                   && ReferenceEquals(_lit.For(items[j], lighting, fastAllowed, lookup, moving), wanted)) j++;
            if (!ReferenceEquals(wanted, program))
            {
                program = wanted;
                Rlgl.EnableShader(program.Program.Id);
                if (program.ViewStamp != _viewStamp)
                {
                    program.ViewStamp = _viewStamp;
                    SetFrameUniforms(program.Program, view, viewProj, lighting, moving);
                }
                current = null;
            }
            if (!ReferenceEquals(item.Material, current))
            {
                current = item.Material;
                BindMaterial(program, current);
            }
            DrawBatch(item, _viewInstances, i, j - i, normals: true);
            if (++batches % FlushEvery == 0) RaylibGlFlush.Now();
            i = j;
        }
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (view.Sky != null && view.ClearFlags == CameraClearFlags.Skybox) DrawSky(view, viewProj, lighting);
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
        if (view.Target != null || _superSize == 1) RestoreTarget();
        else Rlgl.Viewport(0, 0, _super.Texture.Width, _super.Texture.Height);
    }

    static void Clear(ViewSetup view, int x, int y, int w, int h)
    {
        if (view.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (view.ClearFlags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        var (r, g, b, _) = view.Background.ToBytes();
        Rlgl.ClearColor(r, g, b, 255);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    void DrawSky(ViewSetup view, in Matrix4x4 viewProj, LightingSetup lighting)
    {
        var m = view.Sky!;
        Matrix4x4.Invert(viewProj, out var inv);
        // Depth-tested against the scene (less-or-equal at the far plane), without writing depth.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_sky.Id);
        _sky.SetMatrix("invViewProj", inv);
        _sky.Set("camPos", view.Position);
        _sky.Set("toSun", -lighting.SunDirection);
        _sky.Set("sunColor", lighting.HasSun ? lighting.SunColor * m.GetFloat("_SunIntensity", 1f) : Color.Black);
        _sky.Set("topColor", m.GetColor("_TopColor"));
        _sky.Set("horizonColor", m.GetColor("_HorizonColor"));
        _sky.Set("groundColor", m.GetColor("_GroundColor"));
        _sky.Set("cosSunSize", MathF.Cos(m.GetFloat("_SunSize", 1.2f) * Mathf.Deg2Rad));
        float turn = m.GetFloat("_Rotation") * Mathf.Deg2Rad;
        _sky.Set("rotationCosSin", new Vector2(MathF.Cos(turn), MathF.Sin(turn)));
        _sky.Set("exposure", m.GetFloat("_Exposure", 1f));
        _sky.Set("cloudCover", m.GetFloat("_CloudCover"));
        var fog = lighting.FogColor;
        _sky.Set("fogTint", new Vector4(fog.r, fog.g, fog.b, lighting.Fog ? m.GetFloat("_HorizonFog", 0.8f) : 0f));
        Rlgl.LoadDrawQuad();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void SetFrameUniforms(RaylibProgram lit, ViewSetup view, in Matrix4x4 viewProj, LightingSetup l, bool moving)
    {
        lit.SetMatrix("viewProj", viewProj);
        lit.Set("camPos", view.Position);
        lit.Set("sunDir", l.SunDirection);
        lit.Set("sunColor", l.HasSun ? l.SunColor : Color.Black);
        lit.Set("ambSky", l.AmbientSky);
        lit.Set("ambEquator", l.AmbientEquator);
        lit.Set("ambGround", l.AmbientGround);
        lit.Set("fogMode", l.Fog ? (int)l.FogMode : -1);
        lit.Set("fogColor", l.FogColor);
        lit.Set("fogParams", new Vector3(l.FogStart, l.FogEnd, l.FogDensity));
        lit.Set("pointCount", l.PointLightCount);
        for (int i = 0; i < Light.MaxPointLights; i++)
        {
            _pointPos[i] = l.PointPositions[i];
            var c = l.PointColors[i];
            _pointColor[i] = new Vector3(c.r, c.g, c.b);
        }
        lit.SetArray("pointPos", _pointPos);
        lit.SetArray("pointColor", _pointColor);
        lit.SetArray("pointRange", l.PointRanges);
        lit.Set("texture0", 0);
        lit.Set("shadowMap", 1);
        lit.Set("movingShadowMap", 2);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(moving ? _moving.Depth : _white);
        Rlgl.ActiveTextureSlot(1);
        if (l.Shadows && _still.Ready)
        {
            Rlgl.EnableTexture(_still.Depth);
            lit.SetMatrix("shadowVP", ToGl(l.WorldToShadow));
            lit.Set("shadowStrength", l.ShadowStrength);
            lit.Set("shadowMapTexel", new Vector2(1f / _still.Size));
            // World size of one shadow texel: the ortho box is 2/M11 across.
            float texel = 2f / MathF.Max(1e-6f, new Vector3(l.WorldToShadow.M11, l.WorldToShadow.M21, l.WorldToShadow.M31).Length()) / l.ShadowResolution;
            lit.Set("shadowTexel", texel);
            // The map's depth runs 0…1 over the box's length along the light.
            float depthPerMetre = new Vector3(l.WorldToShadow.M13, l.WorldToShadow.M23, l.WorldToShadow.M33).Length();
            lit.Set("shadowBias", new Vector2(1.0f, 1.5f) * texel * depthPerMetre);
        }
        else Rlgl.EnableTexture(_white);
        Rlgl.ActiveTextureSlot(0);
    }

    void BindMaterial(RaylibLitProgram p, Material m)
    {
        var c = m.Color;
        var color = new Vector4(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(p.Color, &color, (int)ShaderUniformDataType.Vec4, 1);
        float gloss = m.Shader == ShaderKind.Lit ? m.GetFloat("_Glossiness", 0.15f) : 0f;
        Rlgl.SetUniform(p.Gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
        float unlit = m.Shader == ShaderKind.Unlit ? 1f : 0f;
        Rlgl.SetUniform(p.Unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(0);
        var tex = m.MainTexture;
        Rlgl.EnableTexture(tex != null ? _cache.Get(tex).Texture.Id : _white);
    }

    void DrawBatch(in DrawItem first, RaylibInstanceBuffer instances, int start, int count, bool normals)
    {
        var gpu = _cache.Get(first.Mesh);
        if (!Rlgl.EnableVertexArray(gpu.Mesh.VaoId)) return;
        instances.Bind(start, normals);
        Rlgl.DrawVertexArrayElementsInstanced(first.Mesh.IndexStart(first.SubMesh), first.Mesh.IndexCount(first.SubMesh), null, count);
    }

    public void FinishViews()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGlBack);
        if (_sceneUsed) PresentScene();
    }

    public void BeginSuperSizedFrame(int superSize)
    {
        if (_superSize > 1) return;
        _superSize = Math.Clamp(superSize, 2, 8);
        _super = RL.LoadRenderTexture(_backend.ScreenWidth * _superSize, _backend.ScreenHeight * _superSize);
        RL.BeginTextureMode(_super);
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.Scalef(_superSize, _superSize, 1);
    }

    public byte[] EndSuperSizedFrame(out int width, out int height)
    {
        if (_superSize == 1) return ReadScreen(out width, out height);
        RL.EndTextureMode();
        width = _super.Texture.Width;
        height = _super.Texture.Height;
        var rgba = ReadTexture(_super.Texture.Id, width, height);
        // The player still sees this frame: draw the big image down onto the screen.
        RL.DrawTexturePro(_super.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, _backend.ScreenWidth, _backend.ScreenHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        RL.UnloadRenderTexture(_super);
        _super = default;
        _superSize = 1;
        return rgba;
    }

    public byte[] ReadScreen(out int width, out int height)
    {
        Rlgl.DrawRenderBatchActive();
        width = _backend.RenderWidth;
        height = _backend.RenderHeight;
        byte* p = Rlgl.ReadScreenPixels(width, height);
        var result = new ReadOnlySpan<byte>(p, width * height * 4).ToArray();
        RL.MemFree(p);
        return result;
    }

    // GL 3.3 promises far less, but every driver the game runs on (llvmpipe included) draws 8192 a side.
    public int MaxTargetSize => 8192;

    public void Release(RenderTexture texture) => _cache.Release(texture);

    public byte[] ReadRenderTexture(RenderTexture texture)
    {
        var t = _cache.Get(texture);
        Rlgl.DrawRenderBatchActive();
        return ReadTexture(t.Target.Texture.Id, texture.Width, texture.Height);
    }

    public void ReadRenderTexture(RenderTexture texture, Span<byte> rgba)
    {
        if (rgba.Length < texture.Width * texture.Height * 4)
            throw new ArgumentException($"'{texture.Name}' needs {texture.Width * texture.Height * 4} bytes; the buffer holds {rgba.Length}", nameof(rgba));
        var t = _cache.Get(texture);
        Rlgl.DrawRenderBatchActive();
        ReadTexture(t.Target.Texture.Id, texture.Width, texture.Height, rgba[..(texture.Width * texture.Height * 4)]);
    }

    static byte[] ReadTexture(uint id, int w, int h)
    {
        var result = new byte[w * h * 4];
        ReadTexture(id, w, h, result);
        return result;
    }

    /// <summary>GL keeps the bottom row first; hand back top row first.</summary>
    static void ReadTexture(uint id, int w, int h, Span<byte> result)
    {
        var p = (byte*)Rlgl.ReadTexturePixels(id, w, h, PixelFormat.UncompressedR8G8B8A8);
        int stride = w * 4;
        for (int y = 0; y < h; y++)
            new ReadOnlySpan<byte>(p + (long)(h - 1 - y) * stride, stride).CopyTo(result.Slice(y * stride, stride));
        RL.MemFree(p);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_superSize > 1) { RL.UnloadRenderTexture(_super); _superSize = 1; }
        if (_sceneReady) { RL.UnloadRenderTexture(_scene); _sceneReady = false; }
        _still.Dispose();
        _spare.Dispose();
        _moving.Dispose();
        _cache.Dispose();
        _shadowInstances.Dispose();
        _movingInstances.Dispose();
        _viewInstances.Dispose();
        Rlgl.UnloadTexture(_white);
        _lit.Dispose();
        _depth.Dispose();
        _sky.Dispose();
        _smooth.Dispose();
    }
}
