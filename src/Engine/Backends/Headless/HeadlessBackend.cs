using Coachline.Engine.Audio;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Engine.Backends.Headless;

/// <summary>No window: a fixed-size virtual screen. Frames cost only the simulation.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string Name => "headless";
    public bool IsHeadless => true;
    public bool CloseRequested { get; set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool IsFullScreen { get; private set; }
    /// <summary>The pretend monitor that full screen fills.</summary>
    public int DisplayWidth { get; set; } = 1920;
    public int DisplayHeight { get; set; } = 1080;
    public int TargetFrameRate { get; private set; } = 60;
    public int VSync { get; private set; }
    public int FramesPresented { get; private set; }

    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Resize(width, height);
        IsFullScreen = fullScreen;
    }
    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;
    public void SetVSync(int count) => VSync = count;
    public bool CursorLocked { get; private set; }
    public void SetCursorLocked(bool locked) => CursorLocked = locked;
    public void BeginFrame() { }
    public void EndFrame() => FramesPresented++;

    public IGraphicsDevice CreateGraphicsDevice() => new HeadlessGraphicsDevice(this);
    public IUiPainter CreateUiPainter() => new CountingPainter();
    public IInputDevice CreateInputDevice() => new HeadlessInputDevice();

    /// <summary>A silent device that keeps time and counts what would have played.</summary>
    public IAudioDevice? OpenAudioDevice(out string? reason)
    {
        reason = null;
        return new HeadlessAudioDevice();
    }

    /// <summary>No decoders without the window's platform: only WAV files load headless.</summary>
    public (float[] Samples, int Channels, int Rate)? DecodeAudioFile(string path) => null;

    public void Dispose() { }
}
