using Coachline.Engine;

namespace Coachline.App;

/// <summary>Opens the stored settings of a data folder.</summary>
static class PrefsFactory
{
    public static IPrefsStore Open(string dataDir) => SqlitePrefsStore.InDataFolder(dataDir);

    /// <summary>Gets the stored settings' database code ready on a worker, while the window opens.</summary>
    public static Task WarmUp() => SqlitePrefsStore.WarmUp();
}
