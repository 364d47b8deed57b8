using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The rear-view picture: a small camera looking back from the coach draws into a texture, which is copied,
/// mirrored left to right, into a sprite the cab's mirror frame shows. It only works while its object is active
/// (the in-cab view), and refreshes every <see cref="RefreshFrames"/> frames.
/// </summary>
public class RearMirrorView : Component
{
    public int Width = 384;
    public int Height = 112;
    /// <summary>About twenty pictures a second at 60 fps: smooth enough for a small mirror, and drawing the road
    /// behind every third frame instead of every other keeps the cab view within its frame.</summary>
    public int RefreshFrames = 3;
    public float FieldOfView = 38f;
    public float FarClip = 260f;
    /// <summary>Per layer, how far the mirror's camera draws (0: as far as <see cref="FarClip"/>).</summary>
    public readonly float[] LayerCullDistances = new float[32];

    Camera? _camera;
    RenderTexture? _target;
    UiTexture? _texture;
    Sprite? _sprite;
    byte[]? _readBack;
    int _frame;

    /// <summary>How many pictures have been copied into <see cref="Picture"/>.</summary>
    public int Refreshes { get; private set; }

    /// <summary>The latest rear-view picture.</summary>
    public Sprite Picture => _sprite ??= new Sprite("Rear View", _texture ??= new UiTexture("Rear View", Width, Height));

    public Camera? ViewCamera => _camera;

    protected override void Awake()
    {
        _target = new RenderTexture(Width, Height, 24, "Rear View Target");
        _camera = GameObject.AddComponent<Camera>();
        _camera.TargetTexture = _target;
        _camera.FieldOfView = FieldOfView;
        _camera.NearClipPlane = 0.3f;
        _camera.FarClipPlane = FarClip;
        _camera.Depth = -10;
        _camera.LayerCullDistances = LayerCullDistances;
        _ = Picture;
    }

    protected override void OnEnable() => _frame = 0;

    protected override void Update()
    {
        if (_camera == null || _target == null) return;
        // Still on since the last frame means it drew in that frame's render: copy the picture, then let the
        // camera rest until the next refresh. (Straight after waking it has drawn nothing yet.)
        if (_camera.Enabled && _frame > 0) Copy();
        _camera.FarClipPlane = FarClip;
        _camera.Enabled = _frame++ % Math.Max(1, RefreshFrames) == 0;
    }

    void Copy()
    {
        var device = Runtime.Current.GetService<RenderSystem>()?.Device;
        if (device == null || _texture == null) return;
        // One read-back buffer for the life of the mirror: a picture every other frame would otherwise be garbage.
        var rgba = _readBack ??= new byte[_texture.Pixels.Length];
        if (_target!.Width * _target.Height * 4 != rgba.Length) return;
        device.ReadRenderTexture(_target, rgba);
        // A mirror shows the left of the road on the left: flip each row.
        int w = Width, stride = w * 4;
        var dst = _texture.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int row = y * stride;
            for (int x = 0; x < w; x++)
            {
                int s = row + x * 4, d = row + (w - 1 - x) * 4;
                dst[d] = rgba[s]; dst[d + 1] = rgba[s + 1]; dst[d + 2] = rgba[s + 2]; dst[d + 3] = 255;
            }
        }
        _texture.Apply();
        Refreshes++;
    }
}
