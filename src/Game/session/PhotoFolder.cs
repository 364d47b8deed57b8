namespace Coachline.Game;

/// <summary>Where photo mode saves: the user's pictures folder from $XDG_PICTURES_DIR, else ~/Pictures/Coachline.</summary>
public static class PhotoFolder
{
    public const string Variable = "XDG_PICTURES_DIR";

    /// <summary>The folder for <paramref name="environment"/> (a variable's value, or null when it is not set).</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        var pictures = environment(Variable);
        if (!string.IsNullOrWhiteSpace(pictures)) return pictures;
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures", "Coachline");
    }

    public static string Default() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>"Coachline 2026-12-25 at 15-40-12.png", with " (2)", " (3)" … when a photo of that second is already there.</summary>
    public static string NewFileIn(string folder, DateTime when)
    {
        var stem = "Coachline " + when.ToString("yyyy-MM-dd 'at' HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }
}
