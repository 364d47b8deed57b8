using Raylib_cs;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>A square depth-only framebuffer for the sun's shadow maps, remade when its size changes.</summary>
internal sealed unsafe class RaylibDepthTarget(string name) : IDisposable
{
    public uint Fbo { get; private set; }
    public uint Depth { get; private set; }
    public int Size { get; private set; }
    public bool Ready { get; private set; }

    /// <summary>Makes the map <paramref name="size"/> texels square; true when it is new (its contents undefined).</summary>
    public bool Ensure(int size)
    {
        if (Ready && Size == size) return false;
        Dispose();
        Fbo = Rlgl.LoadFramebuffer();
        Depth = Rlgl.LoadTextureDepth(size, size, false);
        RaylibGlDepthStorage.Use16Bits(Depth, size);
        Rlgl.EnableFramebuffer(Fbo);
        Rlgl.FramebufferAttach(Fbo, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(Fbo);
        if (!complete)
        {
            // Some drivers want a colour attachment even when only depth is written.
            uint color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(Fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            complete = Rlgl.FramebufferComplete(Fbo);
        }
        Rlgl.DisableFramebuffer();
        if (!complete) Log.Warning($"{name} target is incomplete; shadows may be missing");
        Size = size;
        Ready = true;
        return true;
    }

    public void Dispose()
    {
        if (!Ready) return;
        Rlgl.UnloadFramebuffer(Fbo); // also frees the attached textures
        Ready = false;
    }
}
