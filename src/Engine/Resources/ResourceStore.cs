using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Reflection;

namespace Coachline.Engine;

/// <summary>
/// Assets by name: objects registered in code by the content (meshes, clips, records), then records stored
/// as JSON under the application's "Resources" folder (name + ".json"). A record file may say
/// "$type": a load asking for another type gets nothing. Asset fields of a record are stored as resource names
/// and resolve when the record loads (see <see cref="AssetReferenceConverter"/>).
/// </summary>
public sealed class ResourceStore
{
    readonly Runtime _rt;
    readonly Dictionary<string, (Func<object?> Make, Type Type)> _factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, ResourceRead> _reads = new(StringComparer.Ordinal);
    readonly ConditionalWeakTable<object, string> _names = new();
    readonly Dictionary<Type, JsonSerializerOptions> _recordOptions = new();
    readonly Dictionary<Type, JsonSerializerOptions> _readOptions = new();
    readonly List<IJsonTypeInfoResolver> _generated = [];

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

    /// <summary>
    /// <see cref="JsonOptions"/> reading through metadata made at compile time (a generated serializer context) for
    /// the types it knows, and by reflection for the rest. Same records, same text; only the start-up cost differs.
    /// </summary>
    public static JsonSerializerOptions JsonOptionsWith(IJsonTypeInfoResolver generated) =>
        new(JsonOptions) { TypeInfoResolver = JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver()) };

    internal static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string Folder => FolderIn(_rt.ApplicationDirectory);

    /// <summary>Where the records of a program in <paramref name="applicationDirectory"/> are kept.</summary>
    public static string FolderIn(string applicationDirectory) => Path.Combine(applicationDirectory, "Resources");

    /// <summary>Registers an asset made on first load; a later registration of the same name replaces it.</summary>
    public void Register(string name, Func<object?> factory) => Register<object>(name, factory);

    /// <summary>
    /// Registers an asset of type <typeparamref name="T"/> made on first load, so that <see cref="LoadAll{T}"/> lists it
    /// without making it; a later registration of the same name replaces it.
    /// </summary>
    public void Register<T>(string name, Func<T?> factory) where T : class
    {
        _factories[name] = (factory, typeof(T));
        _loaded.Remove(name);
        _reads.Remove(name);
    }

    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    /// <summary>
    /// The asset named <paramref name="name"/> if it is a <paramref name="type"/>, else null. A record file that is
    /// not JSON is logged; so is each asset name in a record that resolves to nothing (the field stays empty).
    /// </summary>
    public object? Load(string name, Type type)
    {
        bool fresh = !_reads.ContainsKey(name) && !_loaded.ContainsKey(name);
        var read = Read(name, type);
        if (fresh && read.Problem != null && (read.Problem.StartsWith("is not JSON", StringComparison.Ordinal)
                || read.Problem.StartsWith("has a value", StringComparison.Ordinal)))
            Log.Warning($"Resource '{name}' is not a readable {type.Name}: {read.Problem}");
        if (fresh)
            foreach (var missing in read.MissingReferences)
                Log.Warning($"Resource '{name}' names {missing}, which is not a resource; the reference stays empty");
        return read.Value;
    }

    /// <summary>Like <see cref="Load"/>, but logs nothing: the answer says what was wrong.</summary>
    public ResourceRead Read(string name, Type type)
    {
        if (_reads.TryGetValue(name, out var known) && type.IsInstanceOfType(known.Value)) return known;
        if (_loaded.TryGetValue(name, out var cached) && cached != null && type.IsInstanceOfType(cached))
            return new ResourceRead(name, cached, null, []);
        if (_factories.TryGetValue(name, out var factory))
        {
            object? made;
            try { made = factory.Make(); }
            catch (Exception e)
            {
                Log.Error($"Resource '{name}' could not be made: {e.Message}");
                return new ResourceRead(name, null, "could not be made: " + e.Message, []);
            }
            _loaded[name] = made;
            if (made != null) _names.AddOrUpdate(made, name);
            if (made == null) return ResourceRead.Missing(name);
            return new ResourceRead(name, type.IsInstanceOfType(made) ? made : null, type.IsInstanceOfType(made) ? null : NotA(made, type), []);
        }
        return Remember(ReadJson(name, type));
    }

    /// <summary>Reads a record file again, past the cache (its file changed on disk); a good read replaces the cached one.</summary>
    public ResourceRead ReadAgain(string name, Type type)
    {
        if (_factories.ContainsKey(name)) return Read(name, type);
        return Remember(ReadJson(name, type));
    }

    ResourceRead Remember(ResourceRead read)
    {
        if (read.Value != null)
        {
            _reads[read.Name] = read;
            _names.AddOrUpdate(read.Value, read.Name);
        }
        return read;
    }

    /// <summary>The file a record resource is read from, or null for a name that is made in code or unsafe.</summary>
    public string? FileOf(string name) =>
        _factories.ContainsKey(name) || !IsSafeName(name) ? null : Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> under <paramref name="root"/> ("" for all, else a folder such as
    /// "Styles"), in ordinal order of their resource names: code registrations of that type and record files that say
    /// "$type": "<typeparamref name="T"/>" (a registration hides a file of the same name). Files under the root that
    /// are not JSON come back too, in their place, with no value and their problem, since they may have been one.
    /// </summary>
    public IReadOnlyList<ResourceRead> LoadAll<T>(string root = "") where T : class
    {
        root = root.Trim('/');
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, factory) in _factories)
            if (IsUnder(name, root) && typeof(T).IsAssignableFrom(factory.Type)) names.Add(name);
        var unreadable = new Dictionary<string, string>(StringComparer.Ordinal);
        var top = root.Length == 0 ? Folder : Path.Combine(Folder, root.Replace('/', Path.DirectorySeparatorChar));
        if (Directory.Exists(top))
        {
            foreach (var path in Directory.EnumerateFiles(top, "*.json", SearchOption.AllDirectories))
            {
                var name = Path.GetRelativePath(Folder, path)[..^".json".Length].Replace(Path.DirectorySeparatorChar, '/');
                if (_factories.ContainsKey(name)) continue;
                var declared = DeclaredType(path, out var problem);
                if (problem != null) { unreadable[name] = problem; names.Add(name); }
                else if (declared == typeof(T).Name) names.Add(name);
            }
        }
        return names.Select(n => unreadable.TryGetValue(n, out var p) ? new ResourceRead(n, null, p, []) : Read(n, typeof(T))).ToList();
    }

    /// <summary>The resource name an asset was loaded under, or null for one that did not come from this store.</summary>
    public string? NameOf(object asset) => _names.TryGetValue(asset, out var name) ? name : null;

    static bool IsUnder(string name, string root) => root.Length == 0 || name.StartsWith(root + "/", StringComparison.Ordinal);

    static string NotA(object value, Type type) => $"holds a {value.GetType().Name}, not a {type.Name}";

    static string? DeclaredType(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), DocumentOptions);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("$type", out var t)
                && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        }
        catch (JsonException e)
        {
            problem = NotJson(e);
            return null;
        }
        catch (IOException e)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
    }

    static string NotJson(JsonException e) => $"is not JSON (line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)})";

    static string FirstSentence(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at < 0 ? message : message[..at]).TrimEnd(' ', '|', '.');
    }

    ResourceRead ReadJson(string name, Type type)
    {
        if (!IsSafeName(name)) return ResourceRead.Missing(name);
        var path = Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(path)) return ResourceRead.Missing(name);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path), DocumentOptions); }
        catch (JsonException e) { return new ResourceRead(name, null, NotJson(e), []); }
        catch (IOException e) { return new ResourceRead(name, null, "cannot be read: " + e.Message, []); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new ResourceRead(name, null, "holds no record object", []);
            if (root.TryGetProperty("$type", out var declared) && declared.GetString() != type.Name)
                return new ResourceRead(name, null, $"holds a {declared.GetString()}, not a {type.Name}", []);
            object? value = null;
            string? problem = null;
            var missing = AssetReferenceConverter.Collect(() =>
            {
                try { value = root.Deserialize(type, ReadOptionsFor(type)); }
                catch (JsonException e) { problem = $"has a value of the wrong kind at {e.Path}"; }
                catch (NotSupportedException e) { problem = "cannot be read as a " + type.Name + ": " + FirstSentence(e.Message); }
            });
            if (value is Asset asset) asset.Name = name[(name.LastIndexOf('/') + 1)..];
            return new ResourceRead(name, value, value == null ? problem ?? "is empty" : null, missing);
        }
    }

    /// <summary>
    /// Lets records of the types <paramref name="generated"/> knows be read and written through its compile-time
    /// metadata rather than by reflection, which is slow the first time a type is met (at start-up, mostly).
    /// </summary>
    public void UseGeneratedMetadata(IJsonTypeInfoResolver generated)
    {
        _generated.Add(generated);
        _recordOptions.Clear();
        _readOptions.Clear();
    }

    /// <summary>The serializer settings that write and read records of <paramref name="type"/> with asset fields by name.</summary>
    public JsonSerializerOptions OptionsFor(Type type) => Options(_recordOptions, type, ordered: true);

    // Reading does not depend on the order fields are written in, and working that order out costs a reflection
    // lookup per field the first time a type is met: a read alone goes without it.
    JsonSerializerOptions ReadOptionsFor(Type type) => Options(_readOptions, type, ordered: false);

    JsonSerializerOptions Options(Dictionary<Type, JsonSerializerOptions> cache, Type type, bool ordered)
    {
        if (!cache.TryGetValue(type, out var options))
        {
            IJsonTypeInfoResolver resolver = new DefaultJsonTypeInfoResolver();
            if (_generated.Count > 0) resolver = JsonTypeInfoResolver.Combine([.. _generated, resolver]);
            if (ordered) resolver = resolver.WithAddedModifier(BaseFieldsFirst);
            options = new JsonSerializerOptions(JsonOptions) { TypeInfoResolver = resolver };
            options.Converters.Insert(0, new AssetReferenceConverter(this, type));
            cache[type] = options;
        }
        return options;
    }

    // Records are written in the order their fields are declared, a base class's fields before its subclass's.
    static void BaseFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
            if (p.AttributeProvider is MemberInfo m && m.DeclaringType != null)
                p.Order = Depth(m.DeclaringType) * 0x1000000 + (m.MetadataToken & 0xFFFFFF);
    }

    static int Depth(Type t)
    {
        int depth = 0;
        for (var b = t.BaseType; b != null; b = b.BaseType) depth++;
        return depth;
    }

    // Resource names come from code, but keep them inside the folder all the same.
    static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOfAny(['\\', '\0']) < 0;
}
