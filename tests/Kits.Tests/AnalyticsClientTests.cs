/*
 * Exercises the analytics client against a real SQLite file in a temporary data folder. The
 * constructor builds a runtime on a virtual clock, Start opens a session on the shared client
 * instance, and Rows reads the stored events back through a separate read-only connection. Logging
 * before Start is refused, so a test that expects rows has to call Start first.
 */
using Coachline.Engine;
using Coachline.Kits.Analytics;
using Microsoft.Data.Sqlite;

namespace Coachline.Kits.Tests;

/// <summary>The analytics client writes each event as one row of the local store, and keeps nothing of its key.</summary>
public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// A distinctive text that the key test searches for in the log and in the store's bytes.
    /// </summary>
    const string Key = "K3Y5ECRETK3Y5ECRET42";
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("coachline-analytics-");
    /// <summary>
    /// With a frame length of zero, time moves by Advance alone, so the timed event can expect
    /// exactly 12.500 seconds.
    /// </summary>
    readonly VirtualClock _clock = new() { FixedFrameSeconds = 0 };
    readonly Runtime _rt;

    public AnalyticsClientTests() => _rt = new Runtime(new RuntimeOptions { DataDirectory = _data.FullName, Clock = _clock });

    public void Dispose()
    {
        // The runtime goes first and the connection pools are cleared next, because a database
        // handle left open can stop the folder from being deleted.
        _rt.Dispose();
        SqliteConnection.ClearAllPools();
        _data.Delete(true);
    }

    static AnalyticsClient Client => AnalyticsClient.Instance;

    string DbPath => Path.Combine(_data.FullName, AnalyticsStore.FileName);

    /// <summary>
    /// Read-only mode will not create a missing database, so calling this before the store exists
    /// throws. Pooling is off so that no handle outlives the call, and ordering by rowid gives the
    /// rows in the order they were inserted.
    /// </summary>
    List<(string Time, string Name, string Parameters)> Rows()
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT time, name, parameters FROM events ORDER BY rowid";
        using var r = q.ExecuteReader();
        var rows = new List<(string, string, string)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1), r.GetString(2)));
        return rows;
    }

    void Start() => Assert.True(Client.Start(Key, new AnalyticsOptions { Logging = true, LogLevel = 2 }));

    [Fact]
    public void Events_become_rows_with_their_time_name_and_parameters()
    {
        Start();
        Assert.Equal(AnalyticsEventStatus.Recorded, Client.LogEvent("GameComplete v 1.0"));
        Assert.Equal(AnalyticsEventStatus.Recorded, Client.LogEvent("Store Scene", new Dictionary<string, string> { ["level"] = "3", ["say"] = "a \"quote\"" }));

        var rows = Rows();
        Assert.Equal(["GameComplete v 1.0", "Store Scene"], rows.Select(r => r.Name));
        Assert.Equal("{}", rows[0].Parameters);
        Assert.Equal("{\"level\":\"3\",\"say\":\"a \\u0022quote\\u0022\"}", rows[1].Parameters);
        // RoundtripKind keeps the UTC marker of the stored text. The time must be within a minute
        // of the real UTC time, so it does not follow the virtual clock.
        Assert.True(DateTime.TryParse(rows[0].Time, null, System.Globalization.DateTimeStyles.RoundtripKind, out var t));
        Assert.InRange(DateTime.UtcNow - t, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void A_timed_event_records_its_begin_and_its_length_on_the_clock()
    {
        Start();
        _rt.Step();
        Client.LogEvent("GameplayStart Session", timed: true);
        Assert.True(Client.IsTiming("GameplayStart Session"));
        _clock.Advance(12.5);
        // A frame has to run after Advance so that the runtime works with the new time before the
        // event ends.
        _rt.Step();
        Assert.Equal(AnalyticsEventStatus.Recorded, Client.EndTimedEvent("GameplayStart Session"));
        // Ended once: a second end has nothing to close.
        Assert.Equal(AnalyticsEventStatus.InvalidEvent, Client.EndTimedEvent("GameplayStart Session"));

        Assert.Equal(["{\"timed\":\"begin\"}", "{\"timed\":\"end\",\"seconds\":\"12.500\"}"], Rows().Select(r => r.Parameters));
    }

    [Fact]
    public void Nothing_is_recorded_before_a_session_or_with_no_key()
    {
        Assert.Equal(AnalyticsEventStatus.SessionNotStarted, Client.LogEvent("Early"));
        Assert.False(Client.Start("", new AnalyticsOptions()));
        Assert.Equal(AnalyticsEventStatus.SessionNotStarted, Client.LogEvent("Early"));
        // Refused calls must not even create the database file. Once a session is open, an empty
        // name is still refused and adds no row.
        Assert.False(File.Exists(DbPath));
        Start();
        Assert.Equal(AnalyticsEventStatus.InvalidEvent, Client.LogEvent(""));
        Assert.Empty(Rows());
    }

    [Fact]
    public void The_key_is_neither_logged_nor_stored()
    {
        Start();
        Client.LogEvent("GameFail v 1.0", timed: true);
        Client.EndTimedEvent("GameFail v 1.0");
        // Ending the runtime first lets the check cover what shutdown writes. The class's Dispose
        // calls it again, so a second call has to be harmless.
        _rt.Dispose();
        SqliteConnection.ClearAllPools();
        Assert.DoesNotContain(_rt.Log.Tail, l => l.Text.Contains(Key));
        // The wildcard takes in side files that SQLite may keep next to the database. Latin1 maps
        // every byte to one character, so an ASCII key would show up even inside binary data.
        foreach (var file in _data.GetFiles("analytics.db*"))
            Assert.DoesNotContain(Key, System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(file.FullName)));
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_and_a_fresh_one_started()
    {
        // The bad file must be in place before Start, since opening the session is what meets it.
        File.WriteAllText(DbPath, "this is not a database, just some text long enough to be read as a header");
        Start();
        Assert.Equal(AnalyticsEventStatus.Recorded, Client.LogEvent("After"));
        Assert.Equal("After", Assert.Single(Rows()).Name);
        Assert.Single(_data.GetFiles("analytics.db.damaged-*"));
    }
}
