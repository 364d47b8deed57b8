using BenchmarkDotNet.Attributes;
using Coachline.Engine.Rendering;

namespace Coachline.Bench;

/// <summary>
/// A 1280 × 720 RGBA capture (a real driving screenshot, so it packs like one) written and read back through
/// <see cref="PngCodec"/>: the screenshot path and texture loading.
/// In process, so the capture copied beside the assembly is found.
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
public class PngBenchmarks
{
    byte[] _rgba = [];
    byte[] _png = [];

    [GlobalSetup]
    public void Setup()
    {
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "capture.png"));
        var img = PngCodec.Decode(file);
        if ((img.Width, img.Height) != (1280, 720)) throw new InvalidOperationException($"capture is {img.Width}x{img.Height}");
        _rgba = img.Rgba;
        _png = PngCodec.Encode(img.Width, img.Height, _rgba);
    }

    [Benchmark]
    public int Encode() => PngCodec.Encode(1280, 720, _rgba).Length;

    [Benchmark]
    public int Decode() => PngCodec.Decode(_png).Rgba.Length;
}
