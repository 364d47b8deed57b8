namespace Coachline.Engine.Tests.Core;

/// <summary>Per-run state belongs to one runtime: made once on first use, never seen by the next run.</summary>
public class RunStateTests
{
    sealed class Counter { public int Value; }

    static readonly RuntimeLocal<Counter> Shared = new(() => new Counter());

    [Fact]
    public void HeldStateIsMadeOncePerRuntimeAndNotCarriedIntoTheNext()
    {
        Counter first;
        using (var rt = new Runtime())
        {
            int made = 0;
            first = rt.GetOrAdd(() => { made++; return new Counter(); });
            first.Value = 5;
            Assert.Same(first, rt.GetOrAdd<Counter>());
            Assert.Equal(1, made);

            Shared.Value.Value = 3;
            Assert.Equal(3, Shared.Value.Value);
            Shared.Reset();
            Assert.Equal(0, Shared.Value.Value);
            Shared.Value.Value = 4;
        }
        Assert.Null(Shared.ValueOrNull);
        using (var rt = new Runtime())
        {
            Assert.Equal(0, rt.GetOrAdd<Counter>().Value);
            Assert.Equal(0, Shared.Value.Value);
        }
    }

    [Fact]
    public void TheSameSeedDrawsTheSameAndAnUnseededRunDrawsFresh()
    {
        static int[] Draws(int? seed)
        {
            using var rt = new Runtime(new RuntimeOptions { RandomSeed = seed });
            return Enumerable.Range(0, 8).Select(_ => rt.Random.Next(1000)).ToArray();
        }
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
        Assert.NotEqual(Draws(null), Draws(null));
    }
}
