using Microsoft.Data.Sqlite;

namespace Coachline.Engine.Tests.Storage;

/// <summary>Damaged files, folders that cannot be used, and writes that cannot reach the file.</summary>
public class PrefsFailureTests
{
    static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Writes a file of the named sort of damage where the store expects its database.</summary>
    static void MakeDamaged(string path, string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(path, "TotalCoins=999999\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "database header then garbage":
                var page = new byte[4096];
                new Random(8).NextBytes(page);
                "SQLite format 3\0"u8.CopyTo(page);
                File.WriteAllBytes(path, page);
                break;
            case "truncated database":
            case "overwritten pages":
                string healthy = path + ".healthy";
                using (var c = Connect(healthy))
                {
                    Exec(c, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
                    for (int i = 0; i < 400; i++) Exec(c, $"INSERT INTO prefs VALUES ('Key{i}', 3, '{new string('v', 200)}')");
                }
                var all = File.ReadAllBytes(healthy);
                File.Delete(healthy);
                if (damage == "truncated database") File.WriteAllBytes(path, all[..(all.Length / 3)]);
                else
                {
                    // keep page 1, scribble over the tree pages behind it
                    new Random(9).NextBytes(all.AsSpan(4096, all.Length - 4096));
                    File.WriteAllBytes(path, all);
                }
                break;
            case "freelist overwritten":
                // The settings table itself reads fine; only the consistency check at open sees the damage.
                using (var c = Connect(path))
                {
                    Exec(c, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
                    Exec(c, "INSERT INTO prefs VALUES ('TotalCoins', 1, 5)");
                    Exec(c, "CREATE TABLE junk (data BLOB)");
                    for (int i = 0; i < 50; i++) Exec(c, "INSERT INTO junk VALUES (zeroblob(4000))");
                    Exec(c, "DROP TABLE junk");
                }
                var file = File.ReadAllBytes(path);
                int trunk = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(32));
                Assert.True(trunk > 1, "no freelist to damage");
                new Random(10).NextBytes(file.AsSpan((trunk - 1) * 4096, 4096));
                File.WriteAllBytes(path, file);
                break;
            case "other program's table":
                using (var c = Connect(path))
                    Exec(c, "CREATE TABLE prefs (name TEXT, data BLOB)");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("random bytes")]
    [InlineData("database header then garbage")]
    [InlineData("truncated database")]
    [InlineData("overwritten pages")]
    [InlineData("freelist overwritten")]
    [InlineData("other program's table")]
    public void DamagedFileIsMovedAsideWithAWarningAndPlayStartsEmpty(string damage)
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        MakeDamaged(folder.PrefsFile, damage);
        var original = File.ReadAllBytes(folder.PrefsFile);
        File.WriteAllText(folder.PrefsFile + "-wal", "stale log");

        using (var store = new SqlitePrefsStore(folder.PrefsFile))
        {
            Assert.Empty(store.Keys);
            Assert.Equal(0, store.GetInt("TotalCoins"));
            Assert.True(store.IsPersistent);
            store.SetInt("TotalCoins", 10);
        }

        var moved = Assert.Single(folder.DamagedFiles(), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(moved)); // kept as it was, not repaired or emptied
        Assert.Equal("stale log", File.ReadAllText(moved + "-wal")); // its log went with it
        var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Contains(moved, warning.Text);

        using var reopened = new SqlitePrefsStore(folder.PrefsFile);
        Assert.Equal(10, reopened.GetInt("TotalCoins"));
        Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning); // the fresh file is healthy
    }

    /// <summary>
    /// A file that passes SQLite's own check but holds a row the store cannot read: moved aside like any damage,
    /// with the rows that do read carried over into the fresh file.
    /// </summary>
    [Theory]
    [InlineData("NULL, 1, 5")]          // no key
    [InlineData("'Bad', NULL, 5")]      // no kind
    [InlineData("'Bad', 1, 'five'")]    // a number holding text
    [InlineData("'Bad', 3, x'00ff'")]   // a text holding bytes
    public void UnreadableRowMakesTheFileDamagedAndTheReadableRowsAreKept(string badRow)
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        using (var c = Connect(folder.PrefsFile))
        {
            // an older or hand-edited table without the NOT NULL guards
            Exec(c, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value)");
            Exec(c, "INSERT INTO prefs VALUES ('TotalCoins', 1, 250), ('CompanyName', 3, 'Blue Line'), ('Music', 2, 0.5), ('Plate', 3, NULL)");
            Exec(c, $"INSERT INTO prefs VALUES ({badRow})");
        }

