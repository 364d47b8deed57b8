using Coachline.Engine.Rendering;

namespace Coachline.Engine.Backends.Headless;

/// <summary>
/// Draws nothing on screen; counts what it was asked to draw. Screen captures come back at the right size, filled
/// with the clear colour of the last view that covered them; render targets keep a flat picture of what was drawn
/// into them (<see cref="HeadlessPicture"/>), so capture paths can be tested without a window.
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    readonly IBackend _backend;
    readonly Dictionary<RenderTexture, HeadlessPicture> _targets = new(ReferenceEqualityComparer.Instance);
    Color _screen = Color.Black;
    int _superSize = 1;

    public HeadlessGraphicsDevice(IBackend backend) => _backend = backend;

    public string Name => "headless";
    public float RenderScale => 1f;
    public int FramesBegun { get; private set; }
    public int ViewsDrawn { get; private set; }
    public int ShadowMapsDrawn { get; private set; }
    public int ItemsDrawn { get; private set; }
    public int LastShadowCasterCount { get; private set; }
    /// <summary>Parts of kept maps drawn over several frames; each completed one counts in <see cref="ShadowMapsDrawn"/> when shown.</summary>
    public int ShadowMapPartsDrawn { get; private set; }
    int _spareCasters;
    public int MovingShadowMapsDrawn { get; private set; }
    public int LastMovingCasterCount { get; private set; }
    public TexelRect LastMovingArea { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>Keep a copy of every view's items for <see cref="LastFrameViews"/> (tests); benchmarks turn it off.</summary>
    public bool RecordViews { get; set; } = true;

    /// <summary>What each view of the last frame drew, in order.</summary>
    public IReadOnlyList<HeadlessView> LastFrameViews => _views;
    readonly List<HeadlessView> _views = new();

    public void BeginFrame()
    {
        FramesBegun++;
        _screen = Color.Black;
        _views.Clear();
    }

    public void DrawShadowMap(LightingSetup lighting)
    {
        ShadowMapsDrawn++;
        LastShadowCasterCount = lighting.ShadowCasters.Count;
        lighting.ShadowMapValid = true;
    }

    public void DrawShadowMapPart(LightingSetup lighting, int start, int count)
    {
        ShadowMapPartsDrawn++;
        _spareCasters = start == 0 ? count : _spareCasters + count;
    }

    public void SwapShadowMaps()
    {
        ShadowMapsDrawn++;
        LastShadowCasterCount = _spareCasters;
    }

    public void DrawMovingShadows(LightingSetup lighting)
    {
        LastMovingCasterCount = lighting.MovingShadowCasters.Count;
        LastMovingArea = lighting.MovingShadowArea;
        lighting.MovingShadows = LastMovingCasterCount > 0;
        if (lighting.MovingShadows) MovingShadowMapsDrawn++;
    }

    public void Prepare(Mesh mesh) => mesh.ReleaseCpuData();

    public void DrawView(ViewSetup view, LightingSetup lighting)
    {
        ViewsDrawn++;
        ItemsDrawn += view.Items.Count;
        // As a window's device does once a mesh is on the card: still scenery keeps no lists of its own.
        foreach (var item in view.Items) item.Mesh.ReleaseCpuData();
        if (RecordViews) _views.Add(new HeadlessView(view.Target, view.ClearFlags, view.Background, view.Sky, view.X, view.Y, view.Width, view.Height, view.Items.ToArray()));
        var clear = view.ClearFlags switch
        {
            CameraClearFlags.SolidColor => view.Background,
            CameraClearFlags.Skybox => view.Sky?.GetColor("_HorizonColor") ?? view.Background,
            _ => (Color?)null,
        };
        if (view.Target != null)
        {
            if (!_targets.TryGetValue(view.Target, out var picture)) _targets[view.Target] = picture = new HeadlessPicture();
            picture.Draw(view, clear is { } opaque ? opaque with { a = 1 } : null);
            return;
        }
        if (clear is not { } c) return;
        if (view.Target == null) _screen = c with { a = 1 };
    }

    public void FinishViews() { }

    public void BeginSuperSizedFrame(int superSize) => _superSize = Math.Max(1, superSize);

    public byte[] EndSuperSizedFrame(out int width, out int height)
    {
        width = _backend.ScreenWidth * _superSize;
        height = _backend.ScreenHeight * _superSize;
        _superSize = 1;
        return Fill(width, height, _screen);
    }

    public byte[] ReadScreen(out int width, out int height)
    {
        width = _backend.ScreenWidth;
        height = _backend.ScreenHeight;
        return Fill(width, height, _screen);
    }

    /// <summary>As large as a render texture may be; tests set it smaller to make captures draw in tiles.</summary>
    public int MaxTargetSize { get; set; } = RenderTexture.MaxSize;

    /// <summary>How many targets were released (one-off captures give theirs back).</summary>
    public int TargetsReleased { get; private set; }

    public void Release(RenderTexture texture)
    {
        if (_targets.Remove(texture)) TargetsReleased++;
    }

    public byte[] ReadRenderTexture(RenderTexture texture)
    {
        var px = new byte[texture.Width * texture.Height * 4];
        ReadRenderTexture(texture, px);
        return px;
    }

    public void ReadRenderTexture(RenderTexture texture, Span<byte> rgba)
    {
        if (rgba.Length < texture.Width * texture.Height * 4)
            throw new ArgumentException($"'{texture.Name}' needs {texture.Width * texture.Height * 4} bytes; the buffer holds {rgba.Length}", nameof(rgba));
        var into = rgba[..(texture.Width * texture.Height * 4)];
        if (_targets.TryGetValue(texture, out var picture)) picture.Paint(into, texture.Width, texture.Height);
        else HeadlessPicture.Fill(into, Color.Clear);
    }

    static byte[] Fill(int w, int h, Color c)
    {
        var px = new byte[w * h * 4];
        HeadlessPicture.Fill(px, c);
        return px;
    }

    public void Dispose() => Disposed = true;
}
