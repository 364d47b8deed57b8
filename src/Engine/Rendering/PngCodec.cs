using StbImageSharp;

namespace Coachline.Engine.Rendering;

/// <summary>
/// Image reading and writing for textures and screenshots, so captures and texture files work the same with or
/// without a window. Writes RGBA PNG (<see cref="PngWriter"/>); reads PNG (any bit depth, colour type or interlacing) and JPEG, told apart by
/// their first bytes (downloaded ad icons come as either). Pixels are always RGBA, top row first.
/// </summary>
public static class PngCodec
{
    internal static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly byte[] JpegSignature = { 0xFF, 0xD8, 0xFF };
    const long MaxPixels = 64L * 1024 * 1024;

    public readonly record struct Image(int Width, int Height, byte[] Rgba);

    /// <summary>RGBA rows, top first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba) => PngWriter.Encode(width, height, rgba);

    /// <summary>A PNG or JPEG file as RGBA rows, top first; anything else or a damaged file is an <see cref="InvalidDataException"/>.</summary>
    public static Image Decode(ReadOnlySpan<byte> file) => Decode(file, MaxPixels);

    /// <summary>
    /// As <see cref="Decode(ReadOnlySpan{byte})"/>, refusing an image of more than <paramref name="maxPixels"/>
    /// (width × height) from its header, before any pixel memory is taken.
    /// </summary>
    public static Image Decode(ReadOnlySpan<byte> file, long maxPixels)
    {
        if (file.StartsWith(JpegSignature)) CheckJpegSegments(file);
        else if (!file.StartsWith(PngSignature)) throw new InvalidDataException("not a PNG or JPEG file");
        var bytes = file.ToArray();
        try
        {
            // The header is read first so a forged size cannot ask for gigabytes.
            if (ImageInfo.FromStream(new MemoryStream(bytes, writable: false)) is not { } header) throw new InvalidDataException("damaged image header");
            if (header.Width <= 0 || header.Height <= 0) throw new InvalidDataException("damaged image header");
            if ((long)header.Width * header.Height > Math.Min(maxPixels, MaxPixels))
                throw new InvalidDataException($"image too large ({header.Width}×{header.Height}, at most {Math.Min(maxPixels, MaxPixels)} pixels)");
            var result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (result.Data == null || result.Data.Length != result.Width * result.Height * 4) throw new InvalidDataException("damaged image data");
            return new Image(result.Width, result.Height, result.Data);
        }
        catch (Exception e) when (e is not (InvalidDataException or OutOfMemoryException))
        {
            // The decoder reports damaged data with plain exceptions (and, at worst, an index out of range).
            throw new InvalidDataException("damaged image data: " + e.Message, e);
        }
    }

    /// <summary>
    /// Walks the segments in front of the image data: the decoder never returns from a segment that claims more
    /// bytes than the file has (a download cut short, say), so such a file is refused here.
    /// </summary>
    static void CheckJpegSegments(ReadOnlySpan<byte> file)
    {
        int pos = 2;
        while (true)
        {
            if (pos + 4 > file.Length || file[pos] != 0xFF) throw new InvalidDataException("truncated or damaged JPEG file");
            byte marker = file[pos + 1];
            if (marker == 0xFF) { pos++; continue; } // fill byte
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { pos += 2; continue; } // markers without a length
            if (marker == 0xD9) throw new InvalidDataException("JPEG file without image data");
            int length = file[pos + 2] << 8 | file[pos + 3];
            if (length < 2 || pos + 2 + length > file.Length) throw new InvalidDataException("truncated JPEG segment");
            if (marker == 0xDA) return; // the compressed image data follows
            pos += 2 + length;
        }
    }
}
