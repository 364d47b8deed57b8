using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Coachline.Content;
using Coachline.Engine;

namespace Coachline.Bench;

/// <summary>
/// Building the driving session's "Gameplay" scene headless: the whole region, every level, the coaches and the
/// HUD. <see cref="FirstLoad"/> is a fresh runtime's first build; <see cref="Reload"/> loads it again in the same
/// runtime, as a player choosing the next level does.
/// dotnet run -c Release --project bench -- --filter '*SceneLoad*' --job short
/// (or: dotnet run -c Release --project bench -- --load-times [runs], a quick median with Stopwatch)
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    public const string Scene = "Gameplay";
    Runtime _rt = null!;

    public static Runtime NewRuntime()
    {
        var rt = new Runtime();
        Platform.InstallServices(rt);
        GameContent.Register(rt);
        return rt;
    }

    [IterationSetup(Target = nameof(FirstLoad))]
    public void FreshRuntime() => _rt = NewRuntime();

    [IterationCleanup(Target = nameof(FirstLoad))]
    public void DropRuntime() => _rt.Dispose();

    [Benchmark]
    public void FirstLoad() => _rt.Scenes.LoadScene(Scene);

    [GlobalSetup(Target = nameof(Reload))]
    public void WarmRuntime()
    {
        _rt = NewRuntime();
        _rt.Scenes.LoadScene(Scene);
        _rt.Step();
    }

    [GlobalCleanup(Target = nameof(Reload))]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public void Reload()
    {
        _rt.Scenes.LoadScene(Scene);
        _rt.Step();
    }

    /// <summary>Stopwatch medians of both, for a quick look without the benchmark harness.</summary>
    public static void PrintTimes(int runs)
    {
        var first = new List<double>();
        var again = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            using var rt = NewRuntime();
            var sw = Stopwatch.StartNew();
            rt.Scenes.LoadScene(Scene);
            first.Add(sw.Elapsed.TotalMilliseconds);
            rt.Step();
            sw.Restart();
            rt.Scenes.LoadScene(Scene);
            again.Add(sw.Elapsed.TotalMilliseconds);
            rt.Step();
        }
        var prepared = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // As the game does: the region's data is made while the start screen and menus show.
            using var rt = NewRuntime();
            GameContent.PrepareInBackground(rt);
            Coachline.Content.World.WorldData.For(rt).Wait();
            var sw = Stopwatch.StartNew();
            rt.Scenes.LoadScene(Scene);
            prepared.Add(sw.Elapsed.TotalMilliseconds);
            rt.Step();
        }
        Console.WriteLine($"{Scene} first load in a runtime: {Summary(first)}");
        Console.WriteLine($"{Scene} first load after the start screen prepared the region: {Summary(prepared)}");
        Console.WriteLine($"{Scene} load again in the same runtime: {Summary(again)}");
    }

    static string Summary(List<double> ms)
    {
        var s = ms.Order().ToArray();
        return FormattableString.Invariant($"median {s[s.Length / 2]:0.0} ms, min {s[0]:0.0}, max {s[^1]:0.0} over {s.Length} runs");
    }
}
