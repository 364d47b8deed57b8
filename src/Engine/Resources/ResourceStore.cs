using System.Text.Json;
using System.Text.Json.Serialization;

namespace Coachline.Engine;

/// <summary>
/// Assets by name: objects registered in code by the content (meshes, clips, records), then records stored
/// as JSON under the application's "Resources" folder (name + ".json"). A record file may say
/// "$type": a load asking for another type gets nothing.
/// </summary>
public sealed class ResourceStore
{
    readonly Runtime _rt;
    readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    internal ResourceStore(Runtime rt) => _rt = rt;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Folder => FolderIn(_rt.ApplicationDirectory);

    /// <summary>Where the records of a program in <paramref name="applicationDirectory"/> are kept.</summary>
    public static string FolderIn(string applicationDirectory) => Path.Combine(applicationDirectory, "Resources");

    /// <summary>Registers an asset made on first load; a later registration of the same name replaces it.</summary>
    public void Register(string name, Func<object?> factory)
    {
        _factories[name] = factory;
        _loaded.Remove(name);
    }

    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public object? Load(string name, Type type)
    {
        if (_loaded.TryGetValue(name, out var cached) && cached != null && type.IsInstanceOfType(cached)) return cached;
        if (_factories.TryGetValue(name, out var factory))
        {
            object? made;
            try { made = factory(); }
            catch (Exception e)
            {
                Log.Error($"Resource '{name}' could not be made: {e.Message}");
                return null;
            }
            _loaded[name] = made;
            return made != null && type.IsInstanceOfType(made) ? made : null;
        }
        var record = LoadJson(name, type);
        if (record != null) _loaded[name] = record;
        return record;
    }

    object? LoadJson(string name, Type type)
    {
        if (!IsSafeName(name)) return null;
        var path = Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (doc.RootElement.TryGetProperty("$type", out var declared) && declared.GetString() != type.Name) return null;
            return doc.RootElement.Deserialize(type, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Warning($"Resource '{name}' is not a readable {type.Name}: {e.Message}");
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    // Resource names come from code, but keep them inside the folder all the same.
    static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOfAny(['\\', '\0']) < 0;
}
