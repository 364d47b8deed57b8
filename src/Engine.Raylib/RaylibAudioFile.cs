/*
 * Decodes a sound file into interleaved float samples in managed memory, with nested finally
 * blocks freeing raylib's native buffers even on early return or exception.
 */
using Raylib_cs;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>Compressed sound files decoded by raylib (no audio device needed).</summary>
static class RaylibAudioFile
{
    public static unsafe (float[] Samples, int Channels, int Rate)? Decode(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("no such sound file", path);
        var wave = Raylib_cs.Raylib.LoadWave(path);
        try
        {
            // Undecodable files and those with more than two channels give null, whereas a missing
            // file throws.
            if (!Raylib_cs.Raylib.IsWaveValid(wave) || wave.Channels is < 1 or > 2) return null;
            // SampleCount is per channel, so 1000 stereo frames need 2000 floats.
            int count = (int)(wave.SampleCount * wave.Channels);
            float* samples = Raylib_cs.Raylib.LoadWaveSamples(wave);
            try
            {
                // The native samples are freed on return, so the caller needs its own copy.
                var copy = new float[count];
                new ReadOnlySpan<float>(samples, count).CopyTo(copy);
                return (copy, (int)wave.Channels, (int)wave.SampleRate);
            }
            finally { Raylib_cs.Raylib.UnloadWaveSamples(samples); }
        }
        finally { Raylib_cs.Raylib.UnloadWave(wave); }
    }
}
