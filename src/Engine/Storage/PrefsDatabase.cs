using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Coachline.Engine;

/// <summary>
/// The SQLite file behind <see cref="SqlitePrefsStore"/>: one table of key, kind and value, written through
/// prepared statements. Every statement commits on its own, so a value written is on disk (in the WAL) as soon
/// as the call returns and survives the process being killed.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    // sqlite3 result codes that mean the file is not a usable settings database.
    const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADatabase = 26;
    const int DbConfigNoCheckpointOnClose = 1006;

    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert, _delete, _deleteAll;
    readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue, _deleteKey;

    PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare("""
            INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """, out var upsertParams, "$key", "$kind", "$value");
        (_upsertKey, _upsertKind, _upsertValue) = (upsertParams[0], upsertParams[1], upsertParams[2]);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", out var deleteParams, "$key");
        _deleteKey = deleteParams[0];
        _deleteAll = Prepare("DELETE FROM prefs", out _);
    }

    /// <summary>
    /// Opens (creating if needed) the file and reads every stored value. Throws <see cref="SqliteException"/>
    /// or <see cref="PrefsDamagedException"/>; the connection is closed again on any failure.
    /// </summary>
    public static PrefsDatabase Open(string path, TimeSpan busyTimeout, Dictionary<string, PrefValue> into)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One long-lived connection per store; a pool would keep the file open after Dispose.
            Pooling = false,
            // Microsoft.Data.Sqlite retries busy statements for this many seconds (0 would mean forever).
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Until the file has proved sound, closing must not fold the WAL into it or delete it: a damaged
            // file is moved aside together with its log, exactly as found.
            KeepLogOnClose(connection, true);
            int busyMs = (int)Math.Clamp(busyTimeout.TotalMilliseconds, 0, int.MaxValue);
            Execute(connection, "PRAGMA busy_timeout = " + busyMs.ToString(CultureInfo.InvariantCulture));
            // WAL lets a second game process read while this one writes; NORMAL keeps every commit across a
            // killed process (only a power cut can lose the last few).
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check is not "ok") throw new PrefsDamagedException("quick_check: " + check);
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS prefs (
                    key   TEXT    NOT NULL PRIMARY KEY,
                    kind  INTEGER NOT NULL,
                    value
                ) WITHOUT ROWID
                """);
            Load(connection, into);
            KeepLogOnClose(connection, false);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when an open failure means the file itself is bad, as opposed to the folder or a lock.</summary>
    /// <summary>
    /// Opens a throwaway database in memory on a worker and writes and reads a value of each kind, so that loading
    /// SQLite and compiling these paths is done before a store first opens its file on the main thread. The task
    /// gives whether the values came back.
    /// </summary>
    public static Task<bool> WarmUp() => Task.Run(() =>
    {
        try
        {
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            using var db = Open(":memory:", TimeSpan.FromSeconds(1), values);
            db.Upsert("int", PrefValue.Of(1));
            db.Upsert("float", PrefValue.Of(0.5f));
            db.Upsert("string", PrefValue.Of("warm"));
            db.Delete("int");
            Load(db._connection, values);
            return values.Count == 2 && values["string"].String == "warm";
        }
        // Only a warm-up: the real open reports whatever is wrong.
        catch (Exception) { return false; }
    });

    public static bool IsDamage(Exception e) => e switch
    {
        PrefsDamagedException => true,
        // SQLITE_ERROR from our own fixed statements means a table of another shape: not our file.
        SqliteException s => s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteError,
        _ => false,
    };

    /// <summary>Reads every row; a row that cannot be read (a NULL key or kind, a value not of its kind) is damage.</summary>
    static void Load(SqliteConnection connection, Dictionary<string, PrefValue> into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        int unreadable = 0;
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key || reader.GetValue(1) is not long kind) { unreadable++; continue; }
            object stored = reader.GetValue(2);
            PrefValue? value = kind switch
            {
                (long)PrefKind.Int => stored is long i ? PrefValue.Of(unchecked((int)i)) : null,
                // SQLite keeps NaN as NULL.
                (long)PrefKind.Float => stored switch
                {
                    double d => PrefValue.Of((float)d),
                    long l => PrefValue.Of((float)l),
                    DBNull => PrefValue.Of(float.NaN),
                    _ => null,
                },
                (long)PrefKind.String => stored switch
                {
                    string t => PrefValue.Of(t),
                    DBNull => PrefValue.Of(""),
                    _ => null,
                },
                _ => null, // not a kind this game writes: left alone, as a later version may have written it
            };
            if (value is { } v) into[key] = v;
            else if (kind is >= (long)PrefKind.Int and <= (long)PrefKind.String) unreadable++;
        }
        if (unreadable > 0)
            throw new PrefsDamagedException($"{unreadable} row(s) cannot be read", new Dictionary<string, PrefValue>(into, StringComparer.Ordinal));
    }

    public void Upsert(string key, PrefValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (long)value.Kind;
        _upsertValue.Value = value.Kind switch
        {
            PrefKind.Int => (long)value.Int,
            // Microsoft.Data.Sqlite refuses to bind NaN; the kind column tells a NULL float back apart.
            PrefKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.String ?? "",
        };
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>
    /// Makes every write fail as on a read-only file (SQLITE_READONLY) until switched back: how tests stand in for
    /// a disk that fills up or a folder made read-only, neither of which a test can count on making.
    /// </summary>
    internal void RefuseWrites(bool refuse) => Execute(_connection, refuse ? "PRAGMA query_only = 1" : "PRAGMA query_only = 0");

    /// <summary>Runs several writes as one commit: all of them reach the file or none.</summary>
    public void InOneCommit(Action<PrefsDatabase> writes)
    {
        using var transaction = _connection.BeginTransaction();
        SetTransaction(transaction);
        try
        {
            writes(this);
            transaction.Commit();
        }
        finally
        {
            SetTransaction(null);
        }
    }

    void SetTransaction(SqliteTransaction? transaction)
    {
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
    }

    SqliteCommand Prepare(string sql, out SqliteParameter[] parameters, params string[] names)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        parameters = new SqliteParameter[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            parameters[i] = command.CreateParameter();
            parameters[i].ParameterName = names[i];
            parameters[i].Value = DBNull.Value;
            command.Parameters.Add(parameters[i]);
        }
        command.Prepare();
        return command;
    }

    static void KeepLogOnClose(SqliteConnection connection, bool keep) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle!, DbConfigNoCheckpointOnClose, keep ? 1 : 0, out _);

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }
}
