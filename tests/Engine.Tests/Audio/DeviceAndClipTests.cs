using Coachline.Engine.Audio;
using Coachline.Engine.Backends.Headless;

namespace Coachline.Engine.Tests.Audio;

public class DeviceAndClipTests
{
    [Fact]
    public void WithoutASoundCardTheGameRunsSilentlyAfterOneWarning()
    {
        using var rt = new Runtime();
        int opened = 0;
        var system = AudioSystem.Install(rt, () => { opened++; return null; });
        AudioSystem.Install(rt);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = AudioSynth.Click();
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioSynth.Click("Other"));
        for (int i = 0; i < 30; i++) rt.Step();

        Assert.Equal(1, opened);
        Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Contains(rt.Log.Tail, l => l.Text.Contains("runs without sound"));
        Assert.False(system.Device.IsAudible);
        Assert.True(source.IsPlaying);
        Assert.True(system.WasPlayed("Click"));
    }

    [Fact]
    public void AMissingNativeLibraryCountsAsNoDevice()
    {
        using var rt = new Runtime();
        var system = AudioSystem.Install(rt, () => throw new DllNotFoundException("libraylib"));
        rt.Step();
        Assert.IsType<HeadlessAudioDevice>(system.Device);
        Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains("libraylib"));
    }

    [Fact]
    public void SoundWorksWithoutAnExplicitInstall()
    {
        using var rt = new Runtime();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = AudioSynth.Tone("Beep", 440f, 0.2f);
        source.Play();
        AudioListener.Volume = 0.5f;
        for (int i = 0; i < 3; i++) rt.Step();
        Assert.Contains(AudioSystem.For(rt), rt.Systems);
        Assert.Equal(0.5f, source.Voices.Single().Gain);
    }

    [Fact]
    public void WavRoundTripKeepsTheSamples()
    {
        var clip = AudioSynth.Tone("Beep", 440f, 0.1f, Waveform.Triangle);
        var back = WavFile.Read("Beep", WavFile.Write(clip));
        Assert.Equal(clip.Samples, back.Samples);
        Assert.Equal(clip.Frequency, back.Frequency);
        var a = new float[clip.Samples];
        var b = new float[back.Samples];
        clip.GetData(a, 0);
        back.GetData(b, 0);
        for (int i = 0; i < a.Length; i++) Assert.InRange(b[i] - a[i], -1.5f / 32767f, 1.5f / 32767f);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void BrokenWavFilesAreRefused(byte[] bytes)
    {
        Assert.Throws<FormatException>(() => WavFile.Read("x", bytes));
    }

    [Fact]
    public void UnreadableFilesLoadAsNothingWithAWarning()
    {
        using var rt = new Runtime();
        var path = Path.Combine(Path.GetTempPath(), "coachline-bad-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllText(path, "not audio");
        try
        {
            Assert.Null(AudioClip.Load(path));
            Assert.Contains(rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be loaded"));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("hum")]
    [InlineData("rain")]
    public void LoopingSoundsHaveNoSeam(string which)
    {
        var clip = which == "hum" ? AudioSynth.EngineHum(seconds: 0.75f) : AudioSynth.RainNoise(seconds: 1f);
        var s = new float[clip.Samples];
        clip.GetData(s, 0);
        // The jump from the last sample back to the first is no bigger than a typical step inside the clip.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"seam {MathF.Abs(s[0] - s[^1])} vs largest step {typical}");
        Assert.True(s.Max(MathF.Abs) > 0.1f);
    }

    [Fact]
    public void ClicksAndTonesStartAndEndQuietly()
    {
        foreach (var clip in new[] { AudioSynth.Click(), AudioSynth.Tone("t", 880f, 0.3f, Waveform.Square) })
        {
            var s = new float[clip.Samples];
            clip.GetData(s, 0);
            Assert.Equal(0f, s[0]);
            Assert.True(MathF.Abs(s[^1]) < 0.01f);
            Assert.True(s.Max(MathF.Abs) > 0.2f);
            Assert.True(s.Max(MathF.Abs) <= 1f);
        }
    }
}
