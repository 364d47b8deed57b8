using Microsoft.Data.Sqlite;

namespace Coachline.Engine.Tests.Storage;

public class SqlitePrefsStoreTests
{
    static SqlitePrefsStore Open(TempFolder folder) => new(folder.PrefsFile);

    [Fact]
    public async Task TheWarmUpRoundTripsInMemoryOnAWorkerAndWritesNoFile()
    {
        using var folder = new TempFolder();
        var before = Directory.GetFileSystemEntries(Environment.CurrentDirectory);

        Assert.True(await SqlitePrefsStore.WarmUp());

        Assert.Equal(before, Directory.GetFileSystemEntries(Environment.CurrentDirectory));
        // The game's own store opens and keeps values as ever afterwards.
        using var rt = new Runtime();
        using (var store = Open(folder)) store.SetInt("TotalCoins", 7);
        using (var store = Open(folder)) Assert.Equal(7, store.GetInt("TotalCoins"));
    }

    [Fact]
    public void ValuesSurviveCloseAndReopen()
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        using (var store = Open(folder))
        {
            store.SetInt("TotalCoins", 1500);
            store.SetInt("TotalCoins", 1250); // the later write wins
            store.SetInt("0WheelNum", 2);
            store.SetInt("State2UnlockedRoutesCount", 3);
            store.SetFloat("BackgroundMusicVolume", 0.35f);
            store.SetString("CompanyName", "");
            store.SetString("NumberPlate", "1234");
            store.SetString("Gone", "soon");
            store.DeleteKey("Gone");
        }

        using (var store = Open(folder))
        {
            Assert.Equal(1250, store.GetInt("TotalCoins"));
            Assert.Equal(2, store.GetInt("0WheelNum"));
            Assert.Equal(3, store.GetInt("State2UnlockedRoutesCount"));
            Assert.Equal(0.35f, store.GetFloat("BackgroundMusicVolume"));
            Assert.True(store.HasKey("CompanyName")); // written empty still counts as present
            Assert.Equal("1234", store.GetString("NumberPlate"));
            Assert.False(store.HasKey("Gone"));
            Assert.Equal(
                new[] { "0WheelNum", "BackgroundMusicVolume", "CompanyName", "NumberPlate", "State2UnlockedRoutesCount", "TotalCoins" },
                store.Keys.Order(StringComparer.Ordinal));
            Assert.True(store.IsPersistent);
        }

