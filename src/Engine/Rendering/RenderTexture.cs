namespace Coachline.Engine.Rendering;

/// <summary>An off-screen colour target with a depth buffer that a camera can draw into and the game can read back.</summary>
public sealed class RenderTexture : Asset
{
    /// <summary>The largest side a render texture may have.</summary>
    public const int MaxSize = 16384;

    public RenderTexture(int width, int height, int depthBits = 24, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture is 1 to {MaxSize} pixels a side, not {width}×{height}");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    internal object? DeviceData { get; set; }

    /// <summary>The target's pixels as they are now, top row first.</summary>
    public Texture2D ReadPixels()
    {
        var device = Runtime.Current.GetService<RenderSystem>()?.Device
            ?? throw new InvalidOperationException("no renderer is installed: call RenderSystem.Install first");
        var rgba = device.ReadRenderTexture(this);
        return Texture2D.FromRgba(Width, Height, rgba, Name);
    }
}
