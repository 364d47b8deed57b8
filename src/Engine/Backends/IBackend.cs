namespace Coachline.Engine;

/// <summary>
/// The platform under the engine: the window and its frame, and later drawing, input, audio and capture.
/// Raylib drives a real window; Headless runs the same frame with no window for tests and benchmarks.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool IsFullScreen { get; }

    /// <summary>Size of the display the window is on (what full screen fills).</summary>
    int DisplayWidth { get; }
    int DisplayHeight { get; }

    void SetFullScreen(bool fullScreen);
    /// <summary>Full screen or a window of exactly that size.</summary>
    void SetResolution(int width, int height, bool fullScreen);
    void SetTargetFrameRate(int framesPerSecond);
    void SetVSync(int count);

    /// <summary>Polls window events and input for the frame about to run.</summary>
    void BeginFrame();

    /// <summary>Presents the frame.</summary>
    void EndFrame();

    /// <summary>What the last frame took without its wait for the next one's due time (0: this backend does not wait).</summary>
    double LastFrameWorkMilliseconds => 0;
}
