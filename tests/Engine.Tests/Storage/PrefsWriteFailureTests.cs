using Coachline.Engine.Tests.Core;
using Microsoft.Data.Sqlite;

namespace Coachline.Engine.Tests.Storage;

/// <summary>
/// Writes that cannot reach the file for a while (a full disk, a read-only file): the values are kept in memory,
/// tried again at the retry interval, and all reach the file once it takes writes again.
/// </summary>
public sealed class PrefsWriteFailureTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly TempFolder _folder = new();
    readonly ManualTime _time = new();
    readonly SqlitePrefsStore _store;

    public PrefsWriteFailureTests()
    {
        _store = new SqlitePrefsStore(_folder.PrefsFile, null, _time);
        _store.SetInt("Kept", 1);
        _store.SetInt("Old", 2);
    }

    public void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
        _rt.Dispose();
    }

    void Unwritable() => _store.Database!.RefuseWrites(true);
    void Writable() => _store.Database!.RefuseWrites(false);
    void RetryIsDue() => _time.Advance(SqlitePrefsStore.RetryInterval);

    /// <summary>What the file holds now, read by a connection of its own.</summary>
    Dictionary<string, object> OnDisk()
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.PrefsFile, Pooling = false }.ToString());
        c.Open();
        using var select = c.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var reader = select.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    IEnumerable<LogLine> Warnings => _rt.Log.Tail.Where(l => l.Level == LogLevel.Warning);
    IEnumerable<LogLine> RecoveryLines => _rt.Log.Tail.Where(l => l.Text.Contains("being written to", StringComparison.Ordinal));

    [Fact]
    public void ValuesKeptDuringTheFailureAllReachTheFileAtTheFirstWriteOnceTheRetryIsDue()
    {
        Unwritable();
        _store.SetString("CompanyName", "Blue Line"); // the write that finds the file failing
        _store.SetInt("TotalCoins", 500);
        _store.DeleteKey("Kept");
        _store.SetFloat("Music", 0.25f);
        RetryIsDue();
        _store.SetInt("TotalCoins", 600); // tried again: still failing, so the next try waits a whole interval
        Assert.Equal(4, _store.UnsavedCount);
        Assert.Equal(600, _store.GetInt("TotalCoins"));
        Assert.False(_store.HasKey("Kept"));

        Writable();
        _time.Advance(SqlitePrefsStore.RetryInterval - TimeSpan.FromTicks(1));
        _store.SetInt("Level", 3);
        Assert.Equal(5, _store.UnsavedCount); // too soon: nothing tried
        Assert.Equal(["Kept", "Old"], OnDisk().Keys.Order());
        _time.Advance(TimeSpan.FromTicks(1));
        _store.SetInt("Level", 4);

        Assert.Equal(0, _store.UnsavedCount);
        var disk = OnDisk();
        Assert.Equal(["CompanyName", "Level", "Music", "Old", "TotalCoins"], disk.Keys.Order());
        Assert.Equal(600L, disk["TotalCoins"]);
        Assert.Equal(4L, disk["Level"]);
        Assert.Contains(_folder.PrefsFile, Assert.Single(Warnings).Text);
        Assert.Single(RecoveryLines);

        _store.Dispose();
        using var restarted = new SqlitePrefsStore(_folder.PrefsFile);
        Assert.Equal(600, restarted.GetInt("TotalCoins"));
        Assert.Equal("Blue Line", restarted.GetString("CompanyName"));
        Assert.Equal(0.25f, restarted.GetFloat("Music"));
        Assert.False(restarted.HasKey("Kept"));
        Assert.Single(Warnings);
    }

    [Theory]
    [InlineData("not due, writable again")]
    [InlineData("due, still failing")]
    [InlineData("due, writable again")]
    public void DeleteAllDuringTheFailureWinsOverOlderValues(string when)
    {
        Unwritable();
        _store.SetInt("During", 3);
        if (when.StartsWith("due", StringComparison.Ordinal)) RetryIsDue();
        if (when.EndsWith("writable again", StringComparison.Ordinal)) Writable();
        _store.DeleteAll();
        Assert.Empty(_store.Keys);
        if (when == "due, writable again") Assert.Empty(OnDisk()); // the clear was the retry
        else Assert.Equal(["Kept", "Old"], OnDisk().Keys.Order()); // not tried, or tried and failed

        Writable();
        _store.SetInt("After", 4);
        if (when != "due, writable again")
        {
            // not due: the failure began, or the failed clear started, an interval that has not passed
            Assert.Equal(["Kept", "Old"], OnDisk().Keys.Order());
            RetryIsDue();
        }
        _store.SetInt("Last", 6);

        Assert.Equal(0, _store.UnsavedCount);
        Assert.Equal(["After", "Last"], OnDisk().Keys.Order());
        Assert.Single(Warnings);
        Assert.Single(RecoveryLines);
        _store.Dispose();
        using var restarted = new SqlitePrefsStore(_folder.PrefsFile);
        Assert.Equal(["After", "Last"], restarted.Keys.Order());
    }

    [Fact]
    public void EachTimeWritesStartFailingThereIsOneWarningAndEachRecoveryOneLine()
    {
        for (int episode = 1; episode <= 2; episode++)
        {
            Unwritable();
            _store.SetInt("TotalCoins", episode);
            _store.SetInt("Level", episode);
            Writable();
            RetryIsDue();
            _store.SetInt("Level", episode + 10);
            Assert.Equal(episode, Warnings.Count());
            Assert.Equal(episode, RecoveryLines.Count());
        }
        _store.DeleteAll(); // healthy again: nothing more to say
        _store.SetString("DriverName", null!);
        Assert.Equal("", _store.GetString("DriverName"));
        _store.Dispose();
        Assert.Equal(2, Warnings.Count());
        Assert.Equal(2, RecoveryLines.Count());
        Assert.Equal(["DriverName"], OnDisk().Keys);
    }

    [Theory]
    [InlineData("set A, set B, set B, delete Old", 3)]
    [InlineData("delete all", 1)]
    [InlineData("delete all, set A, set B", 2)]
    public void ClosingWhileStillFailingSaysHowManyValuesNeverReachedTheFile(string writes, int lost)
    {
        Unwritable();
        foreach (var write in writes.Split(", "))
        {
            var words = write.Split(' ');
            if (write == "delete all") _store.DeleteAll();
            else if (words[0] == "delete") _store.DeleteKey(words[1]);
            else _store.SetInt(words[1], 7);
        }
        _store.Dispose();

        Assert.Equal(["Kept", "Old"], OnDisk().Keys.Order());
        Assert.Equal(2, Warnings.Count());
        Assert.Equal($"Stored settings: {lost} value(s) could not be written to '{_folder.PrefsFile}' before closing.", Warnings.Last().Text);
        Assert.Empty(RecoveryLines);
    }

    [Fact]
    public void ClosingAfterTheFailureEndedWritesWhatIsLeftWithoutWaitingForTheRetry()
    {
        Unwritable();
        _store.SetInt("During", 3);
        Writable();
        _store.Dispose();
        Assert.Equal(3L, OnDisk()["During"]);
        Assert.Single(Warnings);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BusyTimeoutMayBeZeroButNotNegative(int milliseconds, bool accepted)
    {
        var timeout = TimeSpan.FromMilliseconds(milliseconds);
        if (accepted) new SqlitePrefsStore(_folder.PrefsFile, timeout).Dispose();
        else Assert.Throws<ArgumentOutOfRangeException>(() => new SqlitePrefsStore(_folder.PrefsFile, timeout));
    }

    [Fact]
    public void A_change_that_meets_a_failing_file_reaches_it_whole_once_it_takes_writes()
    {
        Unwritable();
        using (_store.InOneChange())
        {
            _store.SetInt("Product4", 1);
            _store.SetInt("Old", 7);
        }
        Assert.False(OnDisk().ContainsKey("Product4"));

        Writable();
        RetryIsDue();
        using (_store.InOneChange()) _store.SetInt("Product5", 1);
        var disk = OnDisk();
        Assert.Equal((1L, 7L, 1L), ((long)disk["Product4"], (long)disk["Old"], (long)disk["Product5"]));
        Assert.Equal(0, _store.UnsavedCount);
    }
}
