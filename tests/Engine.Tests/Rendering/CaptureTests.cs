using System.Numerics;
using Coachline.Engine.Rendering;
using StbImageWriteSharp;

namespace Coachline.Engine.Tests.Rendering;

public class CaptureTests
{
    [Fact]
    public void Png_round_trips_pixels_exactly()
    {
        const int w = 7, h = 5;
        var rgba = new byte[w * h * 4];
        var rng = new Random(3);
        rng.NextBytes(rgba);
        // Repeat some rows so row filters have something to do.
        Array.Copy(rgba, 0, rgba, w * 4, w * 4);
        var png = PngCodec.Encode(w, h, rgba);
        var back = PngCodec.Decode(png);
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 74, 70, 73, 70, 0 })]
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 1, 0, 1, 0, 0, 0, 0 })]
    public void Broken_and_unsupported_image_files_are_refused(byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(data));
    }

    /// <summary>The pixel cap is read off the header: a file that claims 20000 × 10000 is refused without its memory, under any cap asked for.</summary>
    [Theory]
    [InlineData(64, 64, 4096, true)]
    [InlineData(65, 64, 4096, false)]
    [InlineData(20000, 10000, 4096, false)]
    [InlineData(20000, 10000, long.MaxValue, false)]
    public void An_image_over_the_pixel_cap_is_refused_from_its_header(int width, int height, long cap, bool decodes)
    {
        var file = PngCodec.Encode(64, 64, new byte[64 * 64 * 4]);
        // The header's size (IHDR width and height, big-endian), forged when it differs from the pixels.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), Crc32(file.AsSpan(12, 17)));
        if (decodes) Assert.Equal((width, height), (PngCodec.Decode(file, cap).Width, PngCodec.Decode(file, cap).Height));
        else Assert.Contains("image too large", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(file, cap)).Message);
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>Two rows: red over translucent grey-blue, so channel order, alpha and row order all show.</summary>
    static readonly byte[] TwoRows = { 200, 10, 10, 255, 200, 10, 10, 255, 40, 90, 160, 128, 40, 90, 160, 128 };

    [Theory]
    [InlineData(ColorComponents.Grey)]
    [InlineData(ColorComponents.GreyAlpha)]
    [InlineData(ColorComponents.RedGreenBlue)]
    public void Pngs_with_fewer_channels_read_as_rgba_with_the_missing_ones_filled(ColorComponents kind)
    {
        int channels = (int)kind;
        var source = new byte[2 * 2 * channels];
        for (int i = 0; i < 4; i++)
            for (int c = 0; c < channels; c++)
                source[i * channels + c] = channels <= 2 && c == 1 ? TwoRows[i * 4 + 3] : TwoRows[i * 4 + c];
        using var file = new MemoryStream();
        new ImageWriter().WritePng(source, 2, 2, kind, file);
        var img = PngCodec.Decode(file.ToArray());
        Assert.Equal((2, 2), (img.Width, img.Height));
        for (int i = 0; i < 4; i++)
        {
            byte r = TwoRows[i * 4];
            var expected = channels switch
            {
                1 => new byte[] { r, r, r, 255 },
                2 => new byte[] { r, r, r, TwoRows[i * 4 + 3] },
                _ => new byte[] { r, TwoRows[i * 4 + 1], TwoRows[i * 4 + 2], 255 },
            };
            Assert.Equal(expected, img.Rgba[(i * 4)..(i * 4 + 4)]);
        }
    }

    [Fact]
    public void Jpeg_files_read_through_the_same_entry_top_row_first_and_opaque()
    {
        // 16 × 16, a red top half over a blue bottom half: whole 8 × 8 blocks, so the colours survive compression.
        const int w = 16, h = 16;
        var rgb = new byte[w * h * 3];
        for (int i = 0; i < w * h; i++)
        {
            bool top = i < w * h / 2;
            rgb[i * 3] = (byte)(top ? 220 : 20);
            rgb[i * 3 + 2] = (byte)(top ? 20 : 220);
        }
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, w, h, ColorComponents.RedGreenBlue, file, 95);
        var img = PngCodec.Decode(file.ToArray());
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.Equal(w * h * 4, img.Rgba.Length);
        var topLeft = img.Rgba[..4];
        var bottomRight = img.Rgba[^4..];
        Assert.InRange(topLeft[0], 200, 240);
        Assert.InRange(topLeft[2], 0, 40);
        Assert.InRange(bottomRight[0], 0, 40);
        Assert.InRange(bottomRight[2], 200, 240);
        Assert.Equal(255, topLeft[3]);
        Assert.Equal(255, bottomRight[3]);
    }

    [Fact]
    public void Texture_loads_from_a_png_file_with_the_top_row_first()
    {
        var dir = Directory.CreateTempSubdirectory("coachline-tex");
        try
        {
            var t = new Texture2D(2, 2);
            t.SetPixel(0, 0, Color.Red);
            t.SetPixel(1, 1, Color.Blue);
            var path = Path.Combine(dir.FullName, "t.png");
            File.WriteAllBytes(path, t.EncodeToPng());
            var loaded = Texture2D.LoadPng(path);
            Assert.Equal(Color.Red, loaded.GetPixel(0, 0));
            Assert.Equal(Color.Blue, loaded.GetPixel(1, 1));
            Assert.Equal(new Color(0, 0, 0, 0), loaded.GetPixel(1, 0));
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 2560, 1440)]
    public void Screenshot_is_written_at_the_end_of_the_frame_at_its_size(int superSize, int width, int height)
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        var path = Path.Combine(s.Runtime.DataDirectory, "shots", "frame.png");
        ScreenCapture.CaptureScreenshot(path, superSize);
        Assert.False(File.Exists(path));
        s.Step();
        var img = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal((width, height), (img.Width, img.Height));
        Assert.Equal(new byte[] { 51, 102, 153, 255 }, img.Rgba[..4]);
    }

    [Fact]
    public void Texture_capture_asked_for_mid_frame_is_filled_when_the_frame_ends()
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Green;
        var tex = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal((1280, 720), (tex.Width, tex.Height));
        s.Step();
        Assert.Equal(Color.Green, tex.GetPixel(640, 360));
    }

    [Fact]
    public void Render_texture_reads_back_what_its_camera_cleared_to()
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, Vector3.UnitZ, main: false);
        cam.TargetTexture = new RenderTexture(64, 32);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Red;
        s.Step();
        var tex = cam.TargetTexture.ReadPixels();
        Assert.Equal((64, 32), (tex.Width, tex.Height));
        Assert.Equal(Color.Red, tex.GetPixel(10, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }

    [Fact]
    public void Render_texture_reads_back_into_the_callers_buffer_and_refuses_one_too_small()
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, Vector3.UnitZ, main: false);
        cam.TargetTexture = new RenderTexture(16, 8);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Blue;
        s.Step();
        var device = Runtime.Current.GetService<RenderSystem>()!.Device!;
        var buffer = new byte[16 * 8 * 4 + 4];
        buffer[^1] = 77;
        device.ReadRenderTexture(cam.TargetTexture, buffer);
        Assert.Equal(device.ReadRenderTexture(cam.TargetTexture), buffer[..^4]);
        Assert.Equal(77, buffer[^1]);
        Assert.Throws<ArgumentException>(() => device.ReadRenderTexture(cam.TargetTexture, new byte[16 * 8 * 4 - 1]));
    }
}
