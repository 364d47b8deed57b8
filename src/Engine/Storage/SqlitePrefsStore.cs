using Microsoft.Data.Sqlite;

namespace Coachline.Engine;

/// <summary>
/// Stored settings in one SQLite file (<c>prefs.db</c> in the data folder). Every value is read once when the
/// store is first used and then served from memory; every write goes through to the file at once.
/// <para>Two game processes may share the file: each keeps its own copy in memory and the last writer of a key
/// wins. A damaged file is moved aside (never deleted) and the game starts with empty settings. When the file
/// cannot be written (disk full, read-only folder, a lock held too long) play goes on with the value kept in
/// memory; the store says so once in the log and writes the missing values when the file takes writes again.</para>
/// <para>The file is opened on first use rather than in the constructor, so that anything it has to report
/// reaches the log of the runtime that uses it. Use from the main thread only.</para>
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.db";

    /// <summary>How long a write waits for another process holding the file's write lock.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(3);

    // While writes fail, a new write tries the file again at most this often, so a held lock cannot stall
    // every frame that writes a key.
    internal static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    enum State : byte { Closed, Open, Disposed }

    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // Keys whose latest value (or deletion) has not reached the file yet.
    readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    readonly TimeSpan _busyTimeout;
    readonly TimeProvider _time;
    State _state;
    PrefsDatabase? _db;
    bool _clearUnsaved;
    bool _failing;
    long _lastFailure;
    // Open one-change scopes: while above 0, writes wait in _unsaved for the outermost scope to commit them.
    int _changeDepth;

    public SqlitePrefsStore(string path, TimeSpan? busyTimeout = null) : this(path, busyTimeout, null) { }

    /// <param name="time">when a failed write may be tried again; tests move it by hand</param>
    internal SqlitePrefsStore(string path, TimeSpan? busyTimeout, TimeProvider? time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _busyTimeout = busyTimeout ?? DefaultBusyTimeout;
        if (_busyTimeout < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(busyTimeout));
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The store for a data folder: <c>prefs.db</c> inside it.</summary>
    public static SqlitePrefsStore InDataFolder(string dataDirectory) =>
        new(System.IO.Path.Combine(dataDirectory, FileName));

    /// <summary>
    /// Loads SQLite and compiles the store's file access on a worker, ahead of the first store opening; the task
    /// gives whether a round trip in memory worked.
    /// </summary>
    public static Task<bool> WarmUp() => PrefsDatabase.WarmUp();

    /// <summary>The open file, for tests that make its writes fail.</summary>
    internal PrefsDatabase? Database => _db;

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>False when the file could not be opened at all and this run keeps settings in memory only.</summary>
    public bool IsPersistent
    {
        get
        {
            Values();
            return _db != null;
        }
    }

    /// <summary>How many keys hold a value (or deletion) that has not reached the file yet; 0 in normal play.</summary>
    public int UnsavedCount
    {
        get
        {
            Values();
            return UnsavedCountCore;
        }
    }

    public IReadOnlyCollection<string> Keys => Values().Keys;

    public bool HasKey(string key) => Values().ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values().TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values().TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values().TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? "" : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Put(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values().Remove(key);
        Write(key);
    }

    public void DeleteAll()
    {
        Values().Clear();
        if (_db == null) return;
        _unsaved.Clear();
        if (_changeDepth > 0 || (_failing && !RetryDue()))
        {
            _clearUnsaved = true;
            return;
        }
        try
        {
            _db.DeleteAll();
            _clearUnsaved = false;
            Recovered();
        }
        catch (SqliteException e)
        {
            _clearUnsaved = true;
            WriteFailed(e);
        }
    }

    void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values()[key] = value;
        Write(key);
    }

    /// <summary>
    /// Sends one key's current state to the file. While earlier writes are missing, they go with it in one commit.
    /// </summary>
    void Write(string key)
    {
        if (_db == null) return;
        if (_changeDepth > 0)
        {
            _unsaved.Add(key);
            return;
        }
        if (_unsaved.Count == 0 && !_clearUnsaved)
        {
            try
            {
                WriteCurrent(_db, key);
                return;
            }
            catch (SqliteException e)
            {
                _unsaved.Add(key);
                WriteFailed(e);
                return;
            }
        }
        _unsaved.Add(key);
        if (RetryDue()) WriteUnsaved();
    }

    public IDisposable InOneChange()
    {
        Values();
        _changeDepth++;
        return new PrefsChange(EndChange);
    }

    void EndChange()
    {
        if (--_changeDepth > 0 || _db == null) return;
        // Earlier writes still missing after a failure go in the same commit, which keeps the change whole.
        if ((_unsaved.Count > 0 || _clearUnsaved) && RetryDue()) WriteUnsaved();
    }

    void WriteCurrent(PrefsDatabase db, string key)
    {
        if (_values.TryGetValue(key, out var value)) db.Upsert(key, value);
        else db.Delete(key);
    }

    void WriteUnsaved()
    {
        var db = _db!;
        try
        {
            db.InOneCommit(d =>
            {
                if (_clearUnsaved) d.DeleteAll();
                foreach (var key in _unsaved) WriteCurrent(d, key);
            });
            _unsaved.Clear();
            _clearUnsaved = false;
            Recovered();
        }
        catch (SqliteException e)
        {
            WriteFailed(e);
        }
    }

    bool RetryDue() => !_failing || _time.GetElapsedTime(_lastFailure) >= RetryInterval;

    void WriteFailed(SqliteException e)
    {
        _lastFailure = _time.GetTimestamp();
        if (_failing) return;
        _failing = true;
        Log.Warning($"Stored settings could not be written to '{Path}' ({e.Message}); play goes on and the values are kept until the file can be written again.");
    }

    void Recovered()
    {
        if (!_failing) return;
        _failing = false;
        Log.Info($"Stored settings are being written to '{Path}' again.");
    }

    /// <summary>The memory copy, opening the file on first use.</summary>
    Dictionary<string, PrefValue> Values()
    {
        if (_state != State.Open)
        {
            ObjectDisposedException.ThrowIf(_state == State.Disposed, this);
            Open();
        }
        return _values;
    }

    void Open()
    {
        _state = State.Open;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _db = OpenAndLoad();
        }
        catch (Exception e) when (PrefsDatabase.IsDamage(e))
        {
            _values.Clear();
            var readable = (e as PrefsDamagedException)?.Readable;
            string? movedTo = MoveAside(out var moveError);
            if (movedTo == null)
            {
                if (readable != null) foreach (var (key, value) in readable) _values[key] = value;
                Log.Warning($"Stored settings file '{Path}' is damaged and could not be moved aside ({moveError}); this run keeps settings in memory only.");
                return;
            }
            Log.Warning(readable == null
                ? $"Stored settings file '{Path}' was damaged; moved it to '{movedTo}' and started with empty settings."
                : $"Stored settings file '{Path}' was damaged ({e.Message}); moved it to '{movedTo}' and kept the {readable.Count} setting(s) that could be read.");
            try { _db = OpenAndLoad(); }
            catch (Exception again) when (again is SqliteException or PrefsDamagedException or IOException or UnauthorizedAccessException)
            {
                CannotOpen(again);
            }
            if (readable != null) CarryOver(readable);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CannotOpen(e);
        }
    }

    PrefsDatabase OpenAndLoad()
    {
        // Load into a scratch table so a file that fails half-way leaves nothing behind.
        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var db = PrefsDatabase.Open(Path, _busyTimeout, loaded);
        foreach (var (key, value) in loaded) _values[key] = value;
        return db;
    }

    /// <summary>Keeps the rows read from a damaged file, putting them into the fresh one in one commit.</summary>
    void CarryOver(IReadOnlyDictionary<string, PrefValue> readable)
    {
        foreach (var (key, value) in readable) _values[key] = value;
        if (_db == null) return;
        _unsaved.UnionWith(readable.Keys);
        WriteUnsaved();
    }

    void CannotOpen(Exception e)
    {
        _values.Clear();
        _db = null;
        Log.Warning($"Stored settings file '{Path}' cannot be opened ({e.Message}); this run keeps settings in memory only.");
    }

    /// <summary>Renames the file and its SQLite companions to <c>prefs.db.damaged-UTC</c>; returns the new name.</summary>
    // A stale log next to a fresh file would be replayed into it, so the companions must go too.
    string? MoveAside(out string? error) => DamagedFile.MoveAside(Path, Companions, out error);

    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Writes what is still missing, then closes the file.</summary>
    public void Dispose()
    {
        if (_state == State.Disposed) return;
        if (_db != null)
        {
            if (_unsaved.Count > 0 || _clearUnsaved) WriteUnsaved();
            if (_unsaved.Count > 0 || _clearUnsaved)
                Log.Warning($"Stored settings: {UnsavedCountCore} value(s) could not be written to '{Path}' before closing.");
            _db.Dispose();
            _db = null;
        }
        _state = State.Disposed;
    }

    int UnsavedCountCore => _clearUnsaved ? Math.Max(1, _unsaved.Count) : _unsaved.Count;
}
