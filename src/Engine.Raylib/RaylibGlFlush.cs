using System.Runtime.InteropServices;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// glFlush, looked up in the system's GL library. Software GL only starts rasterising queued draws when they are
/// flushed, so handing them over in parts lets its raster threads work while the rest of the frame is still being
/// sent. Where the library cannot be found this does nothing.
/// </summary>
internal static unsafe class RaylibGlFlush
{
    static readonly delegate* unmanaged<void> Flush = Find();

    static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }

    public static void Now()
    {
        if (Flush != null) Flush();
    }
}
