namespace Coachline.Kits.Analytics;

/// <summary>How an analytics session is started. The key is not part of it: it is handed to Start and dropped.</summary>
public sealed record AnalyticsOptions
{
    public bool CrashReporting { get; init; }
    /// <summary>Whether the client writes its own lines to the game's log.</summary>
    public bool Logging { get; init; }
    /// <summary>0 = errors only, 1 = warnings too, 2 = every line.</summary>
    public int LogLevel { get; init; }
    public bool Messaging { get; init; }
    public bool PerformanceMetrics { get; init; }
}
