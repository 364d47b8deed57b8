using BenchmarkDotNet.Attributes;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Bench;

/// <summary>
/// Resolving the current UI style on a fresh run: reading the database, listing the Resources folder and reading both
/// shipped style files with their sprite, font and sound names. Happens once per run. Wanted: under 20 ms.
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
public class StyleBenchmarks
{
    [Benchmark]
    public string ResolveShippedStyle()
    {
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        GameContent.Register(rt);
        return KELPUIStyle.Instance.Name;
    }
}
