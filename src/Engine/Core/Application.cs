namespace Coachline.Engine;

/// <summary>Application services: quitting, frame pacing, data folders and external links.</summary>
public static class Application
{
    static Runtime R => Runtime.Current;

    /// <summary>Asks the main loop to stop after this frame.</summary>
    public static void Quit()
    {
        Log.Info("Application quit requested");
        R.App.QuitRequested = true;
    }

    /// <summary>Whether the game is being played; false while a scene is being authored.</summary>
    public static bool IsPlaying => R.App.IsPlaying;

    /// <summary>Whether the program runs as the authoring tool (the game's authoring mode).</summary>
    public static bool IsEditor => R.App.IsEditor;
    public static bool IsHeadless => R.Backend.IsHeadless;

    public static int TargetFrameRate
    {
        get => R.App.TargetFrameRate;
        set
        {
            R.App.TargetFrameRate = value;
            R.Backend.SetTargetFrameRate(value);
        }
    }

    /// <summary>The user's data folder: stored settings, downloaded documents, logs.</summary>
    public static string PersistentDataPath => R.DataDirectory;

    /// <summary>The application's shipped data folder.</summary>
    public static string DataPath => Path.Combine(R.ApplicationDirectory, "Data");

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>
    /// Opens an http or https link in the user's browser. Anything else (files, other schemes, relative text)
    /// is refused and logged, so a document from outside cannot make the game run or open local things.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableLink(url, out var uri))
        {
            Log.Warning($"Refused to open link '{url}': only http and https links open");
            return false;
        }
        R.App.OpenedLinks.Add(uri);
        Log.Info("Opening link " + uri.AbsoluteUri);
        var opener = R.Options.LinkOpener;
        if (opener == null) return true;
        try { opener(uri); }
        catch (Exception e)
        {
            Log.Warning("Could not open link: " + e.Message);
            return false;
        }
        return true;
    }

    public static bool IsOpenableLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
