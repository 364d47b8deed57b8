using System.Globalization;

namespace Coachline.Engine;

/// <summary>
/// Moves a stored file the game cannot use out of the way, never deleting it: it is renamed to
/// <c>name.damaged-UTC</c> (with a counter when that is taken), together with any companion files that share its name.
/// </summary>
public static class DamagedFile
{
    /// <summary>The new name of the file, or null (with the reason) when it could not be moved.</summary>
    public static string? MoveAside(string path, out string? error) => MoveAside(path, [], out error);

    /// <inheritdoc cref="MoveAside(string, out string?)"/>
    /// <param name="companions">suffixes of files that belong with it (a database's log, say) and move along</param>
    public static string? MoveAside(string path, IReadOnlyList<string> companions, out string? error)
    {
        error = null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; Taken(target); n++) target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path)) File.Move(path, target);
            foreach (var suffix in companions)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        bool Taken(string name) => File.Exists(name) || companions.Any(s => File.Exists(name + s));
    }
}
