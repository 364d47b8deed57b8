using Coachline.Engine.Audio;
using Coachline.Engine.Backends.Raylib;

namespace Coachline.EndToEnd.Tests;

/// <summary>The window backend's sound-file decoder: it needs the native library but no window or sound card.</summary>
public class CompressedFileDecodingTests
{
    [Fact]
    public void RaylibDecodingAgreesWithOurWavReader()
    {
        // Stereo, so a frames-versus-samples mix-up in the decoder shows.
        var frames = 4800;
        var data = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            data[i * 2] = MathF.Sin(i * 0.05f) * 0.5f;
            data[i * 2 + 1] = -data[i * 2];
        }
        var clip = AudioClip.Create("stereo", frames, 2, 22050, data);
        var path = Path.Combine(Path.GetTempPath(), "coachline-dec-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, WavFile.Write(clip));
        try
        {
            var decoded = RaylibAudioFile.Decode(path);
            Assert.NotNull(decoded);
            var (samples, channels, rate) = decoded.Value;
            Assert.Equal(2, channels);
            Assert.Equal(22050, rate);
            Assert.Equal(data.Length, samples.Length);
            Assert.Equal(data[101], samples[101], 3);
        }
        finally { File.Delete(path); }
    }
}
