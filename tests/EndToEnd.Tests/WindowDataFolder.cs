using Coachline.Engine;

namespace Coachline.EndToEnd.Tests;

/// <summary>A data folder of its own for one game process, with stored settings set before the game starts; removed after.</summary>
public sealed class WindowDataFolder : IDisposable
{
    readonly DirectoryInfo _dir;

    public WindowDataFolder(string name, Action<SqlitePrefsStore>? prefs = null)
    {
        _dir = Directory.CreateTempSubdirectory(name);
        Path = System.IO.Path.Combine(_dir.FullName, "data");
        Directory.CreateDirectory(Path);
        if (prefs == null) return;
        using var store = SqlitePrefsStore.InDataFolder(Path);
        prefs(store);
    }

    public string Path { get; }

    /// <summary>The stored settings as the game left them.</summary>
    public SqlitePrefsStore Prefs() => SqlitePrefsStore.InDataFolder(Path);

    public void Dispose() => _dir.Delete(recursive: true);
}
