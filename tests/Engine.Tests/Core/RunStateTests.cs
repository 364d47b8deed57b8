using Coachline.Engine.Rendering;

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

    [Fact]
    public void A_new_runtime_leaves_the_class_level_state_of_an_older_one_alone()
    {
        using var first = new Runtime();
        LayerMask.Define(9, "Coach");
        RenderSettings.Fog = true;
        using (var second = new Runtime())
        {
            Assert.Equal(-1, LayerMask.NameToLayer("Coach"));
            Assert.False(RenderSettings.Fog);
            LayerMask.Define(9, "Passenger");
        }
        // Stepping makes the first runtime current again: its names and look are as it left them.
        first.Step();
        Assert.Equal(9, LayerMask.NameToLayer("Coach"));
        Assert.Equal(-1, LayerMask.NameToLayer("Passenger"));
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void Runtimes_on_two_threads_keep_their_own_state_while_both_run()
    {
        using var bothMade = new Barrier(2);
        string Run(int layer, string name)
        {
            using var rt = new Runtime();
            LayerMask.Define(layer, name);
            // Both runtimes are made and named before either reads back.
            bothMade.SignalAndWait(TimeSpan.FromSeconds(30));
            rt.Step();
            return $"{LayerMask.LayerToName(8)}|{LayerMask.LayerToName(9)}";
        }
        string? a = null, b = null;
        // A failure on a thread comes back as its answer rather than taking the test run down.
        static string Safely(Func<string> run)
        {
            try { return run(); }
            catch (Exception e) { return e.ToString(); }
        }
        var threads = new[] { new Thread(() => a = Safely(() => Run(8, "Coach"))), new Thread(() => b = Safely(() => Run(9, "Passenger"))) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal("Coach|", a);
        Assert.Equal("|Passenger", b);
    }
}
