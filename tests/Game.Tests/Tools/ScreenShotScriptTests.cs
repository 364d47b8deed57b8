/*
 * Drives the screenshot component with simulated keys, mouse and wheel in a headless run, then
 * judges it by what it leaves behind: PNG files, the stored "ImageName" count, log lines, time
 * scale and camera state. Tests build a ShotWorld, set fields on its Tool before sending input,
 * and let Tap or Step run the frames in which the component reacts. The pixel maths is the
 * exception, called directly through Unmatte. A ShotWorld deletes its folder on disposal unless
 * the folder was handed in, which lets two runs share one.
 */
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;

namespace Coachline.Game.Tests.Tools;

/// <summary>The screenshot tool: numbering across runs, sizes, the transparent maths, recording, pausing, flying and failed writes.</summary>
public class ScreenShotScriptTests
{
    /// <summary>
    /// One prefs store and one folder handed to two worlds in turn stand for quitting and starting
    /// the game again. The HDRP row uses up a number and logs its own line, yet leaves no file.
    /// </summary>
    [Theory]
    [InlineData(ScreenshotCaptureType.Everything, true)]
    [InlineData(ScreenshotCaptureType.CameraOnly, true)]
    [InlineData(ScreenshotCaptureType.CameraOnlyTransparent, true)]
    [InlineData(ScreenshotCaptureType.HDRPCameraOnlyTransparent, false)]
    public void First_capture_is_image_1_stored_as_1_and_the_next_run_goes_on_with_2(ScreenshotCaptureType kind, bool writesFile)
    {
        var prefs = new MemoryPrefsStore();
        // Handed to both worlds, so neither owns it and the test has to delete it.
        var folder = Directory.CreateTempSubdirectory("coachline-shots").FullName;
        using (var first = new ShotWorld(prefs: prefs, folder: folder))
        {
            first.Tool.CaptureType = kind;
            first.Tool.resolutionX = 1;
            Assert.Equal(0, first.Tool.imageName);
            first.Tap(KeyCode.F);
            Assert.Equal(1, PlayerPrefs.GetInt("ImageName"));
            Assert.Equal(writesFile, File.Exists(first.PathOf(1)));
            // Whole lines are compared, so the HDRP line cannot pass for the plain one.
            Assert.Contains(kind == ScreenshotCaptureType.HDRPCameraOnlyTransparent ? "Taking Screen Shot HDRP" : "Taking Screen Shot", first.Lines);
            Assert.Contains("Out of Screen Shot", first.Lines);
        }
        try
        {
            // Disposed at the end of the try block, so the run is over before finally removes its
            // folder.
            using var second = new ShotWorld(prefs: prefs, folder: folder);
            second.Tool.CaptureType = kind;
            second.Tool.resolutionX = 1;
            // Read before any frame has run, so the stored count must be picked up as the
            // component is added, not at the first capture.
            Assert.Equal(1, second.Tool.imageName);
            second.Tap(KeyCode.F);
            Assert.Equal(2, PlayerPrefs.GetInt("ImageName"));
            Assert.Equal(writesFile, File.Exists(second.PathOf(2)));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(ScreenshotCaptureType.Everything, 4, 1280, 720, 5120, 2880)]
    [InlineData(ScreenshotCaptureType.CameraOnly, 4, 1280, 720, 5120, 2880)]
    [InlineData(ScreenshotCaptureType.CameraOnlyTransparent, 2, 320, 180, 640, 360)]
    [InlineData(ScreenshotCaptureType.CameraOnly, 1, 400, 300, 400, 300)]
    public void Captures_are_the_screen_size_times_the_multiplier(ScreenshotCaptureType kind, int times, int screenW, int screenH, int w, int h)
    {
        using var world = new ShotWorld(screenW, screenH);
        world.Tool.CaptureType = kind;
        world.Tool.resolutionX = times;
        world.Tap(KeyCode.F);
        var image = world.Read(1);
        Assert.Equal((w, h), (image.Width, image.Height));
    }

    /// <summary>
    /// Coverage is one minus the rise from black to white, and the colour is the reading on black
    /// divided by it. In the blue row the rise is 127 per channel, so alpha is 255 - 127 = 128 and
    /// blue is 128 / 128, full strength. In the last row the rise is -255, so coverage is 2 and 255
    /// / 2 rounds to 128. Coverage zero must give zeros rather than a division by zero.
    /// </summary>
    [Theory]
    // pure red on both backgrounds: red, opaque
    [InlineData(new byte[] { 255, 0, 0, 255 }, new byte[] { 255, 0, 0, 255 }, new byte[] { 255, 0, 0, 255 })]
    // background only: transparent black
    [InlineData(new byte[] { 0, 0, 0, 255 }, new byte[] { 255, 255, 255, 255 }, new byte[] { 0, 0, 0, 0 })]
    // half-covered blue: its colour back at full strength, alpha a half
    [InlineData(new byte[] { 0, 0, 128, 255 }, new byte[] { 127, 127, 255, 255 }, new byte[] { 0, 0, 255, 128 })]
    // lighter on black than on white (not a possible picture): alpha 2 divides the colour and is clamped, not wrapped
    [InlineData(new byte[] { 255, 255, 255, 255 }, new byte[] { 0, 0, 0, 255 }, new byte[] { 128, 128, 128, 255 })]
    public void Transparent_pixels_come_from_the_difference_between_black_and_white(byte[] onBlack, byte[] onWhite, byte[] expected)
    {
        var result = new byte[4];
        ScreenShotScript.Unmatte(onBlack, onWhite, result);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Transparent_capture_keeps_the_cube_opaque_clears_the_background_and_puts_the_camera_back()
    {
        using var world = new ShotWorld();
        world.Tool.CaptureType = ScreenshotCaptureType.CameraOnlyTransparent;
        world.Tool.resolutionX = 1;
        world.Tap(KeyCode.F);
        var image = world.Read(1);
        // Four bytes a pixel, row by row: row 90, column 160 of the 320 × 180 image starts at byte
        // 115840, inside the cube. Byte 0 is a corner, clear of it.
        int middle = (90 * 320 + 160) * 4, corner = 0;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[middle..(middle + 4)]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, image.Rgba[corner..(corner + 4)]);
        // ShotWorld set these two values, so a capture that left its own background on the camera
        // would fail here.
        Assert.Equal(CameraClearFlags.Skybox, world.Camera.ClearFlags);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), world.Camera.BackgroundColor);
    }

    [Fact]
    public void Camera_capture_is_opaque_and_shows_the_cube_on_the_background()
    {
        using var world = new ShotWorld();
        world.Tool.CaptureType = ScreenshotCaptureType.CameraOnly;
        world.Tool.resolutionX = 1;
        world.Tap(KeyCode.F);
        var image = world.Read(1);
        int middle = (90 * 320 + 160) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[middle..(middle + 4)]);
        // The background colour times 255: 0.2 gives 51, 0.4 gives 102, and 0.3 gives 76.5, which
        // has to come out as 76.
        Assert.Equal(new byte[] { 51, 76, 102, 255 }, image.Rgba[..4]);
    }

    [Fact]
    public void Recording_writes_numbered_frames_until_O_and_lets_time_run_again()
    {
        using var world = new ShotWorld();
        world.Tool.resolutionX = 1;
        world.Tool.VideoRecordingFPS = 12;
        world.Tap(KeyCode.I);
        world.Step(60);
        Assert.True(world.Tool.TakingScreenShots);
        // The store began empty, so the last number used is also the count of images, and they
        // must run from 1 without a gap.
        int recorded = PlayerPrefs.GetInt("ImageName");
        // A second of play at 12 a second, give or take the frames each capture holds the game still.
        Assert.InRange(recorded, 6, 12);
        for (int n = 1; n <= recorded; n++) Assert.True(File.Exists(world.PathOf(n)), $"frame {n} missing");
        // Four frames instead of the usual two leave room for a capture under way to end before
        // the state is read.
        world.Tap(KeyCode.O, framesAfter: 4);
        Assert.False(world.Tool.TakingScreenShots);
        Assert.Equal(1f, Time.TimeScale);
        int stopped = PlayerPrefs.GetInt("ImageName");
        // The first 60 frames gave at least 6 images, so 30 more would move the count if recording
        // were still on.
        world.Step(30);
        Assert.Equal(stopped, PlayerPrefs.GetInt("ImageName"));
        Assert.Contains(world.Lines, l => l.StartsWith("Current time", StringComparison.Ordinal));
    }

    [Fact]
    public void P_pauses_and_resumes_the_game()
    {
        using var world = new ShotWorld();
        world.Tap(KeyCode.P);
        Assert.True(world.Tool.paused);
        Assert.Equal(0f, Time.TimeScale);
        world.Tap(KeyCode.P);
        Assert.False(world.Tool.paused);
        Assert.Equal(1f, Time.TimeScale);
        // Exactly one line per tap, in this order; a tap handled twice would show up as extra
        // lines.
        Assert.Equal(new[] { "Pause", "Resume" }, world.Lines.Where(l => l is "Pause" or "Resume"));
    }

    [Theory]
    [InlineData(ScreenShotScript.RotationAxes.MouseXAndY, 5000f, 60f)]
    [InlineData(ScreenShotScript.RotationAxes.MouseXAndY, -5000f, -60f)]
    [InlineData(ScreenShotScript.RotationAxes.MouseY, 5000f, 60f)]
    [InlineData(ScreenShotScript.RotationAxes.MouseY, -5000f, -60f)]
    public void Pitch_stays_within_its_limits_however_far_the_mouse_moves(ScreenShotScript.RotationAxes mode, float mouseDy, float limit)
    {
        using var world = new ShotWorld();
        world.Tool.AllowMovement = true;
        world.Tool.axes = mode;
        for (int i = 0; i < 10; i++)
        {
            world.Keys.MoveMouseBy(0, mouseDy);
            world.Step();
            Assert.InRange(world.Tool.rotationY, -60f, 60f);
        }
        Assert.Equal(limit, world.Tool.rotationY);
        // Looking up is a negative turn about X, hence the sign. DeltaAngle folds the angle into
        // -180 to 180, so 300 and -60 count as the same.
        Assert.Equal(-limit, Mathf.DeltaAngle(0, world.Camera.Transform.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void Flying_moves_along_the_cameras_own_axes_and_the_wheel_zooms()
    {
        using var world = new ShotWorld();
        world.Tool.AllowMovement = true;
        var start = world.Camera.Transform.Position;
        world.Keys.PressKey(KeyCode.W);
        world.Step(30);
        world.Keys.ReleaseKey(KeyCode.W);
        world.Step();
        Assert.True(world.Camera.Transform.Position.Z > start.Z + 5, $"moved to {world.Camera.Transform.Position}");
        // Taken after the frame that saw W released, so further travel is put down to the wheel.
        float z = world.Camera.Transform.Position.Z;
        world.Keys.Scroll(1);
        world.Step(2);
        Assert.True(world.Tool.ZoomAmount > 0);
        Assert.True(world.Camera.Transform.Position.Z > z);
        Assert.Contains(world.Lines, l => l.StartsWith("Zoom Value ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ScreenshotCaptureType.Everything)]
    [InlineData(ScreenshotCaptureType.CameraOnly)]
    [InlineData(ScreenshotCaptureType.CameraOnlyTransparent)]
    public void A_folder_that_cannot_be_written_logs_one_error_uses_the_number_and_play_goes_on(ScreenshotCaptureType kind)
    {
        using var world = new ShotWorld();
        // An ordinary file stands where the image path needs a folder, so creating "Image 1.png"
        // below it must fail.
        var blocker = Path.Combine(world.Folder, "not a folder");
        File.WriteAllText(blocker, "");
        world.Tool.ImagePrefix = Path.Combine(blocker, "Image ");
        world.Tool.CaptureType = kind;
        world.Tool.resolutionX = 1;
        var errors = new List<string>();
        world.Rt.Log.LineWritten += l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); };
        world.Tap(KeyCode.F);
        Assert.Single(errors);
        Assert.Contains("Image 1.png", errors[0]);
        Assert.Equal(1, PlayerPrefs.GetInt("ImageName"));
        // The blocker is the sole entry, so the failed capture left no partial or stray file
        // beside it.
        Assert.Equal(new[] { blocker }, Directory.GetFileSystemEntries(world.Folder));
        world.Step(3);
    }
}
