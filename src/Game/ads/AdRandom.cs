using System.Runtime.CompilerServices;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The ad layer's draws: from the run's random source, so a seeded run picks the same ads; tests may replace them.</summary>
public static class AdRandom
{
    static readonly RuntimeLocal<StrongBox<Func<int, int>?>> Replaced = new(() => new());

    /// <summary>When set, this run's draws come from here instead (argument: the exclusive maximum).</summary>
    public static Func<int, int>? Override { get => Replaced.Value.Value; set => Replaced.Value.Value = value; }

    /// <summary>An integer r with 0 ≤ r &lt; max, or 0 when max is 0 or less.</summary>
    public static int Next(int max) => max <= 0 ? 0 : Override?.Invoke(max) ?? Runtime.Current.Random.Next(max);
}
