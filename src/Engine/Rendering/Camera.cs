using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>
/// A perspective view from its object along +Z. Cameras draw in order of <see cref="Depth"/> (those with a
/// target texture first), each into its <see cref="Rect"/> (0…1 of the target), clearing as its flags say and
/// drawing only layers in <see cref="CullingMask"/>. Screen points are in pixels from the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public float Depth;
    public Rect Rect = new(0, 0, 1, 1);
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public int CullingMask = ~0;
    public RenderTexture? TargetTexture;

    /// <summary>Per layer, how far away objects on it are still drawn (0: up to the far plane). Small props fade into fog long before.</summary>
    public float[] LayerCullDistances = new float[32];

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderRegistry.Current.Cameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static Camera[] AllCameras => RenderRegistry.Current.Cameras.ToArray();
    public static int AllCamerasCount => RenderRegistry.Current.Cameras.Count;

    /// <summary>The size of what it draws into: its target texture, else the screen.</summary>
    public (int Width, int Height) TargetSize
    {
        get
        {
            if (TargetTexture != null) return (TargetTexture.Width, TargetTexture.Height);
            var b = Runtime.Current.Backend;
            return (b.ScreenWidth, b.ScreenHeight);
        }
    }

    /// <summary>Its viewport in target pixels, from the bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = Mathf.Clamp01(Rect.x), y0 = Mathf.Clamp01(Rect.y);
            float x1 = Mathf.Clamp01(Rect.xMax), y1 = Mathf.Clamp01(Rect.yMax);
            return Rect.MinMax(MathF.Round(x0 * w), MathF.Round(y0 * h), MathF.Round(x1 * w), MathF.Round(y1 * h));
        }
    }

    public int PixelWidth => (int)PixelRect.width;
    public int PixelHeight => (int)PixelRect.height;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
    }

    /// <summary>World to camera space (camera looks down +Z, Y up).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space: x, y in −1…1, depth 0 (near) … 1 (far), for culling and picking.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        float range = far / (far - near);
        // Row-vector, left-handed: w = z, depth = (z - near) * far / ((far - near) z).
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, range, 1,
            0, 0, -near * range, 0);
    }

    /// <summary>Pixels from the bottom-left of its target, with z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.x + vp.X * r.width, r.y + vp.Y * r.height, vp.Z);
    }

    /// <summary>0…1 across the viewport from the bottom-left, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, cam.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        float along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(along, 1e-6f));
    }

    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.x) / MathF.Max(r.width, 1) * 2f - 1f;
        float ny = (screen.Y - r.y) / MathF.Max(r.height, 1) * 2f - 1f;
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1f));
        return new ViewRay(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>
    /// Draws this camera once, now, into an off-screen picture of the given size (its whole view, whatever its
    /// <see cref="Rect"/>, clearing as its flags say) and returns the pixels, RGBA, top row first. Any size up to what
    /// memory holds: beyond the device's largest target it is drawn in tiles and stitched.
    /// </summary>
    public byte[] RenderToPixels(int width, int height)
    {
        var system = Runtime.Current.GetService<RenderSystem>()
            ?? throw new InvalidOperationException("no renderer is installed: call RenderSystem.Install first");
        return system.RenderCamera(this, width, height);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Current.Cameras, this);
    protected internal override void OnDisable() => RenderRegistry.Current.Cameras.Remove(this);
}
