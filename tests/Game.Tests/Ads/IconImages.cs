using Coachline.Engine.Rendering;
using StbImageWriteSharp;

namespace Coachline.Game.Tests.Ads;

/// <summary>Real icon files for the icon-ad tests, in one flat colour so a shown icon can be told apart.</summary>
static class IconImages
{
    static byte[] Pixels(int w, int h, byte r, byte g, byte b, int channels)
    {
        var px = new byte[w * h * channels];
        for (int i = 0; i < w * h; i++)
        {
            px[i * channels] = r; px[i * channels + 1] = g; px[i * channels + 2] = b;
            if (channels == 4) px[i * 4 + 3] = 255;
        }
        return px;
    }

    public static byte[] Png(int w, int h, byte r = 200, byte g = 40, byte b = 40) => PngCodec.Encode(w, h, Pixels(w, h, r, g, b, 4));

    public static byte[] Jpeg(int w, int h, byte r = 40, byte g = 80, byte b = 200)
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels(w, h, r, g, b, 3), w, h, ColorComponents.RedGreenBlue, file, 95);
        return file.ToArray();
    }

    /// <summary>A PNG cut off after its header: the signature and size are right, the image data is not there.</summary>
    public static byte[] Broken() => Png(32, 32)[..40];
}
