using System.Globalization;
using Coachline.Engine;
using Microsoft.Data.Sqlite;

namespace Coachline.Kits.Analytics;

/// <summary>
/// The local store of analytics events: one SQLite file with one row per event (time, name, parameters as text),
/// readable with <c>sqlite3</c>. Nothing is sent anywhere. Every row commits on its own through one prepared
/// statement; WAL with NORMAL sync keeps a commit to an append, without waiting for the disk.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";

    readonly SqliteConnection _connection;
    readonly SqliteCommand _insert;
    readonly SqliteParameter _time, _name, _parameters;

    AnalyticsStore(SqliteConnection connection)
    {
        _connection = connection;
        _insert = connection.CreateCommand();
        _insert.CommandText = "INSERT INTO events (time, name, parameters) VALUES ($time, $name, $parameters)";
        _time = _insert.Parameters.Add("$time", SqliteType.Text);
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _parameters = _insert.Parameters.Add("$parameters", SqliteType.Text);
        _time.Value = _name.Value = _parameters.Value = "";
        _insert.Prepare();
    }

    public string Path => _connection.DataSource;

    /// <summary>Opens (creating if needed) the store in <paramref name="folder"/>; a file that is not one is moved aside first.</summary>
    public static AnalyticsStore Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try { return OpenFile(path); }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26) // corrupt, not a database
        {
            var movedTo = DamagedFile.MoveAside(path, ["-wal", "-shm"], out var error);
            Log.Warning(movedTo != null
                ? $"Analytics store '{path}' was damaged ({e.Message}); moved it to '{movedTo}'"
                : $"Analytics store '{path}' was damaged ({e.Message}) and could not be moved aside ({error})");
            return OpenFile(path);
        }
    }

    static AnalyticsStore OpenFile(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection per store; a pool would keep the file open after Dispose.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS events (
                    time       TEXT NOT NULL,
                    name       TEXT NOT NULL,
                    parameters TEXT NOT NULL
                )
                """);
            return new AnalyticsStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Appends one row; the time is written as ISO 8601 UTC to the millisecond.</summary>
    public void Append(DateTime utc, string name, string parameters)
    {
        _time.Value = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _name.Value = name;
        _parameters.Value = parameters;
        _insert.ExecuteNonQuery();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _insert.Dispose();
        _connection.Dispose();
    }
}
