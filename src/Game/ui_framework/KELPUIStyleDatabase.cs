using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The list of every style asset in the resource store and which one is selected. One database per run, loaded
/// the first time it is asked for; the selected style becomes the current style through <see cref="KELPUIStyle.Instance"/>.
/// </summary>
public sealed class KELPUIStyleDatabase : Asset
{
    public const string styleAssetName = "KELP UI Styling Database";
    /// <summary>The database's folder below the application's data folder.</summary>
    public const string styleAbsolutePath = "KELPAds/KELPAdsEditorUI/KELPUIStyle/Resources";
    /// <summary>The resource-store root.</summary>
    public const string styleResourcesRelativePath = "";
    public const string styleExtension = ".asset";

    public int selectedStyleIndex;
    /// <summary>Names of the loaded style assets, in <see cref="allstyles"/> order.</summary>
    public List<string>? AllFileNamesOnlyInDirectory;
    /// <summary>Every style asset found in the resource store; a style file that could not be read keeps its place empty.</summary>
    public KELPUIStyle?[]? allstyles;

    // Why the database's own file could not be used as it stands, and what the last refresh found.
    string? _loadFault;
    ResourceRead[] _found = [];

    sealed class Loaded { public KELPUIStyleDatabase? Database; }

    static readonly RuntimeLocal<Loaded> _loaded = new(() => new Loaded());

    /// <summary>The resource path of the database asset.</summary>
    public static string ResourcePath =>
        styleResourcesRelativePath.Length == 0 ? styleAssetName : styleResourcesRelativePath + "/" + styleAssetName;

    public static KELPUIStyleDatabase Instance => _loaded.Value.Database ??= Load();

    static KELPUIStyleDatabase Load()
    {
        var path = ResourcePath;
        var read = Runtime.Current.Resources.Read(path, typeof(KELPUIStyleDatabase));
        var kept = read.Value as KELPUIStyleDatabase;
        Log.Info("Loading Style Asset " + path);
        if (kept == null)
        {
            Log.Info("Creating Arrays 2");
            kept = new KELPUIStyleDatabase();
        }
        else
        {
            Log.Info("Not Null KELP UI Styling Database");
        }
        kept._loadFault = read.Fault;
        return kept;
    }

    /// <summary>Reloads the list of style assets in the store's order (ordinal by resource name). The current style stays.</summary>
    public void RefreshDatabase()
    {
        AllFileNamesOnlyInDirectory ??= [];
        AllFileNamesOnlyInDirectory.Clear();
        // A broken file in the style folder keeps its place, so the selection of the styles after it does not shift.
        _found = Runtime.Current.Resources.LoadAll<KELPUIStyle>("")
            .Where(r => r.Value != null || r.Name.StartsWith(KELPUIStyle.styleResourcesRelativePath + "/", StringComparison.Ordinal))
            .ToArray();
        allstyles = _found.Select(r => r.Value as KELPUIStyle).ToArray();
        foreach (var r in _found) AllFileNamesOnlyInDirectory.Add(r.Name[(r.Name.LastIndexOf('/') + 1)..]);
    }

    public KELPUIStyle? GetSelectedStyle() =>
        allstyles != null && selectedStyleIndex >= 0 && selectedStyleIndex < allstyles.Length ? allstyles[selectedStyleIndex] : null;

    public static string GetStylesDirectoryFullPath() => Path.Combine(Application.DataPath, styleAbsolutePath);

    public string[] GetAllFileNamesOnlyInDirectory() => AllFileNamesOnlyInDirectory?.ToArray() ?? [];

    public KELPUIStyle?[]? GetAllStyles() => allstyles;
    public int GetSelectedStyleIndex() => selectedStyleIndex;
    public void SetSelectedStyleIndex(int v) => selectedStyleIndex = v;

    /// <summary>Selects the first style asset named <paramref name="n"/>; an unknown name leaves the selection as it is.</summary>
    public void SetSelectedStyleIndexWithStyleName(string n)
    {
        if (allstyles == null) return;
        for (int i = 0; i < allstyles.Length; i++)
        {
            if (allstyles[i] != null && allstyles[i]!.Name == n)
            {
                selectedStyleIndex = i;
                return;
            }
        }
    }

    public void ApplySelectedKELPUIStyle() => KELPUIStyle.Instance = GetSelectedStyle()!;

    /// <summary>Marks the asset changed for the authoring tool; a running game has none.</summary>
    public void DirtyEditor() { }

    /// <summary>
    /// Why the selection cannot be trusted, as "file why": the database file was missing or broken, it selects past
    /// the styles found, or the selected style's file is broken. Null when the selected style loaded whole.
    /// </summary>
    internal string? SelectionFault()
    {
        if (_loadFault != null) return $"{RecordFile.Shown(ResourcePath)} {_loadFault}";
        int count = allstyles?.Length ?? 0;
        if (selectedStyleIndex < 0 || selectedStyleIndex >= count)
            return $"{RecordFile.Shown(ResourcePath)} selects style {selectedStyleIndex}, but " + count switch
            {
                0 => "no style files were found",
                1 => "only 1 style file was found",
                _ => $"only {count} style files were found",
            };
        if (selectedStyleIndex < _found.Length && _found[selectedStyleIndex].Fault is { } why)
            return $"{_found[selectedStyleIndex].File} {why}";
        return null;
    }

    /// <summary>"file why" for every broken style file the selection does not point at.</summary>
    internal IEnumerable<string> UnselectedFaults() =>
        _found.Where((r, i) => i != selectedStyleIndex && r.Fault != null).Select(r => $"{r.File} {r.Fault}");
}
