using Coachline.Engine.Audio;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.Core;

/// <summary>The engine's systems get every device from the runtime's backend, whatever backend that is.</summary>
public class BackendTests
{
    static Runtime RuntimeOn(StandInBackend backend) => new(new RuntimeOptions { Backend = backend, Clock = new VirtualClock() });

    [Fact]
    public void AWindowBackendSuppliesEveryDevice()
    {
        var backend = new StandInBackend();
        using var rt = RuntimeOn(backend);
        Platform.InstallServices(rt);
        rt.Step();

        Assert.Same(backend.Graphics, rt.GetService<RenderSystem>()!.Device);
        Assert.Same(backend.Painter, rt.GetService<UiSystem>()!.Painter);
        Assert.Same(backend.Input, rt.GetService<InputSystem>()!.Device);
        Assert.Same(backend.Audio, rt.GetService<AudioSystem>()!.Device);
        Assert.Equal(1, backend.Graphics.FramesBegun);
        Assert.DoesNotContain(rt.Log.Tail, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(false, "no playback device")]
    [InlineData(true, "libsound is missing")]
    public void WithoutASoundCardTheBackendsRunIsSilentAfterOneWarning(bool throws, string reason)
    {
        var backend = new StandInBackend { Audio = null, AudioRefusal = throws ? null : reason };
        if (throws) backend.AudioFailure = new DllNotFoundException(reason);
        using var rt = RuntimeOn(backend);
        var audio = AudioSystem.Install(rt);
        rt.Step();

        Assert.IsType<HeadlessAudioDevice>(audio.Device);
        var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Equal($"No audio device could be opened ({reason}); the game runs without sound", warning.Text);
    }

    [Fact]
    public void CompressedSoundFilesAreDecodedByTheBackend()
    {
        var path = Path.Combine(Path.GetTempPath(), "coachline-clip-" + Guid.NewGuid().ToString("N") + ".ogg");
        File.WriteAllBytes(path, [1, 2, 3]);
        try
        {
            var backend = new StandInBackend { Decoded = ([0.5f, -0.5f, 0.25f, -0.25f], 2, 22050) };
            using (var rt = RuntimeOn(backend))
            {
                var clip = AudioClip.Load(path);
                Assert.NotNull(clip);
                Assert.Equal([path], backend.DecodeRequests);
                Assert.Equal((2, 2, 22050), (clip.Samples, clip.Channels, clip.Frequency));
                var data = new float[4];
                clip.GetData(data, 0);
                Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], data);
            }

            // Headless has no decoders: the clip is refused with a warning, never a crash.
            using (var rt = new Runtime())
            {
                Assert.Null(AudioClip.Load(path));
                Assert.Contains(rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be decoded"));
                Assert.Null(AudioClip.Load(path + ".gone.ogg"));
                Assert.Contains(rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be loaded"));
            }
        }
        finally { File.Delete(path); }
    }
}
