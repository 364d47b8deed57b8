namespace Coachline.Kits.Analytics;

/// <summary>What became of one event handed to the client.</summary>
public enum AnalyticsEventStatus
{
    /// <summary>The event's row is in the store.</summary>
    Recorded,
    /// <summary>No session has been started; the event was dropped.</summary>
    SessionNotStarted,
    /// <summary>An empty name, or the end of a timed event that was never begun.</summary>
    InvalidEvent,
    /// <summary>The store could not take the row.</summary>
    Failed,
}
