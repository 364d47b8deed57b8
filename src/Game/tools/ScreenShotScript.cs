using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// Developer tool on a camera: fly it with w / s / a / d, the mouse and the wheel, pause with P, save numbered PNG
/// screenshots with F (the whole screen, the camera alone, or the camera on a transparent background) at
/// <see cref="resolutionX"/> times the screen size, and record frames between I and O. Files go to the current
/// folder; the last number is stored so a later run carries on counting.
/// </summary>
public sealed class ScreenShotScript : Component
{
    /// <summary>The mouse-look mode.</summary>
    public enum RotationAxes
    {
        MouseXAndY = 0,
        MouseX = 1,
        MouseY = 2,
    }

    public ScreenshotCaptureType CaptureType = ScreenshotCaptureType.Everything;
    public string ImagePrefix = "Image ";
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public bool VideoRecording;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    public float ZoomAmount;
    public float MaxZoom = 1e8f;
    public float ZoomSpeed = 10f;
    public bool LockCurser;

    // Keys I and O are read every frame and acted on at the next physics step, which not every frame has.
    bool _startPressed, _stopPressed;
    // A recorded frame froze the game for its capture; the next frame lets it run again.
    bool _resumeAfterRecordedFrame;

    Camera? OwnCamera => GetComponent<Camera>();

    protected override void Awake() => imageName = PlayerPrefs.GetInt(PrefsKeys.ImageName);

