using Coachline.Engine.Tests.Core;

namespace Coachline.Engine.Tests.Storage;

/// <summary>
/// Writes kept as one change reach the file together: another reader of the file sees none of them until the
/// outermost scope ends, then all; a change that meets a failing file stays whole until the file takes writes.
/// </summary>
public sealed class PrefsChangeTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly TempFolder _folder = new();
    readonly ManualTime _time = new();
    readonly SqlitePrefsStore _store;

    public PrefsChangeTests()
    {
        _store = new SqlitePrefsStore(_folder.PrefsFile, null, _time);
        _store.SetInt("TotalCoins", 1000);
    }

    public void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
        _rt.Dispose();
    }

    (int Coins, int Product) OnDisk()
    {
        using var other = new SqlitePrefsStore(_folder.PrefsFile);
        return (other.GetInt("TotalCoins"), other.GetInt("Product4"));
    }

    [Fact]
    public void Nested_scopes_commit_everything_at_the_outermost_end_and_reads_see_each_write_at_once()
    {
        var outer = _store.InOneChange();
        _store.SetInt("Product4", 1);
        using (_store.InOneChange()) _store.SetInt("TotalCoins", 250);
        Assert.Equal((250, 1), (_store.GetInt("TotalCoins"), _store.GetInt("Product4")));
        Assert.Equal((1000, 0), OnDisk());
        Assert.Equal(2, _store.UnsavedCount);

        outer.Dispose();
        Assert.Equal((250, 1), OnDisk());
        Assert.Equal(0, _store.UnsavedCount);
        outer.Dispose(); // ending a scope twice ends it once
        _store.SetInt("TotalCoins", 200);
        Assert.Equal((200, 1), OnDisk());
    }

    [Fact]
    public void A_change_that_meets_a_failing_file_reaches_it_whole_once_it_takes_writes()
    {
        _store.Database!.RefuseWrites(true);
        using (_store.InOneChange())
        {
            _store.SetInt("Product4", 1);
            _store.SetInt("TotalCoins", 250);
        }
        Assert.Equal((1000, 0), OnDisk());

        _store.Database!.RefuseWrites(false);
        _time.Advance(SqlitePrefsStore.RetryInterval);
        using (_store.InOneChange()) _store.SetInt("Product5", 1);
        Assert.Equal((250, 1), OnDisk());
        Assert.Equal(0, _store.UnsavedCount);
    }

    [Fact]
    public void The_memory_store_and_PlayerPrefs_give_a_scope_too()
    {
        using (PlayerPrefs.InOneChange()) PlayerPrefs.SetInt("TotalCoins", 5);
        Assert.Equal(5, PlayerPrefs.GetInt("TotalCoins"));
        using IPrefsStore memory = new MemoryPrefsStore();
        using (memory.InOneChange()) memory.SetInt("A", 1);
        Assert.Equal(1, memory.GetInt("A"));
    }
}
