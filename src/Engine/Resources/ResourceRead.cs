namespace Coachline.Engine;

/// <summary>
/// What reading one resource gave: the value (null when there is none), what kept it from loading, and the asset
/// references in it whose names resolved to nothing (those stay empty in the value).
/// </summary>
public sealed record ResourceRead(string Name, object? Value, string? Problem, IReadOnlyList<string> MissingReferences)
{
    /// <summary>How messages name the resource's file: "Resources/Name.json".</summary>
    public string File => RecordFile.Shown(Name);

    /// <summary>True when the value loaded and every reference in it resolved.</summary>
    public bool IsWhole => Value != null && Problem == null && MissingReferences.Count == 0;

    /// <summary>Why the resource is not whole, as the rest of a sentence that starts with its file; null when it is.</summary>
    public string? Fault => Problem ?? (MissingReferences.Count == 0 ? null
        : "names " + string.Join(" and ", MissingReferences) + (MissingReferences.Count == 1 ? ", which is not a resource" : ", which are not resources"));

    internal static ResourceRead Missing(string name) => new(name, null, "is missing", []);
}
