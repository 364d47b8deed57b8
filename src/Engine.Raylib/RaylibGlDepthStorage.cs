using System.Runtime.InteropServices;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// Gives a depth texture 16-bit storage, looked up in the system's GL library (raylib makes depth textures 24-bit
/// and has no call to choose). Shadow maps need no more than 16 bits, and on software GL their texels sit in main
/// memory: a 2048-texel map takes 8 MB instead of 16. Where the library cannot be found the texture stays as made.
/// </summary>
internal static unsafe class RaylibGlDepthStorage
{
    const int Texture2D = 0x0DE1, DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403;

    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D = Find();

    static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexImage2D", out var f))
                return (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)f;
        return null;
    }

    /// <summary>Respecifies the texture's storage as 16-bit depth, <paramref name="size"/> texels square (contents undefined).</summary>
    public static void Use16Bits(uint texture, int size)
    {
        if (TexImage2D == null) return;
        Raylib_cs.Rlgl.EnableTexture(texture);
        TexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        Raylib_cs.Rlgl.DisableTexture();
    }
}
