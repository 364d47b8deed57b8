using Coachline.Engine.Rendering;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// Opens the real game window (under Xvfb where available), renders the showcase, saves the last frame and
/// checks what a player would see. In CI a missing display is a failure; elsewhere the test is skipped with the reason.
/// </summary>
public class ShowcaseWindowTests
{
    /// <summary>The window's result: exit code 3 means it could not open a window at all.</summary>
    const int NoWindowExitCode = 3;

    readonly ITestOutputHelper _out;

    public ShowcaseWindowTests(ITestOutputHelper output) => _out = output;

    [SkippableFact]
    public void Showcase_renders_sky_and_a_sunlit_coach_in_a_real_window()
    {
        var (xvfb, ownDisplay, why) = GameProcess.DisplayPlan();
        GameProcess.Require(xvfb != null || ownDisplay, "a display for the window test", why);

        var dir = Directory.CreateTempSubdirectory("coachline-e2e");
        try
        {
            var shot = Path.Combine(dir.FullName, "showcase.png");
            var result = GameProcess.Run(xvfb, new[]
            {
                "--scene", "Showcase", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"),
            }, TimeSpan.FromMinutes(3));
            _out.WriteLine(result.Output);
            Assert.False(result.TimedOut, "the game did not finish its frames in time");
            GameProcess.Require(result.ExitCode != NoWindowExitCode, "a window for the window test", "the game could not open one");
            Assert.Equal(0, result.ExitCode);
            Assert.True(File.Exists(shot), "no screenshot was written");

            var img = PngCodec.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (img.Width, img.Height));

            // Sky across the top: bright and blue.
            var sky = Average(img, 0, 0, img.Width, 40);
            Assert.True(sky.B > 150 && sky.B > sky.R + 30, $"top of the frame is not sky: {sky}");

            // The coach's red side in the sun, where the camera frames it.
            int red = Count(img, 600, 370, 920, 445, p => p.R > 150 && p.G < 90 && p.B < 90);
            Assert.True(red > 2000, $"expected the sunlit red coach side, found {red} red pixels");

            // Grass in the lower left is green and lit, not the clear colour.
            var grass = Average(img, 0, 600, 300, 720);
            Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 30, $"foreground is not grass: {grass}");

            // The UI card in the top-left corner: its Start button and slider in the accent blue.
            int accent = Count(img, 20, 60, 577, 358, p => p.B > 200 && p.R < 110 && p.G > 110 && p.G < 185);
            Assert.True(accent > 800, $"expected the UI's accent-blue button, found {accent} pixels");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    readonly record struct Rgb(double R, double G, double B)
    {
        public override string ToString() => FormattableString.Invariant($"rgb({R:0}, {G:0}, {B:0})");
    }

    static Rgb Average(PngCodec.Image img, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                r += img.Rgba[i]; g += img.Rgba[i + 1]; b += img.Rgba[i + 2];
                n++;
            }
        return new Rgb(r / n, g / n, b / n);
    }

    static int Count(PngCodec.Image img, int x0, int y0, int x1, int y1, Func<Rgb, bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                if (match(new Rgb(img.Rgba[i], img.Rgba[i + 1], img.Rgba[i + 2]))) count++;
            }
        return count;
    }
}