        using (var store = new SqlitePrefsStore(folder.PrefsFile))
        {
            Assert.Equal(250, store.GetInt("TotalCoins"));
            Assert.Equal("Blue Line", store.GetString("CompanyName"));
            Assert.Equal(0.5f, store.GetFloat("Music"));
            Assert.True(store.HasKey("Plate"));
            Assert.False(store.HasKey("Bad"));
            Assert.Equal(0, store.UnsavedCount);
        }

        var moved = Assert.Single(folder.DamagedFiles(), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        using (var c = Connect(moved))
        using (var count = c.CreateCommand())
        {
            count.CommandText = "SELECT count(*) FROM prefs";
            Assert.Equal(5L, count.ExecuteScalar()); // every row as found, the bad one too
        }
        var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Contains(moved, warning.Text);
        Assert.Contains("kept the 4 setting(s)", warning.Text);

        using var reopened = new SqlitePrefsStore(folder.PrefsFile);
        Assert.Equal(["CompanyName", "Music", "Plate", "TotalCoins"], reopened.Keys.Order());
        Assert.Equal("", reopened.GetString("Plate"));
        Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning); // the fresh file is sound
    }

    [Fact]
    public void SecondDamageOnTheSameSecondGetsItsOwnName()
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        for (int round = 0; round < 2; round++)
        {
            File.WriteAllText(folder.PrefsFile, "garbage " + round);
            using var store = new SqlitePrefsStore(folder.PrefsFile);
            Assert.Empty(store.Keys);
        }
        var moved = folder.DamagedFiles().Order().ToArray();
        Assert.Equal(2, moved.Length);
        Assert.Equal(new[] { "garbage 0", "garbage 1" }, moved.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void UnopenablePlaceKeepsSettingsInMemoryAndTouchesNothing()
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PrefsFile); // a folder where the file should be
        File.WriteAllText(Path.Combine(folder.PrefsFile, "keep.txt"), "mine");

        using (var store = new SqlitePrefsStore(folder.PrefsFile))
        {
            store.SetInt("TotalCoins", 5);
            store.SetString("DriverName", "Ana");
            Assert.Equal(5, store.GetInt("TotalCoins"));
            Assert.Equal("Ana", store.GetString("DriverName"));
            Assert.False(store.IsPersistent);
        }

        var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Contains(folder.PrefsFile, warning.Text);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder.PrefsFile, "keep.txt")));
        Assert.Empty(folder.DamagedFiles());
    }

    [Fact]
    public void AFileWhereTheFolderShouldBeKeepsSettingsInMemoryAndMovesNothing()
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        var notAFolder = Path.Combine(folder.Path, "data");
        File.WriteAllText(notAFolder, "mine");

        using (var store = new SqlitePrefsStore(Path.Combine(notAFolder, SqlitePrefsStore.FileName)))
        {
            store.SetInt("TotalCoins", 5);
            Assert.Equal(5, store.GetInt("TotalCoins"));
            Assert.False(store.IsPersistent);
            store.DeleteAll();
            Assert.Empty(store.Keys);
        }

        var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Contains("cannot be opened", warning.Text);
        Assert.Equal("mine", File.ReadAllText(notAFolder));
        Assert.Equal([notAFolder], Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Another process holds the write lock past the busy timeout: the writes fail, play goes on with the values
    /// in memory, one warning is logged, and the values reach the file once it takes writes again.
    /// </summary>
    [Fact]
    public void FailedWritesWarnOnceKeepValuesAndAreWrittenLater()
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        var store = new SqlitePrefsStore(folder.PrefsFile, busyTimeout: TimeSpan.FromMilliseconds(50));
        try
        {
            store.SetInt("Before", 1);
            using (var locker = Connect(folder.PrefsFile))
            {
                Exec(locker, "BEGIN IMMEDIATE");
                store.SetInt("TotalCoins", 500);
                store.SetString("CompanyName", "Blue Line");
                store.SetInt("TotalCoins", 600);
                store.DeleteKey("Before");

                Assert.Equal(600, store.GetInt("TotalCoins"));
                Assert.Equal("Blue Line", store.GetString("CompanyName"));
                Assert.False(store.HasKey("Before"));
                Assert.Equal(3, store.UnsavedCount);
                var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
                Assert.Contains(folder.PrefsFile, warning.Text);
                Exec(locker, "ROLLBACK");
            }
            store.Dispose(); // writes what is missing before closing
        }
        finally { store.Dispose(); }

        using var reopened = new SqlitePrefsStore(folder.PrefsFile);
        Assert.Equal(600, reopened.GetInt("TotalCoins"));
        Assert.Equal("Blue Line", reopened.GetString("CompanyName"));
        Assert.False(reopened.HasKey("Before"));
        Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
    }
}
