using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

/// <summary>A camera drawn on demand into a picture of any size: placement, scale, tiles and the one-off target.</summary>
public class CameraPictureTests
{
    /// <summary>A camera looking at a red cube up and left of centre and a blue one low right, on grey.</summary>
    static Camera TwoCubes(RenderTestScene s)
    {
        var cam = s.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
        s.AddCube(new Vector3(-2, 1, 0), Material.Lit(Color.Red));
        s.AddCube(new Vector3(3, -1.5f, 0), Material.Lit(Color.Blue));
        return cam;
    }

    static (byte R, byte G, byte B, byte A) At(byte[] rgba, int width, int x, int yFromTop)
    {
        int i = (yFromTop * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Share of pixels whose channels differ by more than 8.</summary>
    static double Mismatch(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int off = 0;
        for (int i = 0; i < a.Length; i += 4)
            for (int c = 0; c < 4; c++)
                if (Math.Abs(a[i + c] - b[i + c]) > 8) { off++; break; }
        return off / (a.Length / 4.0);
    }

    static byte[] HalveSize(byte[] rgba, int width, int height)
    {
        int w = width / 2, h = height / 2;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = rgba[((2 * y) * width + 2 * x) * 4 + c] + rgba[((2 * y) * width + 2 * x + 1) * 4 + c]
                            + rgba[((2 * y + 1) * width + 2 * x) * 4 + c] + rgba[((2 * y + 1) * width + 2 * x + 1) * 4 + c];
                    result[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
        return result;
    }

    [Fact]
    public void Picture_shows_the_view_the_right_way_up_and_round()
    {
        using var s = new RenderTestScene();
        var cam = TwoCubes(s);
        var px = cam.RenderToPixels(320, 180);
        Assert.Equal(320 * 180 * 4, px.Length);
        var red = cam.WorldToViewportPoint(new Vector3(-2, 1, 0));
        var blue = cam.WorldToViewportPoint(new Vector3(3, -1.5f, 0));
        Assert.Equal((255, 0, 0, 255), At(px, 320, (int)(red.X * 320), (int)((1 - red.Y) * 180)));
        Assert.Equal((0, 0, 255, 255), At(px, 320, (int)(blue.X * 320), (int)((1 - blue.Y) * 180)));
        Assert.Equal((128, 128, 128, 255), At(px, 320, 2, 2));
    }

    [Fact]
    public void Twice_the_size_is_the_same_picture_scaled_up()
    {
        using var s = new RenderTestScene();
        var cam = TwoCubes(s);
        var one = cam.RenderToPixels(320, 180);
        var two = cam.RenderToPixels(640, 360);
        Assert.InRange(Mismatch(one, HalveSize(two, 640, 360)), 0, 0.02);
    }

    [Theory]
    [InlineData(320, 180, 100)]   // 4 × 2 tiles, the last column and row cut short
    [InlineData(320, 180, 160)]   // 2 × 2, even
    [InlineData(300, 200, 299)]   // a sliver of a second column
    public void A_picture_drawn_in_tiles_matches_one_drawn_whole(int width, int height, int maxTarget)
    {
        using var s = new RenderTestScene();
        var cam = TwoCubes(s);
        var whole = cam.RenderToPixels(width, height);
        s.Device.MaxTargetSize = maxTarget;
        int viewsBefore = s.Device.ViewsDrawn;
        var tiled = cam.RenderToPixels(width, height);
        int tiles = ((width + maxTarget - 1) / maxTarget) * ((height + maxTarget - 1) / maxTarget);
        Assert.Equal(tiles, s.Device.ViewsDrawn - viewsBefore);
        Assert.InRange(Mismatch(whole, tiled), 0, 0.01);
    }

    [Fact]
    public void Each_picture_gives_its_target_back_and_leaves_the_camera_as_it_was()
    {
        using var s = new RenderTestScene();
        var cam = TwoCubes(s);
        var own = new RenderTexture(8, 8);
        cam.TargetTexture = own;
        cam.RenderToPixels(64, 64);
        cam.RenderToPixels(64, 64);
        Assert.Equal(2, s.Device.TargetsReleased);
        Assert.Same(own, cam.TargetTexture);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.RenderToPixels(0, 10));
    }

    [Theory]
    [InlineData(0, 0, 100, 100, 200, 100)]
    [InlineData(100, 0, 100, 100, 200, 100)]
    [InlineData(50, 25, 50, 50, 200, 100)]
    public void Tile_slice_spreads_its_pixels_over_the_whole_clip_square(int x0, int y0, int w, int h, int width, int height)
    {
        var m = RenderSystem.TileSlice(x0, y0, w, h, width, height);
        // The tile's corners in the picture's clip space go to −1 and +1 of the tile's.
        var low = Vector4.Transform(new Vector4(x0 * 2f / width - 1, y0 * 2f / height - 1, 0.5f, 1), m);
        var high = Vector4.Transform(new Vector4((x0 + w) * 2f / width - 1, (y0 + h) * 2f / height - 1, 0.5f, 1), m);
        Assert.Equal(-1f, low.X, 4); Assert.Equal(-1f, low.Y, 4);
        Assert.Equal(1f, high.X, 4); Assert.Equal(1f, high.Y, 4);
        Assert.Equal(0.5f, low.Z, 4);
    }

    [Fact]
    public void Image_file_replaces_whole_and_a_failed_write_leaves_nothing_behind()
    {
        var dir = Directory.CreateTempSubdirectory("coachline-image");
        try
        {
            var path = Path.Combine(dir.FullName, "a.png");
            ImageFile.Write(path, new byte[] { 1, 2, 3 });
            ImageFile.Write(path, new byte[] { 4 });
            Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
            var blocked = Path.Combine(path, "b.png");
            Assert.ThrowsAny<IOException>(() => ImageFile.Write(blocked, new byte[] { 5 }));
            Assert.Equal(new[] { path }, Directory.GetFiles(dir.FullName));
        }
        finally { dir.Delete(true); }
    }
}
