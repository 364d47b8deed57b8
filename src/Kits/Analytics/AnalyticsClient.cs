using System.Globalization;
using System.Text.Json;
using Coachline.Engine;

namespace Coachline.Kits.Analytics;

/// <summary>
/// The analytics service client of this run: a session started with a key and options, named events and timed
/// events. Events go to the local <see cref="AnalyticsStore"/> in the data folder and nowhere else. The key only
/// proves a session was asked for: it is neither logged nor kept.
/// </summary>
public sealed class AnalyticsClient : IRuntimeSystem, IDisposable
{
    static readonly RuntimeLocal<AnalyticsClient> Run = new(() => new AnalyticsClient());

    /// <summary>The client of the current run, made on first use; it records nothing until started.</summary>
    public static AnalyticsClient Instance => Run.Value;

    readonly Dictionary<string, double> _timedSince = new(StringComparer.Ordinal);
    AnalyticsStore? _store;

    AnalyticsClient() { }

    public bool IsStarted { get; private set; }
    public AnalyticsOptions Options { get; private set; } = new();
    public bool LocationReporting { get; private set; }
    /// <summary>Where the rows go; null until a session has started.</summary>
    public string? StorePath => _store?.Path;

    /// <summary>
    /// Starts the session and opens the store in the data folder. A second start keeps the session (and its timed
    /// events) and only takes the new options. An empty key starts nothing.
    /// </summary>
    public bool Start(string apiKey, AnalyticsOptions options)
    {
        if (string.IsNullOrWhiteSpace(apiKey))
        {
            Log.Warning("Analytics not started: no key");
            return false;
        }
        Options = options;
        if (IsStarted) return true;
        try
        {
            _store = AnalyticsStore.Open(Application.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning("Analytics store could not be opened; events are dropped: " + e.Message);
        }
        IsStarted = true;
        Runtime.Current.AddSystem(this);
        Say(2, "Analytics session started");
        return true;
    }

    public void SetLocationReporting(bool on) => LocationReporting = on;

    /// <summary>Records one named event; a timed one also starts its clock, which <see cref="EndTimedEvent"/> reads.</summary>
    public AnalyticsEventStatus LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null, bool timed = false)
    {
        if (!IsStarted) return AnalyticsEventStatus.SessionNotStarted;
        if (string.IsNullOrEmpty(name)) return AnalyticsEventStatus.InvalidEvent;
        if (timed) _timedSince[name] = Time.RealtimeSinceStartup;
        return Write(name, parameters, timed ? "begin" : null, null);
    }

    /// <summary>Ends a timed event begun in this session: records its row with the seconds since it began.</summary>
    public AnalyticsEventStatus EndTimedEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!IsStarted) return AnalyticsEventStatus.SessionNotStarted;
        if (!_timedSince.Remove(name, out var since)) return AnalyticsEventStatus.InvalidEvent;
        return Write(name, parameters, "end", Math.Max(0, Time.RealtimeSinceStartup - since));
    }

    /// <summary>Whether a timed event of this name has begun and not yet ended.</summary>
    public bool IsTiming(string name) => _timedSince.ContainsKey(name);

    AnalyticsEventStatus Write(string name, IReadOnlyDictionary<string, string>? parameters, string? timed, double? seconds)
    {
        if (_store == null) return AnalyticsEventStatus.Failed;
        try
        {
            _store.Append(DateTime.UtcNow, name, ParametersText(parameters, timed, seconds));
            return AnalyticsEventStatus.Recorded;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Say(0, "Analytics event not stored: " + e.Message);
            return AnalyticsEventStatus.Failed;
        }
    }

    /// <summary>The parameters as one JSON object; a timed event's phase and length go in "timed" and "seconds".</summary>
    static string ParametersText(IReadOnlyDictionary<string, string>? parameters, string? timed, double? seconds)
    {
        if ((parameters == null || parameters.Count == 0) && timed == null) return "{}";
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (parameters != null)
                foreach (var (key, value) in parameters) json.WriteString(key, value);
            if (timed != null) json.WriteString("timed", timed);
            if (seconds is { } s) json.WriteString("seconds", s.ToString("0.000", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    void Say(int level, string text)
    {
        if (!Options.Logging || level > Options.LogLevel) return;
        if (level == 0) Log.Warning(text);
        else Log.Info(text);
    }

    public void Dispose()
    {
        _store?.Dispose();
        _store = null;
        IsStarted = false;
    }
}
