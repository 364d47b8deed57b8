namespace Coachline.Engine.Rendering;

/// <summary>Writes image files whole or not at all: into a temporary file beside the target, then renamed over it.</summary>
public static class ImageFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. A failure (a folder that cannot be written, a full
    /// disk) throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> and leaves no partial file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                file.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
