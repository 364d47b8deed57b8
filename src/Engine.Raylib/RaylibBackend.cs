using Coachline.Engine.Audio;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// The game window on Raylib. The engine drives the frame: <see cref="BeginFrame"/> reads the window state,
/// the render phase opens drawing (<see cref="BeginDrawing"/>), <see cref="EndFrame"/> closes it, presents,
/// polls events and paces the frame. One window per process.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    static bool _windowOpen;
    bool _drawing;
    bool _closeRequested;
    bool _disposed;
    int _windowedWidth, _windowedHeight;
    int _targetFps;
    long _frameStart, _nextFrame;

    RaylibBackend(RaylibWindowOptions options)
    {
        Options = options;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
    }

    public RaylibWindowOptions Options { get; }

    /// <summary>Opens the window; null with a reason when there is no display or GL context to be had.</summary>
    public static RaylibBackend? TryOpen(RaylibWindowOptions options, out string error)
    {
        error = "";
        if (_windowOpen) { error = "a window is already open in this process"; return null; }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display: DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)";
            return null;
        }
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = (ConfigFlags)0;
            if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
            if (options.AntiAliasing >= 2) flags |= ConfigFlags.Msaa4xHint;
            if (options.VSync > 0) flags |= ConfigFlags.VSyncHint;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            RL.SetConfigFlags(flags);
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        catch (DllNotFoundException e)
        {
            error = "the raylib library could not be loaded: " + e.Message;
            return null;
        }
        if (!RL.IsWindowReady())
        {
            error = "the window could not be opened (no display or no OpenGL 3.3 driver)";
            return null;
        }
        _windowOpen = true;
        RL.SetExitKey(KeyboardKey.Null);
        var backend = new RaylibBackend(options);
        backend.SetTargetFrameRate(options.TargetFrameRate);
        if (options.FitToDisplay && !options.FullScreen) backend.FitToDisplay();
        if (options.FullScreen) backend.SetFullScreen(true);
        return backend;
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public bool CloseRequested => _closeRequested;
    public bool CursorLocked { get; private set; }

    public void SetCursorLocked(bool locked)
    {
        if (locked == CursorLocked) return;
        CursorLocked = locked;
        if (locked) RL.DisableCursor();
        else RL.EnableCursor();
    }

    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();
    /// <summary>Framebuffer size in pixels (differs from the screen size on high-density displays).</summary>
    public int RenderWidth => RL.GetRenderWidth();
    public int RenderHeight => RL.GetRenderHeight();
    public bool IsFullScreen => RL.IsWindowFullscreen();
    public int DisplayWidth => RL.GetMonitorWidth(RL.GetCurrentMonitor());
    public int DisplayHeight => RL.GetMonitorHeight(RL.GetCurrentMonitor());
    public bool IsDrawing => _drawing;
    public int FramesPresented { get; private set; }

    /// <summary>A window larger than its display would open with its edges off screen: it takes the display's size instead.</summary>
    void FitToDisplay()
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (ScreenWidth <= mw && ScreenHeight <= mh)) return;
        int width = Math.Min(ScreenWidth, mw), height = Math.Min(ScreenHeight, mh);
        RL.SetWindowSize(width, height);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X, (int)origin.Y);
        _windowedWidth = width;
        _windowedHeight = height;
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        if (fullScreen)
        {
            _windowedWidth = ScreenWidth;
            _windowedHeight = ScreenHeight;
            int monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (fullScreen)
        {
            if (!IsFullScreen)
            {
                _windowedWidth = ScreenWidth;
                _windowedHeight = ScreenHeight;
            }
            RL.SetWindowSize(width, height);
            if (!IsFullScreen) RL.ToggleFullscreen();
        }
        else
        {
            if (IsFullScreen) RL.ToggleFullscreen();
            RL.SetWindowSize(width, height);
            _windowedWidth = width;
            _windowedHeight = height;
        }
    }

    /// <summary>
    /// 0 or less: as fast as the machine allows. The wait is ours, not raylib's, so the time a frame took to make
    /// can be told apart from the time spent waiting for the next one.
    /// </summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        _targetFps = Math.Max(0, framesPerSecond);
        RL.SetTargetFPS(0);
        _nextFrame = 0;
    }

    /// <summary>What the last frame took from reading the window to presenting, without the wait after it.</summary>
    public double LastFrameWorkMilliseconds { get; private set; }

    /// <summary>The time a frame may take at the target rate (60 fps when uncapped).</summary>
    public double FrameBudgetMilliseconds => 1000.0 / (_targetFps > 0 ? _targetFps : 60);

    public void SetVSync(int count)
    {
        if (count > 0) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void BeginFrame()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(RaylibBackend));
        _frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _closeRequested = RL.WindowShouldClose();
    }

    /// <summary>Opens drawing for this frame once; the render phase calls it before anything draws.</summary>
    public void BeginDrawing()
    {
        if (_drawing) return;
        RL.BeginDrawing();
        _drawing = true;
    }

    public void EndFrame()
    {
        if (!_drawing)
        {
            // Nothing drew this frame: still present a cleared frame so the window stays responsive.
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
        }
        RL.EndDrawing();
        _drawing = false;
        FramesPresented++;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_frameStart != 0) LastFrameWorkMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        WaitForNextFrame(now);
    }

    /// <summary>Holds the target rate: frames are due a period apart; one that ran late does not wait and starts the count again.</summary>
    void WaitForNextFrame(long now)
    {
        if (_targetFps <= 0) { _nextFrame = 0; return; }
        long period = System.Diagnostics.Stopwatch.Frequency / _targetFps;
        _nextFrame = _nextFrame == 0 ? now + period : _nextFrame + period;
        // Late: no wait, and the next frame is due a period from now.
        if (_nextFrame <= now) { _nextFrame = now; return; }
        while (true)
        {
            long left = _nextFrame - System.Diagnostics.Stopwatch.GetTimestamp();
            if (left <= 0) break;
            double ms = left * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            // Sleep is coarse: sleep most of the wait, spin the last moment.
            if (ms > 2) Thread.Sleep((int)(ms - 1.5));
            else Thread.SpinWait(64);
        }
    }

    public IGraphicsDevice CreateGraphicsDevice() => new RaylibGraphicsDevice(this);
    public IUiPainter CreateUiPainter() => new RaylibUiPainter();
    public IInputDevice CreateInputDevice() => new RaylibInputDevice();
    public IAudioDevice? OpenAudioDevice(out string? reason) => RaylibAudioDevice.TryOpen(out reason);
    public (float[] Samples, int Channels, int Rate)? DecodeAudioFile(string path) => RaylibAudioFile.Decode(path);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_drawing) { RL.EndDrawing(); _drawing = false; }
        RL.CloseWindow();
        _windowOpen = false;
    }
}
