using Coachline.Engine.Audio;
using Raylib_cs;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// The sound card through raylib: one float stereo stream that the game's own mixer fills a block at a time.
/// Opened once; closed with the runtime.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    const int Rate = 48000;
    // Two blocks of ~21 ms queued: short enough for snappy clicks, long enough to ride out a slow frame.
    const int BlockFrames = 1024;

    static bool _isOpen;
    readonly float[] _block = new float[BlockFrames * 2];
    AudioStream _stream;
    bool _disposed;

    RaylibAudioDevice(AudioStream stream) => _stream = stream;

    public string Name => "raylib";
    public bool IsAudible => true;
    public int SampleRate => Rate;

    /// <summary>Opens the default sound card, or returns null with the reason.</summary>
    public static RaylibAudioDevice? TryOpen(out string? reason)
    {
        reason = null;
        if (_isOpen)
        {
            reason = "the sound card is already in use by this game";
            return null;
        }
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            reason = "no playback device";
            return null;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib_cs.Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            reason = "the playback stream could not be created";
            return null;
        }
        Raylib_cs.Raylib.PlayAudioStream(stream);
        _isOpen = true;
        return new RaylibAudioDevice(stream);
    }

    public unsafe void Pump(AudioRenderer renderer, float realDeltaSeconds)
    {
        if (_disposed) return;
        // Refill every block the card has finished with (both after a long frame).
        for (int guard = 0; guard < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            renderer.Render(_block, BlockFrames);
            fixed (float* p = _block) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        _isOpen = false;
    }
}
