namespace Coachline.App;

/// <summary>The data folder the run keeps its settings, log and downloads in.</summary>
static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/<paramref name="applicationName"/>, else ~/.local/share/<paramref name="applicationName"/>.</summary>
    public static string Default(string applicationName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, applicationName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", applicationName);
    }

    /// <summary>Makes the folder if it is not there; returns why it cannot be had, or null when it is ready.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            // /dev/null, or a file where the folder should be
            if (File.Exists(path)) return "it is a file, not a folder";
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
