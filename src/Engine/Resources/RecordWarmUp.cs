using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Coachline.Engine;

/// <summary>
/// Reads record files once on a worker thread and throws the records away, so that the serializer's code for their
/// types is compiled before the main thread reads them for real. The first read of a record type compiles a few
/// thousand small methods; done here it overlaps the window opening instead of delaying the first frame.
/// Touches no runtime: asset names read as nothing, and any fault is left for the real read to report.
/// </summary>
public static class RecordWarmUp
{
    /// <summary>
    /// Starts reading <paramref name="records"/> (resource name, record type) from <paramref name="folder"/>; the task
    /// gives how many of them read.
    /// </summary>
    public static Task<int> Start(string folder, IJsonTypeInfoResolver generated, params (string Name, Type Type)[] records) =>
        Task.Run(() =>
        {
            int read = 0;
            foreach (var (name, type) in records)
            {
                try { if (Read(folder, generated, name, type) != null) read++; }
                catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException) { }
            }
            return read;
        });

    /// <summary>One record read the way the store reads it, with nothing resolved; null for a file that is not there.</summary>
    internal static object? Read(string folder, IJsonTypeInfoResolver generated, string name, Type type)
    {
        if (name.Length == 0) return null;
        var path = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(path)) return null;
        var options = ResourceStore.JsonOptionsWith(generated);
        options.Converters.Insert(0, new AssetReferenceConverter(null, type));
        using var doc = JsonDocument.Parse(File.ReadAllText(path), ResourceStore.DocumentOptions);
        return doc.RootElement.Deserialize(type, options);
    }
}