    protected override void Update()
    {
        if (_resumeAfterRecordedFrame)
        {
            _resumeAfterRecordedFrame = false;
            if (!paused && TakingScreenShots) Time.TimeScale = 1f;
        }
        if (Input.GetKeyUp(KeyCode.I)) _startPressed = true;
        if (Input.GetKeyUp(KeyCode.O)) _stopPressed = true;

        if (AllowMovement) MoveCamera();
        if (Input.GetKeyUp(KeyCode.F)) Capture();
        if (Input.GetKeyUp(KeyCode.P))
        {
            if (paused)
            {
                paused = false;
                Time.TimeScale = 1f;
                Log.Info("Resume");
            }
            else
            {
                Log.Info("Pause");
                paused = true;
                Time.TimeScale = 0f;
            }
        }
        if (TakingScreenShots)
        {
            CurrentTime += Time.DeltaTime;
            Log.Info("Current time" + CurrentTime.ToString(CultureInfo.InvariantCulture));
            if (CurrentTime > 1f / VideoRecordingFPS)
            {
                CurrentTime = 0f;
                Time.TimeScale = 0f;
                Invoke(nameof(TakeScreenShot), 0f);
            }
        }
        if (inScreenShot)
        {
            Log.Info("Out of Screen Shot");
            inScreenShot = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (LockCurser) Cursor.LockState = CursorLockMode.Locked;
        if (_startPressed) StartRecording = true;
        if (_stopPressed)
        {
            StartRecording = false;
            CancelInvoke(nameof(TakeScreenShot));
        }
        _startPressed = _stopPressed = false;
        if (!StartRecording)
        {
            TakingScreenShots = false;
            Time.TimeScale = 1f;
        }
        else TakingScreenShots = true;
    }

    void Capture()
    {
        switch (CaptureType)
        {
            case ScreenshotCaptureType.Everything: TakeScreenShot(); break;
            case ScreenshotCaptureType.CameraOnly: TakeScreenShotCamera(); break;
            case ScreenshotCaptureType.CameraOnlyTransparent: TakeScreenShotCameraTransparent(); break;
            case ScreenshotCaptureType.HDRPCameraOnlyTransparent: TakeScreenShotHDRPCameraTransparent(); break;
        }
    }

    /// <summary>Uses the next image number (stored at once) and returns its file name.</summary>
    string NextFileName(string logLine = "Taking Screen Shot")
    {
        inScreenShot = true;
        Log.Info(logLine);
        imageName++;
        PlayerPrefs.SetInt(PrefsKeys.ImageName, imageName);
        return ImagePrefix + imageName.ToString(CultureInfo.InvariantCulture) + ".png";
    }

    (int Width, int Height) CaptureSize()
    {
        int scale = Math.Max(1, resolutionX);
        var screen = Runtime.Current.Backend;
        return (screen.ScreenWidth * scale, screen.ScreenHeight * scale);
    }

    /// <summary>The whole screen, UI included, at <see cref="resolutionX"/> times its size, saved when the frame ends.</summary>
    public void TakeScreenShot()
    {
        var file = NextFileName();
        Log.Info("Capturing Screen Shot");
        ScreenCapture.CaptureScreenshot(file, resolutionX);
        Log.Info("Done Screen Shot Capture");
        // A recorded frame holds the game still only for the frame it is taken in.
        if (TakingScreenShots) _resumeAfterRecordedFrame = true;
    }

    /// <summary>The component's camera alone, at <see cref="resolutionX"/> times the screen size.</summary>
    public void TakeScreenShotCamera()
    {
        var file = NextFileName();
        var (w, h) = CaptureSize();
        if (OwnCamera is { } cam) TakeScreenShotCamera(cam, w, h, file);
    }

    /// <summary>Renders <paramref name="cam"/> once at the size given and saves it, opaque, to <paramref name="path"/>.</summary>
    public void TakeScreenShotCamera(Camera cam, int width, int height, string path)
    {
        var rgba = cam.RenderToPixels(width, height);
        // An RGB picture: whatever alpha the target kept is not part of it.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        Save(path, width, height, rgba);
    }

    /// <summary>The component's camera on a transparent background, at <see cref="resolutionX"/> times the screen size.</summary>
    public void TakeScreenShotCameraTransparent()
    {
        var file = NextFileName();
        var (w, h) = CaptureSize();
        if (OwnCamera is { } cam) TakeScreenShotCameraTransparent(cam, w, h, file);
    }

    /// <summary>
    /// Renders <paramref name="cam"/> on black and on white and works out each pixel's coverage from the difference,
    /// so what shows only background comes out transparent. The camera's clearing is put back afterwards.
    /// </summary>
    public void TakeScreenShotCameraTransparent(Camera cam, int width, int height, string path)
    {
        var flags = cam.ClearFlags;
        var background = cam.BackgroundColor;
        byte[] onBlack, onWhite;
        try
        {
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            onBlack = cam.RenderToPixels(width, height);
            cam.BackgroundColor = Color.White;
            onWhite = cam.RenderToPixels(width, height);
        }
        finally
        {
            cam.ClearFlags = flags;
            cam.BackgroundColor = background;
        }
        var result = new byte[onBlack.Length];
        Unmatte(onBlack, onWhite, result);
        Save(path, width, height, result);
    }

    /// <summary>
    /// Per pixel: alpha = black's red − white's red + 1; the colour is black's divided by alpha, or transparent
    /// black where alpha is 0. All three RGBA, the same size.
    /// </summary>
    public static void Unmatte(ReadOnlySpan<byte> onBlack, ReadOnlySpan<byte> onWhite, Span<byte> result)
    {
        for (int i = 0; i + 3 < result.Length; i += 4)
        {
            int alpha = onBlack[i] - onWhite[i] + 255;
            if (alpha <= 0)
            {
                result[i] = result[i + 1] = result[i + 2] = result[i + 3] = 0;
                continue;
            }
            float unscale = 255f / alpha;
            result[i] = Channel(onBlack[i], unscale);
            result[i + 1] = Channel(onBlack[i + 1], unscale);
            result[i + 2] = Channel(onBlack[i + 2], unscale);
            result[i + 3] = (byte)Math.Min(255, alpha);
        }
    }

    static byte Channel(byte value, float unscale) => (byte)Math.Min(255, (int)(value * unscale + 0.5f));

    /// <summary>Uses a number and saves nothing.</summary>
    public void TakeScreenShotHDRPCameraTransparent() => NextFileName("Taking Screen Shot HDRP");

    static void Save(string path, int width, int height, byte[] rgba)
    {
        try { ImageFile.Write(path, PngCodec.Encode(width, height, rgba)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save screenshot '{path}': {e.Message}");
        }
    }

    /// <summary>One frame of flying: keys move, the mouse turns, the wheel zooms along the view.</summary>
    public void MoveCamera()
    {
        float step = MoveSpeed * Time.DeltaTime;
        if (Input.GetKey(KeyCode.W)) Transform.Translate(Vector3.UnitZ * step);
        if (Input.GetKey(KeyCode.S)) Transform.Translate(-Vector3.UnitZ * step);
        if (Input.GetKey(KeyCode.A)) Transform.Translate(-Vector3.UnitX * step);
        if (Input.GetKey(KeyCode.D)) Transform.Translate(Vector3.UnitX * step);

        float mouseX = Input.GetAxis("Mouse X"), mouseY = Input.GetAxis("Mouse Y");
        if (axes == RotationAxes.MouseX) Transform.Rotate(0f, mouseX * sensitivityX, 0f);
        else
        {
            float yaw = Transform.LocalEulerAngles.Y;
            if (axes == RotationAxes.MouseXAndY) yaw += mouseX * sensitivityX;
            rotationY = Math.Clamp(rotationY + mouseY * sensitivityY, minimumY, maximumY);
            Transform.LocalEulerAngles = new Vector3(-rotationY, yaw, 0f);
        }

        float wheel = Input.GetAxis("Mouse ScrollWheel");
        Log.Info("Zoom Value " + wheel.ToString(CultureInfo.InvariantCulture));
        if (wheel != 0f)
        {
            ZoomAmount = Math.Clamp(ZoomAmount + wheel, -MaxZoom, MaxZoom);
            float along = MathF.Min(MathF.Abs(wheel), MaxZoom - MathF.Abs(ZoomAmount)) * ZoomSpeed * MathF.Sign(wheel);
            Transform.Translate(Vector3.UnitZ * along);
        }
    }
}
