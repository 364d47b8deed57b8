using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Coachline.Engine;

/// <summary>
/// Where each frame's time goes, phase by phase, so a slow frame can be traced to the part that made it slow.
/// The frame loop marks the end of each phase; the names are the loop's own constants, so marking makes no garbage.
/// Slow frames (after the first second) are kept with their breakdown and the collections the GC ran in them.
/// </summary>
public sealed class FramePhases
{
    /// <summary>The frames counted as the first second: loading and first-use work, as in <see cref="FrameStats"/>.</summary>
    const int WarmUpFrames = 60;
    const int KeptSlowFrames = 100_000;
    // Below this a phase did nothing but pass its mark.
    const double RanMilliseconds = 0.05;

    readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    readonly List<string> _names = new();
    readonly List<List<double>> _ms = new();
    readonly List<double> _frame = new();
    readonly List<SlowFrame> _slow = new();
    readonly int[] _gcAtStart = new int[3];
    long _last;
    int _frames;

    /// <summary>A frame's work above this counts as slow.</summary>
    public double SlowMilliseconds { get; init; } = 1000.0 / 60;

    /// <summary>Something to name the frame by in the slow-frame list (the active scene, say).</summary>
    public Func<string>? Context { get; set; }

    public int Frames => _frames;
    public IReadOnlyList<string> Names => _names;

    public void BeginFrame()
    {
        _last = Stopwatch.GetTimestamp();
        for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
        foreach (var list in _ms) list.Add(0);
        _frame.Clear();
        for (int i = 0; i < _names.Count; i++) _frame.Add(0);
    }

    /// <summary>Counts the time since the last mark (or the frame's start) to <paramref name="phase"/>.</summary>
    public void Mark(string phase)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        Add(phase, ms);
    }

    internal void Add(string phase, double ms)
    {
        if (!_index.TryGetValue(phase, out int i))
        {
            i = _names.Count;
            _index[phase] = i;
            _names.Add(phase);
            // Earlier frames spent nothing in a phase seen for the first time.
            var list = new List<double>(_frames + 1);
            for (int f = 0; f <= _frames; f++) list.Add(0);
            _ms.Add(list);
            _frame.Add(0);
        }
        _ms[i][_frames] += ms;
        _frame[i] += ms;
    }

    /// <summary>Closes the frame; <paramref name="workMs"/> is its time without the wait for the next frame's turn.</summary>
    public void EndFrame(double workMs)
    {
        if (_frames >= WarmUpFrames && workMs > SlowMilliseconds && _slow.Count < KeptSlowFrames)
        {
            var gc = new int[3];
            for (int g = 0; g < 3; g++) gc[g] = GC.CollectionCount(g) - _gcAtStart[g];
            _slow.Add(new SlowFrame(_frames, workMs, _frame.ToArray(), gc, Context?.Invoke() ?? ""));
        }
        _frames++;
    }

    /// <summary>Per phase: p50, p99 and max over the frames; then the slow frames by the phase that took most of them, and the worst.</summary>
    public string Summary(int worst = 15)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.Append(inv, $"phase ms over {_frames} frames (p50 / p99 / max):");
        for (int i = 0; i < _names.Count; i++)
        {
            var sorted = _ms[i].ToArray();
            Array.Sort(sorted);
            s.AppendLine().Append(inv, $"  {_names[i],-24} {At(sorted, 50),8:0.000} {At(sorted, 99),8:0.000} {At(sorted, 100),8:0.000}");
        }
        s.AppendLine().Append(inv, $"slow frames after the first second: {_slow.Count} over {SlowMilliseconds:0.0} ms; by the phase that took most:");
        foreach (var g in _slow.GroupBy(f => _names[Largest(f.Phases)]).OrderByDescending(g => g.Count()))
            s.Append(inv, $" {g.Key} {g.Count()}");
        // A phase that runs now and then (a shadow map redraw, a scene load) shows as a cause when its frames are slow
        // far more often than the rest.
        s.AppendLine().Append(inv, $"  frames a phase ran in, and the slow ones among them:");
        for (int i = 0; i < _names.Count; i++)
        {
            int ran = 0;
            for (int f = WarmUpFrames; f < _frames; f++) if (_ms[i][f] > RanMilliseconds) ran++;
            if (ran == 0 || ran == _frames - WarmUpFrames) continue;
            s.Append(inv, $" {_names[i]} {_slow.Count(f => f.Phases.Length > i && f.Phases[i] > RanMilliseconds)}/{ran}");
        }
        s.AppendLine().Append(inv, $"  with a collection: gen0 {_slow.Count(f => f.Collections[0] > 0)}, gen1 {_slow.Count(f => f.Collections[1] > 0)}, gen2 {_slow.Count(f => f.Collections[2] > 0)}");
        foreach (var f in _slow.OrderByDescending(f => f.WorkMs).Take(worst))
        {
            s.AppendLine().Append(inv, $"  frame {f.Frame} {f.WorkMs:0.0} ms {f.Context}:");
            var order = Enumerable.Range(0, f.Phases.Length).OrderByDescending(i => f.Phases[i]).Take(4);
            foreach (int i in order) s.Append(inv, $" {_names[i]} {f.Phases[i]:0.0}");
            if (f.Collections.Any(c => c > 0)) s.Append(inv, $" (gc {f.Collections[0]}/{f.Collections[1]}/{f.Collections[2]})");
        }
        return s.ToString();
    }

    static int Largest(double[] phases)
    {
        int best = 0;
        for (int i = 1; i < phases.Length; i++) if (phases[i] > phases[best]) best = i;
        return best;
    }

    static double At(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    sealed record SlowFrame(int Frame, double WorkMs, double[] Phases, int[] Collections, string Context);
}