        Assert.Empty(folder.DamagedFiles());
        Assert.DoesNotContain(rt.Log.Tail, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void DeleteAllSurvivesReopen()
    {
        using var folder = new TempFolder();
        using (var store = Open(folder))
        {
            store.SetInt("A", 1);
            store.SetString("B", "b");
            store.DeleteAll();
            store.SetInt("C", 3);
        }
        using var reopened = Open(folder);
        Assert.Equal(new[] { "C" }, reopened.Keys);
    }

    public static TheoryData<string, object> StoredValues => new()
    {
        { "int", 0 },
        { "int", -1 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", -0f },
        { "float", float.Epsilon },
        { "float", float.MaxValue },
        { "float", float.NegativeInfinity },
        { "float", float.NaN },
        { "string", "" },
        { "string", "Ünïcødé Coaches 🚌" },
        { "string", "nul\0inside" },
        { "string", "'); DROP TABLE prefs; --" },
        { "string", new string('x', 100_000) },
    };

    /// <summary>
    /// A key holds one kind: it reads back exactly as that kind after a reopen, while reads of the other two
    /// kinds give the caller's default, and the key still counts as present.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredValues))]
    public void KeyReadsBackAsItsKindAndAsDefaultOtherwise(string kind, object value)
    {
        using var folder = new TempFolder();
        const string key = "Key";
        using (var store = Open(folder))
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }

        using var reopened = Open(folder);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(kind == "int" ? (int)value : 7, reopened.GetInt(key, 7));
        Assert.Equal(kind == "int" ? (int)value : 0, reopened.GetInt(key));
        // Bit for bit, so -0 and NaN count too.
        Assert.Equal(BitConverter.SingleToInt32Bits(kind == "float" ? (float)value : 7.5f),
            BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 7.5f)));
        Assert.Equal(kind == "float" ? (float)value : 0f, reopened.GetFloat(key));
        Assert.Equal(kind == "string" ? (string)value : "fallback", reopened.GetString(key, "fallback"));
        Assert.Equal(kind == "string" ? (string)value : "", reopened.GetString(key));
    }

    [Fact]
    public void NeverWrittenKeyIsAbsentAndReadsTheDefault()
    {
        using var folder = new TempFolder();
        using var store = Open(folder);
        store.SetInt("color3", 1);
        Assert.False(store.HasKey("Color3")); // keys are case-sensitive
        Assert.Equal(0, store.GetInt("Color3"));
        Assert.Equal(4, store.GetInt("Color3", 4));
        Assert.Equal(0f, store.GetFloat("Color3"));
        Assert.Equal(0.5f, store.GetFloat("Color3", 0.5f));
        Assert.Equal("", store.GetString("Color3"));
        Assert.Equal("d", store.GetString("Color3", "d"));
    }

    [Fact]
    public void RewritingAKeyAsAnotherKindReplacesItsKind()
    {
        using var folder = new TempFolder();
        using (var store = Open(folder))
        {
            store.SetString("QualityLevel", "high");
            store.SetInt("QualityLevel", 2);
            Assert.Equal("", store.GetString("QualityLevel"));
        }
        using var reopened = Open(folder);
        Assert.Equal(2, reopened.GetInt("QualityLevel"));
        Assert.Equal("none", reopened.GetString("QualityLevel", "none"));
    }

    /// <summary>
    /// A long random run of writes and deletes against the in-memory store as the model: the file store must
    /// agree with it while running and after every reopen.
    /// </summary>
    [Fact]
    public void AgreesWithTheMemoryStoreThroughRandomWritesAndReopens()
    {
        using var folder = new TempFolder();
        var model = new MemoryPrefsStore();
        var rng = new Random(20261223);
        var store = Open(folder);
        try
        {
            for (int step = 0; step < 3000; step++)
            {
                string key = "K" + rng.Next(40);
                switch (rng.Next(10))
                {
                    case 0: model.DeleteKey(key); store.DeleteKey(key); break;
                    case 1 or 2 or 3: { int v = rng.Next(int.MinValue, int.MaxValue); model.SetInt(key, v); store.SetInt(key, v); break; }
                    case 4 or 5 or 6: { float v = (float)(rng.NextDouble() * 2e6 - 1e6); model.SetFloat(key, v); store.SetFloat(key, v); break; }
                    case 7 or 8: { string v = new string((char)('a' + rng.Next(26)), rng.Next(5)); model.SetString(key, v); store.SetString(key, v); break; }
                    default:
                        if (rng.Next(20) == 0) { store.Dispose(); store = Open(folder); }
                        break;
                }
                if (step % 250 == 0) AssertSame(model, store);
            }
            store.Dispose();
            store = Open(folder);
            AssertSame(model, store);
        }
        finally { store.Dispose(); }
    }

    static void AssertSame(IPrefsStore expected, IPrefsStore actual)
    {
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), actual.Keys.Order(StringComparer.Ordinal));
        foreach (var key in expected.Keys)
        {
            Assert.Equal(expected.GetInt(key, -7), actual.GetInt(key, -7));
            Assert.Equal(expected.GetFloat(key, -7f), actual.GetFloat(key, -7f));
            Assert.Equal(expected.GetString(key, "-"), actual.GetString(key, "-"));
        }
    }

    [Fact]
    public void FileIsAPlainWalDatabaseThatOtherToolsCanRead()
    {
        using var folder = new TempFolder();
        using var store = Open(folder);
        store.SetInt("SelectedVehicle", 4);

        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.PrefsFile, Pooling = false }.ToString());
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'SelectedVehicle'";
        Assert.Equal(4L, cmd.ExecuteScalar());
    }

    [Fact]
    public void DisposeClosesTheFileAndLaterUseIsRefused()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        store.SetInt("A", 1);
        store.Dispose();
        store.Dispose(); // twice is harmless

        // Closed for real: the file can be renamed and no WAL is left behind.
        Assert.False(File.Exists(folder.PrefsFile + "-wal"));
        File.Move(folder.PrefsFile, folder.PrefsFile + ".moved");
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("A"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("A", 2));
    }

    [Fact]
    public void PlayerPrefsOfARuntimeAreKeptInItsDataFolder()
    {
        using var folder = new TempFolder();
        using (var rt = new Runtime(new RuntimeOptions { DataDirectory = folder.Path, Prefs = SqlitePrefsStore.InDataFolder(folder.Path) }))
            PlayerPrefs.SetInt("FirstTime", 1);
        Assert.True(File.Exists(folder.PrefsFile));
        using var reopened = Open(folder);
        Assert.Equal(1, reopened.GetInt("FirstTime"));
    }

    [Fact]
    public void Writes_kept_as_one_change_reach_the_file_together_when_the_outermost_scope_ends()
    {
        using var rt = new Runtime();
        using var folder = new TempFolder();
        using var store = Open(folder);
        store.SetInt("TotalCoins", 1000);
        (int, int) OnDisk()
        {
            using var other = Open(folder);
            return (other.GetInt("TotalCoins"), other.GetInt("Product4"));
        }

        var outer = store.InOneChange();
        store.SetInt("Product4", 1);
        using (store.InOneChange()) store.SetInt("TotalCoins", 250);
        Assert.Equal((250, 1), (store.GetInt("TotalCoins"), store.GetInt("Product4")));
        Assert.Equal((1000, 0), OnDisk());
        outer.Dispose();
        Assert.Equal((250, 1), OnDisk());
        outer.Dispose(); // ending a scope twice ends it once
        store.SetInt("TotalCoins", 200);
        Assert.Equal((200, 1), OnDisk());

        // Held in memory, every write is whole already: the scope is there and changes nothing.
        using (PlayerPrefs.InOneChange()) PlayerPrefs.SetInt("TotalCoins", 5);
        Assert.Equal(5, PlayerPrefs.GetInt("TotalCoins"));
    }
}
