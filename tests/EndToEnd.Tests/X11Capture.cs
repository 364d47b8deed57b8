using System.Runtime.InteropServices;

namespace Coachline.EndToEnd.Tests;

/// <summary>Reads a region of a window's pixels straight from the X server (libX11), so a test can see what is on screen.</summary>
internal static partial class X11Capture
{
    const string Lib = "libX11.so.6";
    const int ZPixmap = 2;

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    private static partial nint XGetImage(nint display, nuint window, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport(Lib)]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(Lib)]
    private static partial int XFree(nint data);

    /// <summary>The pixels of the region, row by row; empty when the window cannot be read (not mapped, gone).</summary>
    public static ulong[] Region(string display, ulong window, int x, int y, int width, int height)
    {
        nint d = XOpenDisplay(display);
        if (d == 0) return [];
        try
        {
            nint image = XGetImage(d, (nuint)window, x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (image == 0) return [];
            var pixels = new ulong[width * height];
            for (int row = 0; row < height; row++)
                for (int col = 0; col < width; col++)
                    pixels[row * width + col] = XGetPixel(image, col, row);
            // An XImage owns its data (the pointer after its four leading ints); both were allocated by Xlib.
            XFree(Marshal.ReadIntPtr(image, 4 * sizeof(int)));
            XFree(image);
            return pixels;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
