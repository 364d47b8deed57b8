using Coachline.Engine.Audio;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Engine;

/// <summary>
/// The platform under the engine: the window and its frame, and the devices the engine's systems draw, read input
/// and play sound through. The window backend drives a real window; Headless runs the same frame with no window for
/// tests and benchmarks. The systems only ever ask this interface, so nothing above it names a platform.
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

    /// <summary>The device the render system draws the scene through.</summary>
    IGraphicsDevice CreateGraphicsDevice();

    /// <summary>The painter the UI system hands its meshes and glyphs to.</summary>
    IUiPainter CreateUiPainter();

    /// <summary>The keyboard, mouse and gamepads the input system polls each frame.</summary>
    IInputDevice CreateInputDevice();

    /// <summary>The sound card, or null (with <paramref name="reason"/> when known) when none can be opened.</summary>
    IAudioDevice? OpenAudioDevice(out string? reason);

    /// <summary>
    /// Decodes a compressed sound file (OGG, MP3, FLAC) to interleaved float samples; null when the file is not
    /// one this platform can read.
    /// </summary>
    (float[] Samples, int Channels, int Rate)? DecodeAudioFile(string path);

    /// <summary>True while the pointer is hidden and held in the window, its movement still read as mouse motion.</summary>
    bool CursorLocked => false;

    /// <summary>Locks or frees the pointer (a backend without one ignores it).</summary>
    void SetCursorLocked(bool locked) { }

    /// <summary>What the last frame took without its wait for the next one's due time (0: this backend does not wait).</summary>
    double LastFrameWorkMilliseconds => 0;
}
