using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Authoring mode for a game without an editor: the run counts as the authoring tool with the game not playing,
/// every style applier restyles after every frame, and the selected style's file is watched and read again when it
/// changes, so an edit shows at once. A bad edit logs one line and the last good style stays.
/// </summary>
public sealed class KELPUIStyleAuthoring : IRuntimeSystem, IDisposable
{
    readonly Runtime _rt;
    FileSystemWatcher? _watcher;
    string? _watchedName;
    string? _lastFault;
    int _changePending;

    KELPUIStyleAuthoring(Runtime rt)
    {
        _rt = rt;
        Panel = new StyleAuthoringPanel(this);
    }

    /// <summary>The keys and the line that reach the authoring operations.</summary>
    public StyleAuthoringPanel Panel { get; }

    /// <summary>Puts <paramref name="rt"/> in authoring mode.</summary>
    public static KELPUIStyleAuthoring Install(Runtime rt)
    {
        rt.App.IsEditor = true;
        rt.App.IsPlaying = false;
        var authoring = new KELPUIStyleAuthoring(rt);
        rt.SetService(authoring);
        rt.AddSystem(authoring);
        return authoring;
    }

    public static KELPUIStyleAuthoring? Current => Runtime.CurrentOrNull?.GetService<KELPUIStyleAuthoring>();

    /// <summary>The resource name of the style the appliers read, or null for one made in code.</summary>
    public string? StyleResourceName => KELPUIStyle.instance is { } s ? _rt.Resources.NameOf(s) : null;

    void IRuntimeSystem.BeginFrame() => Panel.ReadKeys();

    // After every frame's work: every applier, on or off, restyles.
    void IRuntimeSystem.EndFrame()
    {
        var appliers = EngineObject.FindObjectsOfType<KELPUIStyleApply>(includeInactive: true);
        foreach (var a in appliers) a.ApplyUIStyle();
        Watch();
        Panel.Show();
    }

    /// <summary>Makes the next style in the database the current one, round to the first after the last.</summary>
    public void SwitchStyle(int step = 1)
    {
        var db = KELPUIStyleDatabase.Instance;
        if (db.allstyles == null) db.RefreshDatabase();
        int count = db.allstyles!.Length;
        if (count == 0) return;
        db.SetSelectedStyleIndex(((db.GetSelectedStyleIndex() + step) % count + count) % count);
        KELPUIStyle.Instance = db.GetSelectedStyle() ?? new KELPUIStyle();
        Log.Info($"UI style: authoring {KELPUIStyle.Instance.Name}");
    }

    /// <summary>Reads the selected style's file again; a good read becomes the current style, a bad one is logged once.</summary>
    public void Reload()
    {
        Interlocked.Exchange(ref _changePending, 0);
        if (StyleResourceName is not { } name) return;
        var read = _rt.Resources.ReadAgain(name, typeof(KELPUIStyle));
        if (!read.IsWhole)
        {
            var fault = $"UI style: {read.File} {read.Fault ?? "is empty"}; keeping the last good style";
            if (fault != _lastFault) Log.Warning(fault);
            _lastFault = fault;
            return;
        }
        _lastFault = null;
        var style = (KELPUIStyle)read.Value!;
        var db = KELPUIStyleDatabase.Instance;
        int index = db.GetSelectedStyleIndex();
        if (db.allstyles != null && index >= 0 && index < db.allstyles.Length) db.allstyles[index] = style;
        KELPUIStyle.Instance = style;
        Log.Info($"UI style: read {read.File} again");
    }

    // Follows the current style's file; the watcher's events arrive on its own thread and are posted to the main loop.
    void Watch()
    {
        var name = StyleResourceName;
        if (name == _watchedName) return;
        _watcher?.Dispose();
        _watcher = null;
        _watchedName = name;
        if (name == null || _rt.Resources.FileOf(name) is not { } file || !Directory.Exists(Path.GetDirectoryName(file))) return;
        _watcher = new FileSystemWatcher(Path.GetDirectoryName(file)!, Path.GetFileName(file))
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        _watcher.Changed += OnFileEvent;
        _watcher.Created += OnFileEvent;
        _watcher.Renamed += OnFileEvent;
        _watcher.EnableRaisingEvents = true;
    }

    // One reload per burst: an editor's save raises several events.
    void OnFileEvent(object sender, FileSystemEventArgs e)
    {
        if (Interlocked.Exchange(ref _changePending, 1) == 0) _rt.Post(Reload);
    }

    public void Dispose() => _watcher?.Dispose();
}
