namespace Coachline.Engine;

/// <summary>Wall time per frame, for the --stats summary.</summary>
public sealed class FrameStats
{
    readonly List<double> _ms = new();

    public int Count => _ms.Count;
    public double TotalMilliseconds { get; private set; }

    internal void Record(double ms)
    {
        _ms.Add(ms);
        TotalMilliseconds += ms;
    }

    public void Clear()
    {
        _ms.Clear();
        TotalMilliseconds = 0;
    }

    /// <summary>The p-th percentile (0…100) of frame times in milliseconds, or 0 with no frames.</summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Summary() =>
        FormattableString.Invariant(
            $"frame ms: p50 {Percentile(50):0.000} p90 {Percentile(90):0.000} p95 {Percentile(95):0.000} p99 {Percentile(99):0.000} max {Percentile(100):0.000} over {Count} frames");
}
