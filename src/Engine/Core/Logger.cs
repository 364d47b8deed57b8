using System.Globalization;
using System.Text;

namespace Coachline.Engine;

/// <summary>
/// The runtime's log: console, an optional file, and a bounded in-memory tail that tests read. Every entry is
/// one line on the console and in the file (see <see cref="LogText"/>); the tail keeps the text as given.
/// <para>Logging never ends the game: when the file cannot be written (disk full, folder gone) the entries are
/// kept, one warning goes to the console, and the file is tried again now and then; the kept entries are
/// written first once it works.</para>
/// </summary>
public sealed class Logger : IDisposable
{
    const int TailCapacity = 20000;
    // Entries kept for the file while it cannot be written; older ones are counted, not kept.
    const int PendingCapacity = 2000;
    static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    readonly Queue<LogLine> _tail = new();
    readonly Queue<string> _pending = new();
    readonly bool _console;
    readonly string? _filePath;
    readonly Func<string, FileMode, Stream> _openFile;
    readonly TimeProvider _time;
    StreamWriter? _file;
    bool _started;   // this run's file has been created (the previous one moved to .prev)
    bool _failing;
    long _lastAttempt;
    int _dropped;
    Exception? _lastError;

    public Logger(bool console, string? filePath) : this(console, filePath, null, null) { }

    /// <param name="openFile">opens the log file in the given mode; tests pass a file system that fills up</param>
    /// <param name="time">when to try the file again</param>
    internal Logger(bool console, string? filePath, Func<string, FileMode, Stream>? openFile, TimeProvider? time)
    {
        _console = console;
        _filePath = filePath;
        _openFile = openFile ?? OpenFile;
        _time = time ?? TimeProvider.System;
        if (filePath != null && !TryOpen()) Failed("cannot be opened", _lastError!);
    }

    /// <summary>Raised for every line; tests and the on-screen console listen here.</summary>
    public event Action<LogLine>? LineWritten;

    public IReadOnlyCollection<LogLine> Tail => _tail;

    /// <summary>False while the log file is wanted but cannot be written.</summary>
    public bool FileIsWritten => _filePath == null || !_failing;

    public void Write(LogLevel level, string text) => Write(level, text, keepLineBreaks: false);

    /// <summary>An entry of several lines of the game's own, such as an exception with its stack.</summary>
    internal void WriteLines(LogLevel level, string text) => Write(level, text, keepLineBreaks: true);

    void Write(LogLevel level, string text, bool keepLineBreaks)
    {
        var line = new LogLine(level, text);
        if (_tail.Count >= TailCapacity) _tail.Dequeue();
        _tail.Enqueue(line);
        string rendered = Prefix(level) + (keepLineBreaks ? LogText.EscapeLines(text) : LogText.Escape(text));
        if (_console) ToConsole(level, rendered);
        if (_filePath != null) ToFile(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + rendered);
        LineWritten?.Invoke(line);
    }

    static string Prefix(LogLevel level) => level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };

    static void ToConsole(LogLevel level, string rendered)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(rendered);
        else Console.Out.WriteLine(rendered);
    }

    void ToFile(string entry)
    {
        if (_failing)
        {
            Keep(entry);
            if (_time.GetElapsedTime(_lastAttempt) < RetryInterval || !TryOpen()) return;
            if (!TryWritePending()) return;
            _failing = false;
            if (_console) ToConsole(LogLevel.Info, $"Log file '{_filePath}' is being written again.");
            return;
        }
        try
        {
            _file!.WriteLine(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFile();
            Keep(entry);
            Failed("cannot be written", e);
        }
    }

    void Keep(string entry)
    {
        if (_pending.Count >= PendingCapacity)
        {
            _pending.Dequeue();
            _dropped++;
        }
        _pending.Enqueue(entry);
    }

    bool TryWritePending()
    {
        try
        {
            if (_dropped > 0)
                _file!.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) +
                    $"[warn] {_dropped} earlier log line(s) were lost while the log file could not be written");
            _dropped = 0;
            while (_pending.Count > 0)
            {
                _file!.WriteLine(_pending.Peek());
                _pending.Dequeue();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            _lastError = e;
            return false;
        }
    }

    /// <summary>Warns once on the console; the entries wait in memory for the next try.</summary>
    void Failed(string what, Exception e)
    {
        _lastAttempt = _time.GetTimestamp();
        if (_failing) return;
        _failing = true;
        string warning = $"Log file '{_filePath}' {what} ({e.Message}); the log is kept in memory and the file tried again later.";
        if (_tail.Count >= TailCapacity) _tail.Dequeue();
        _tail.Enqueue(new LogLine(LogLevel.Warning, warning));
        if (_console) ToConsole(LogLevel.Warning, Prefix(LogLevel.Warning) + LogText.Escape(warning));
    }

    bool TryOpen()
    {
        _lastAttempt = _time.GetTimestamp();
        try
        {
            if (!_started)
            {
                // This run's log replaces the last one, which is kept beside it.
                if (File.Exists(_filePath)) File.Copy(_filePath!, _filePath + ".prev", overwrite: true);
                _file = Writer(_openFile(_filePath!, FileMode.Create));
                _started = true;
            }
            else _file = Writer(_openFile(_filePath!, FileMode.Append));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            _lastError = e;
            return false;
        }
    }

    static StreamWriter Writer(Stream stream) => new(stream, new UTF8Encoding(false)) { AutoFlush = true };

    static Stream OpenFile(string path, FileMode mode)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite);
    }

    void CloseFile()
    {
        // Closing flushes what the writer still holds, which fails again on a full disk: that part is lost.
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    public bool Contains(string text) => _tail.Any(l => l.Text == text);

    public void Dispose()
    {
        if (_failing && _filePath != null && TryOpen()) TryWritePending();
        CloseFile();
    }
}
