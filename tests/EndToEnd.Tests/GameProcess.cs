using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Coachline.EndToEnd.Tests;

/// <summary>Runs the built game (Coachline.dll next to the tests) in a fresh process, under Xvfb when asked.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Stops a window test that cannot have what it needs here: in CI that is a failure, elsewhere a skip that says why.
    /// </summary>
    public static void Require([DoesNotReturnIf(false)] bool available, string what, string why)
    {
        if (available) return;
        if (InCi) Assert.Fail($"CI needs {what}: {why}");
        throw new SkipException($"this machine lacks {what}: {why}");
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>How a window can be had here: a virtual X server, the user's display, or none (with why).</summary>
    public static (string? XvfbRun, bool UseOwnDisplay, string Why) DisplayPlan()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb != null) return (xvfb, false, "");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return (null, true, "");
        return (null, false, "no xvfb-run on PATH and no DISPLAY (install xvfb and xauth: see .ci/run)");
    }

    /// <summary>Runs the game; <paramref name="programFolder"/> is where its Coachline.dll and files are (else beside the tests).</summary>
    public static Result Run(string? xvfbRun, IEnumerable<string> gameArgs, TimeSpan timeout, IEnumerable<string>? unsetEnvironment = null,
        IReadOnlyDictionary<string, string>? environment = null, string? programFolder = null)
    {
        var game = Path.Combine(programFolder ?? AppContext.BaseDirectory, "Coachline.dll");
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun != null)
        {
            psi.FileName = xvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(game);
        foreach (var name in unsetEnvironment ?? Array.Empty<string>()) psi.Environment.Remove(name);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool exited = process.WaitForExit(timeout);
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return new Result(exited ? process.ExitCode : -1, stdout.Result + stderr.Result, !exited);
    }
}
