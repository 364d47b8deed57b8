using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// Renders a camera's view at a size and saves it as PNG into a folder, whole or not at all. Every failure (a
/// folder that cannot be written, a full disk, a size too large to render) comes back as a message for the player
/// and an error in the log; nothing is thrown and no partial file is left.
/// </summary>
public static class PhotoFile
{
    /// <summary>The largest picture held in one piece of memory, in bytes of RGBA.</summary>
    public const long MaxBytes = int.MaxValue;

    public static PhotoOutcome Save(Camera cam, int width, int height, string folder, DateTime when)
    {
        string path = folder;
        try
        {
            if (width <= 0 || height <= 0 || (long)width * height * 4 > MaxBytes) return Fail(path, TooLarge(width, height));
            Directory.CreateDirectory(folder);
            path = PhotoFolder.NewFileIn(folder, when);
            var rgba = cam.RenderToPixels(width, height);
            // A photo is opaque: whatever alpha the target kept is not part of it.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            ImageFile.Write(path, PngCodec.Encode(width, height, rgba));
            Log.Info("Photo saved: " + path);
            return new PhotoOutcome(true, path, "Saved " + System.IO.Path.GetFileName(path));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OutOfMemoryException)
        {
            return Fail(path, TooLarge(width, height));
        }
        catch (UnauthorizedAccessException)
        {
            return Fail(path, $"the folder {folder} cannot be written");
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            return Fail(path, "the disk is full");
        }
        catch (IOException e)
        {
            return Fail(path, $"the folder {folder} cannot be written", e.Message);
        }
    }

    static string TooLarge(int width, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"{width} × {height} is too large to render here; pick a smaller size");

    // ENOSPC on Linux and macOS, ERROR_DISK_FULL / ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 112 or 39;

    /// <summary>The reason goes on the toast; the system's own words, when there are any, only to the log.</summary>
    static PhotoOutcome Fail(string path, string reason, string? detail = null)
    {
        Log.Error($"Photo not saved ({path}): {reason}" + (detail != null ? $" ({detail})" : ""));
        return new PhotoOutcome(false, path, "Photo not saved: " + reason);
    }
}
