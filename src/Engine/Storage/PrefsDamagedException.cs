namespace Coachline.Engine;

/// <summary>
/// The settings file opened but failed its own consistency check, or holds rows that cannot be read. In the
/// latter case <see cref="Readable"/> holds the rows that did read, to carry over into a fresh file.
/// </summary>
internal sealed class PrefsDamagedException(string message, IReadOnlyDictionary<string, PrefValue>? readable = null)
    : Exception(message)
{
    public IReadOnlyDictionary<string, PrefValue>? Readable { get; } = readable;
}
