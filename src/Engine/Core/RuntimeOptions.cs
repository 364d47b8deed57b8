namespace Coachline.Engine;

/// <summary>How a runtime is put together. Tests take the defaults: headless, virtual clock, prefs in memory.</summary>
public sealed class RuntimeOptions
{
    public IBackend? Backend { get; set; }
    /// <summary>
    /// The game's name, taken by everything the engine names after it: the log file (in lower case, with ".log"),
    /// temporary data folders and the user agent of web requests.
    /// </summary>
    public string ApplicationName { get; set; } = "Coachline";
    public IClock? Clock { get; set; }
    /// <summary>Stored settings; null keeps them in memory for this runtime only.</summary>
    public IPrefsStore? Prefs { get; set; }
    /// <summary>The user's data folder; null makes a fresh temporary folder on first use.</summary>
    public string? DataDirectory { get; set; }
    /// <summary>The application's shipped data (resources, documents); defaults to the program's folder.</summary>
    public string? ApplicationDirectory { get; set; }
    /// <summary>Seeds <see cref="Runtime.Random"/>; null takes a fresh seed each run.</summary>
    public int? RandomSeed { get; set; }
    public bool LogToConsole { get; set; }
    public bool LogToFile { get; set; }
    /// <summary>Opens external links; null means links are only logged.</summary>
    public Action<Uri>? LinkOpener { get; set; }
}
