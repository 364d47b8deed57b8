using System.Collections.Concurrent;
using System.Diagnostics;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// A private virtual X display with the game running on it, driven by real pointer events from xdotool: the clicks
/// reach the game through its window exactly as a player's mouse would.
/// </summary>
internal sealed class X11Session : IDisposable
{
    readonly Process _xvfb;
    readonly Process _game;
    readonly ConcurrentQueue<string> _lines = new();
    readonly string _display;
    string? _window;

    public static string? MissingTool() =>
        GameProcess.FindOnPath("Xvfb") == null ? "Xvfb" : GameProcess.FindOnPath("xdotool") == null ? "xdotool" : null;

    /// <param name="environment">variables the game runs with, on top of the test's own</param>
    /// <param name="workingDirectory">the game's current folder (where the screenshot tool saves), else the test's</param>
    public X11Session(IEnumerable<string> gameArgs, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        int number = FreeDisplayNumber();
        _display = ":" + number;
        _xvfb = Start(GameProcess.FindOnPath("Xvfb")!, [_display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"], redirect: false);
        var socket = $"/tmp/.X11-unix/X{number}";
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(100);
        if (!File.Exists(socket)) throw new InvalidOperationException("Xvfb did not start on " + _display);

        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        _game = Start(dotnet, [Path.Combine(AppContext.BaseDirectory, "Coachline.dll"), .. gameArgs], redirect: true, environment, workingDirectory);
        _game.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _game.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public string Output => string.Join('\n', _lines);

    public bool GameExited => _game.HasExited;

    /// <summary>The game's window id, once it is mapped.</summary>
    public string Window(TimeSpan timeout)
    {
        if (_window != null) return _window;
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end && !_game.HasExited)
        {
            var (code, output) = XdoTool("search", "--onlyvisible", "--name", "^Coachline$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id != null) return _window = id.Trim();
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game window did not appear:\n" + Output);
    }

    /// <summary>Moves the pointer over a point of the window (pixels from its top left) and clicks the left button.</summary>
    public void Click(float x, float y)
    {
        HoverAt(x, y);
        // Held over a few frames, so the game sees the hover, the press and the release each in its own frame.
        XdoTool("mousedown", "1");
        Thread.Sleep(150);
        XdoTool("mouseup", "1");
    }

    /// <summary>
    /// A tap as a touchpad makes it: the press and the release sent back to back, so both usually land between two of
    /// the game's frames.
    /// </summary>
    public void QuickClick(float x, float y)
    {
        HoverAt(x, y);
        XdoTool("click", "1");
    }

    /// <summary>Presses a key (an X key name: End, BackSpace, Return …), held over a few frames as a finger holds it.</summary>
    public void Key(string name)
    {
        XdoTool("keydown", name);
        Thread.Sleep(150);
        XdoTool("keyup", name);
    }

    /// <summary>Types text as a player does, a key at a time.</summary>
    public void Type(string text) => XdoTool("type", "--delay", "80", text);

    /// <summary>Moves the pointer over a point of the window and gives the game a few frames to see the hover.</summary>
    void HoverAt(float x, float y)
    {
        var w = _window ?? throw new InvalidOperationException("no window yet");
        string xs = ((int)MathF.Round(x)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string ys = ((int)MathF.Round(y)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        XdoTool("mousemove", "--window", w, xs, ys);
        Thread.Sleep(250);
    }

    /// <summary>
    /// Waits until the window at a point (pixels from its top left) looks the same in two captures a few frames
    /// apart: a panel has been drawn and finished fading or sliding in, and a button there is ready for the pointer.
    /// </summary>
    public bool WaitForStill(float x, float y, TimeSpan timeout)
    {
        var w = ulong.Parse(_window ?? throw new InvalidOperationException("no window yet"), System.Globalization.CultureInfo.InvariantCulture);
        // A small patch inside the button itself: the 3D view round it may move all the time.
        int left = Math.Max(0, (int)x - 12), top = Math.Max(0, (int)y - 6);
        var end = DateTime.UtcNow + timeout;
        ulong[]? last = null;
        int same = 0;
        while (DateTime.UtcNow < end && !_game.HasExited)
        {
            var shot = X11Capture.Region(_display, w, left, top, 24, 12);
            // Drawn (not the black of a window before its first frame) and unchanged over a few captures.
            bool drawn = shot.Length > 0 && shot.AsSpan().IndexOfAnyExcept(0UL) >= 0;
            same = drawn && last != null && shot.AsSpan().SequenceEqual(last) ? same + 1 : 0;
            if (same >= 3) return true;
            last = shot;
            Thread.Sleep(150);
        }
        return false;
    }

    /// <summary>The window's pixel at a point (pixels from its top left) as red, green and blue; null when unreadable.</summary>
    public (int R, int G, int B)? PixelAt(float x, float y)
    {
        var w = ulong.Parse(_window ?? throw new InvalidOperationException("no window yet"), System.Globalization.CultureInfo.InvariantCulture);
        var shot = X11Capture.Region(_display, w, (int)x, (int)y, 1, 1);
        if (shot.Length == 0) return null;
        var p = shot[0];
        return ((int)(p >> 16 & 0xFF), (int)(p >> 8 & 0xFF), (int)(p & 0xFF));
    }

    /// <summary>The window's pixels in a rectangle (pixels from its top left), row by row; empty when unreadable.</summary>
    public ulong[] Region(int x, int y, int width, int height)
    {
        var w = ulong.Parse(_window ?? throw new InvalidOperationException("no window yet"), System.Globalization.CultureInfo.InvariantCulture);
        return X11Capture.Region(_display, w, x, y, width, height);
    }

    /// <summary>Waits until the game has printed a line with this text.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_game.HasExited) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            Thread.Sleep(100);
        }
        return false;
    }

    (int Code, string Output) XdoTool(params string[] args)
    {
        using var p = Start(GameProcess.FindOnPath("xdotool")!, args, redirect: true);
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return (p.HasExited ? p.ExitCode : -1, output);
    }

    Process Start(string file, IEnumerable<string> args, bool redirect, IReadOnlyDictionary<string, string>? environment = null,
        string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
        };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        psi.Environment["DISPLAY"] = _display;
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
    }

    // Numbers handed out in this process: window tests run side by side, and two of them must not both see the same
    // number free before either server has made its lock file.
    static readonly HashSet<int> Taken = new();

    static int FreeDisplayNumber()
    {
        lock (Taken)
        {
            for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
                if (!Taken.Contains(n) && Unused(n))
                {
                    Taken.Add(n);
                    return n;
                }
        }
        throw new InvalidOperationException("no free X display number");
    }

    // A number is free when no server holds it; a lock left by a server that died (a killed test run) is cleared.
    static bool Unused(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (File.Exists(lockFile))
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Alive(pid)) return false;
            try { File.Delete(lockFile); File.Delete(socket); }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
            return true;
        }
        return !File.Exists(socket);
    }

    static bool Alive(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    public void Dispose()
    {
        foreach (var p in new[] { _game, _xvfb })
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
