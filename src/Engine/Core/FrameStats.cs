namespace Coachline.Engine;

/// <summary>
/// Wall time per frame, for the --stats summary, and the work part of it: a frame that holds the target rate waits
/// for its due time, so its wall time reads the target's period however much room it had.
/// </summary>
public sealed class FrameStats
{
    readonly List<double> _ms = new();
    readonly List<double> _work = new();

    public int Count => _ms.Count;
    public double TotalMilliseconds { get; private set; }

    internal void Record(double ms) => Record(ms, ms);

    internal void Record(double ms, double workMs)
    {
        _ms.Add(ms);
        _work.Add(workMs);
        TotalMilliseconds += ms;
    }

    public void Clear()
    {
        _ms.Clear();
        _work.Clear();
        TotalMilliseconds = 0;
    }

    /// <summary>The p-th percentile (0…100) of frame times in milliseconds, or 0 with no frames.</summary>
    public double Percentile(double p) => Percentile(_ms, p);

    /// <summary>The same for the frames' work, without the wait for the next frame.</summary>
    public double WorkPercentile(double p) => Percentile(_work, p);

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>Frames per second over the run after its first second (loading and first-use work), or over all of it when short.</summary>
    public double SteadyFramesPerSecond
    {
        get
        {
            int skip = _ms.Count > 120 ? 60 : 0;
            double total = 0;
            for (int i = skip; i < _ms.Count; i++) total += _ms[i];
            return total > 0 ? (_ms.Count - skip) * 1000.0 / total : 0;
        }
    }

    /// <summary>
    /// Frames after the first second (as <see cref="SteadyFramesPerSecond"/>) whose work took longer than
    /// <paramref name="ms"/>: the hitches a player sees, counted rather than hidden in a percentile.
    /// </summary>
    public int SlowFrames(double ms)
    {
        int skip = _ms.Count > 120 ? 60 : 0, n = 0;
        for (int i = skip; i < _work.Count; i++) if (_work[i] > ms) n++;
        return n;
    }

    public string Summary()
    {
        var frame = FormattableString.Invariant(
            $"frame ms: p50 {Percentile(50):0.000} p90 {Percentile(90):0.000} p95 {Percentile(95):0.000} p99 {Percentile(99):0.000} max {Percentile(100):0.000} over {Count} frames, {SteadyFramesPerSecond:0.0} fps after the first second");
        var slow = FormattableString.Invariant(
            $"slow frames after the first second: {SlowFrames(1000.0 / 60):0} over 16.7 ms, {SlowFrames(1000.0 / 30):0} over 33.3 ms");
        if (_work.SequenceEqual(_ms)) return frame + Environment.NewLine + slow;
        return frame + Environment.NewLine + FormattableString.Invariant(
            $"work ms: p50 {WorkPercentile(50):0.000} p90 {WorkPercentile(90):0.000} p95 {WorkPercentile(95):0.000} p99 {WorkPercentile(99):0.000} (without waiting for the next frame)")
            + Environment.NewLine + slow;
    }
}
