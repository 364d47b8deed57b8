using BenchmarkDotNet.Attributes;
using Coachline.Content;
using Coachline.Content.Scenes.Session;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Bench;

/// <summary>
/// One headless frame of a trip while the demo drives level 0: the whole game's update, physics and the engine's
/// side of drawing. The memory diagnoser's "Allocated" column is what a steady driving frame leaves for the
/// collector, which should be nothing.
/// dotnet run -c Release --project bench -- --filter '*GameplayFrame*'
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    /// <summary>Frames played before measuring: the level loaded, the objective closed and the coach under way.</summary>
    public const int WarmFrames = 1500;

    Runtime _rt = null!;
    DemoDriver _demo = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _rt.Scenes.LoadScene(Coachline.Game.SceneNames.Empty);
        _demo = DemoDriver.Begin(0, quitWhenOver: false);
        _rt.Run(WarmFrames);
        if (_rt.GetService<RenderSystem>()?.Device is Coachline.Engine.Backends.Headless.HeadlessGraphicsDevice headless)
            headless.RecordViews = false;
    }

    [Benchmark]
    public void Frame() => _rt.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// demo stage at the end: {_demo.Stage}");
        _rt.Dispose();
    }
}
