using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// Delivers the local networks' reports on the main loop, at the start of a frame, after a delay in unscaled
/// seconds: an ad keeps loading while the game sits behind a slowed-down pause screen. A report is never
/// delivered inside the call that caused it.
/// </summary>
public sealed class AdNetworkLoop : IRuntimeSystem
{
    readonly Runtime _rt;
    readonly List<(double Due, long Order, Action Report)> _pending = new();
    readonly List<Action> _due = new();
    long _order;

    AdNetworkLoop(Runtime rt) => _rt = rt;

    /// <summary>This run's loop, added to the runtime on first use.</summary>
    public static AdNetworkLoop Current
    {
        get
        {
            var rt = Runtime.Current;
            var existing = rt.GetService<AdNetworkLoop>();
            if (existing != null) return existing;
            var loop = new AdNetworkLoop(rt);
            rt.SetService(loop);
            // The frame walks the system list; a system added inside it joins from the next frame.
            if (rt.InFrame) rt.Post(() => rt.AddSystem(loop));
            else rt.AddSystem(loop);
            return loop;
        }
    }

    double Now => _rt.Time.UnscaledTimeAsDouble;

    /// <summary>Reports waiting to be delivered.</summary>
    public int Pending => _pending.Count;

    /// <summary>Runs <paramref name="report"/> on a later frame, no sooner than <paramref name="seconds"/> from now.</summary>
    public void After(double seconds, Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        _pending.Add((Now + Math.Max(0, seconds), _order++, report));
    }

    void IRuntimeSystem.BeginFrame()
    {
        if (_pending.Count == 0) return;
        double now = Now;
        _pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        int n = 0;
        while (n < _pending.Count && _pending[n].Due <= now) _due.Add(_pending[n++].Report);
        _pending.RemoveRange(0, n);
        // Reports made while these run wait for the next frame.
        foreach (var report in _due)
        {
            try { report(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _due.Clear();
    }
}
