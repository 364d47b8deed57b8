using Coachline.Engine.Audio;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.Core;

/// <summary>
/// A window-like backend (not headless) that hands out devices the test keeps hold of, so a test can tell
/// whether a system took its device from the backend or made one of its own.
/// </summary>
sealed class StandInBackend : IBackend
{
    readonly HeadlessBackend _screen = new();

    public StandInBackend()
    {
        Graphics = new HeadlessGraphicsDevice(this);
    }

    public HeadlessGraphicsDevice Graphics { get; }
    public CountingPainter Painter { get; } = new();
    public HeadlessInputDevice Input { get; } = new();
    public IAudioDevice? Audio { get; set; } = new HeadlessAudioDevice(44100);
    public string? AudioRefusal { get; set; }
    public Exception? AudioFailure { get; set; }
    public (float[] Samples, int Channels, int Rate)? Decoded { get; set; }
    public List<string> DecodeRequests { get; } = [];

    public string Name => "stand-in";
    public bool IsHeadless => false;
    public bool CloseRequested => false;
    public int ScreenWidth => _screen.ScreenWidth;
    public int ScreenHeight => _screen.ScreenHeight;
    public bool IsFullScreen => _screen.IsFullScreen;
    public int DisplayWidth => _screen.DisplayWidth;
    public int DisplayHeight => _screen.DisplayHeight;
    public void SetFullScreen(bool fullScreen) => _screen.SetFullScreen(fullScreen);
    public void SetResolution(int width, int height, bool fullScreen) => _screen.SetResolution(width, height, fullScreen);
    public void SetTargetFrameRate(int framesPerSecond) { }
    public void SetVSync(int count) { }
    public void BeginFrame() { }
    public void EndFrame() { }

    public IGraphicsDevice CreateGraphicsDevice() => Graphics;
    public IUiPainter CreateUiPainter() => Painter;
    public IInputDevice CreateInputDevice() => Input;

    public IAudioDevice? OpenAudioDevice(out string? reason)
    {
        if (AudioFailure != null) throw AudioFailure;
        reason = AudioRefusal;
        return Audio;
    }

    public (float[] Samples, int Channels, int Rate)? DecodeAudioFile(string path)
    {
        DecodeRequests.Add(path);
        return Decoded;
    }

    public void Dispose() { }
}
