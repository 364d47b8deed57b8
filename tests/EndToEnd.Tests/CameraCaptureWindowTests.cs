using Coachline.Engine.Rendering;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// The screenshot tool's camera captures drawn by the real GL device: key F in the showcase saves the camera's view
/// alone at twice the window's size, or on a transparent background (clear where the sky was, solid on the coach).
/// </summary>
public class CameraCaptureWindowTests
{
    readonly ITestOutputHelper _out;

    public CameraCaptureWindowTests(ITestOutputHelper output) => _out = output;

    [SkippableTheory]
    [InlineData("ShowcaseCameraShot", 2, false)]
    [InlineData("ShowcaseTransparentShot", 1, true)]
    public void Key_F_saves_the_cameras_view_at_its_size_opaque_or_clear_where_the_sky_was(string scene, int times, bool transparent)
    {
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the capture test", $"no {missing} on PATH (see .ci/run)");
        var dir = Directory.CreateTempSubdirectory("coachline-capture-window");
        try
        {
            using var x = new X11Session(["--scene", scene, "--data-dir", Path.Combine(dir.FullName, "data")], workingDirectory: dir.FullName);
            var wait = TimeSpan.FromSeconds(60);
            x.Window(wait);
            // The coach's side stands still once the scene is drawn.
            Assert.True(x.WaitForStill(760, 410, wait), "the showcase never settled:\n" + x.Output);
            x.Key("f");
            var file = Path.Combine(dir.FullName, "Image 1.png");
            var end = DateTime.UtcNow + wait;
            while (!File.Exists(file) && DateTime.UtcNow < end && !x.GameExited) Thread.Sleep(100);
            Assert.True(File.Exists(file), "F saved no picture:\n" + x.Output);
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
            _out.WriteLine(x.Output);

            var img = PngCodec.Decode(File.ReadAllBytes(file));
            Assert.Equal((1280 * times, 720 * times), (img.Width, img.Height));
            int t = times;
            // The sky across the top: gone in the transparent picture, blue in the opaque one.
            var sky = Pixels(img, 0, 0, img.Width, 40 * t).ToList();
            if (transparent) Assert.True(sky.Count(p => p.A == 0) >= sky.Count * 99 / 100, $"only {sky.Count(p => p.A == 0)} of {sky.Count} sky pixels are clear");
            else Assert.True(sky.Average(p => p.B) > 150 && sky.Average(p => p.B) > sky.Average(p => p.R) + 30, "the top of the picture is not sky");
            // The coach's red side, solid in both.
            int coach = Pixels(img, 600 * t, 370 * t, 920 * t, 445 * t).Count(p => p.R > 150 && p.G < 90 && p.B < 90 && p.A == 255);
            Assert.True(coach > 2000 * t * t, $"expected the solid red coach side, found {coach} pixels");
            if (!transparent) Assert.All(Pixels(img, 0, 0, img.Width, img.Height).Where((_, i) => i % 97 == 0), p => Assert.Equal(255, p.A));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    readonly record struct Rgba(int R, int G, int B, int A);

    static IEnumerable<Rgba> Pixels(PngCodec.Image img, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                yield return new Rgba(img.Rgba[i], img.Rgba[i + 1], img.Rgba[i + 2], img.Rgba[i + 3]);
            }
    }
}
