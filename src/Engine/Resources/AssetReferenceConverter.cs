using System.Text.Json;
using System.Text.Json.Serialization;
using Coachline.Engine.Audio;

namespace Coachline.Engine;

/// <summary>
/// Stores asset fields of a record (sprites, fonts, clips, controllers, other records) as resource names, and
/// resolves them through the store when the record loads. A mixer group is its mixer's name followed by the group's
/// path ("Sounds/AudioMixer/Music/Effects"). A name that resolves to nothing leaves the field empty and is noted
/// for the read in progress.
/// </summary>
sealed class AssetReferenceConverter : JsonConverterFactory
{
    [ThreadStatic] static List<string>? _missing;

    readonly ResourceStore? _store;
    readonly Type? _root;

    /// <param name="store">Where names resolve; without one every name reads as nothing and nothing is noted.</param>
    /// <param name="root">The record type being read, which is read inline rather than by name.</param>
    public AssetReferenceConverter(ResourceStore? store, Type? root)
    {
        _store = store;
        _root = root;
    }

    public static bool IsReference(Type t) => typeof(Asset).IsAssignableFrom(t) || t == typeof(AudioMixerGroup);

    public override bool CanConvert(Type typeToConvert) => typeToConvert != _root && IsReference(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert), this)!;

    /// <summary>Runs <paramref name="read"/> with a fresh list of unresolved names, and gives that list back (each name once).</summary>
    public static List<string> Collect(Action read)
    {
        var outer = _missing;
        var mine = new List<string>();
        _missing = mine;
        try { read(); }
        finally { _missing = outer; }
        return mine;
    }

    object? Resolve(string name, Type type)
    {
        if (name.Length == 0 || _store == null) return null;
        var found = type == typeof(AudioMixerGroup) ? MixerGroup(name) : _store.Read(name, type).Value;
        var named = $"{Kind(type)} \"{name}\"";
        if (found == null && _missing != null && !_missing.Contains(named)) _missing.Add(named);
        return found;
    }

    // The longest leading part that names a mixer, then the rest as the group's path in it.
    AudioMixerGroup? MixerGroup(string name)
    {
        if (_store == null) return null;
        for (int cut = name.LastIndexOf('/'); cut > 0; cut = name.LastIndexOf('/', cut - 1))
        {
            if (_store.Read(name[..cut], typeof(AudioMixer)).Value is AudioMixer mixer)
                return mixer.FindMatchingGroups(name[(cut + 1)..]).FirstOrDefault();
        }
        return null;
    }

    string? NameOf(object value) => value switch
    {
        AudioMixerGroup g when _store?.NameOf(g.AudioMixer) is { } mixer =>
            mixer + "/" + (g.Parent == null ? g.Name : g.Path[(g.Path.IndexOf('/') + 1)..]),
        _ => _store?.NameOf(value) ?? (value as EngineObject)?.Name,
    };

    static string Kind(Type t) => t == typeof(AudioMixerGroup) ? "mixer group" : t.Name switch
    {
        "AudioClip" => "audio clip",
        "AnimatorController" => "animator controller",
        "Sprite" or "Font" or "Material" or "Avatar" => t.Name.ToLowerInvariant(),
        _ => t.Name,
    };

    sealed class Reference<T> : JsonConverter<T> where T : class
    {
        readonly AssetReferenceConverter _owner;

        public Reference(AssetReferenceConverter owner) => _owner = owner;

        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => _owner.Resolve(reader.GetString() ?? "", typeToConvert) as T,
            _ => throw new JsonException($"a {Kind(typeToConvert)} is given by its resource name"),
        };

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            var name = value == null ? null : _owner.NameOf(value);
            if (name == null) writer.WriteNullValue();
            else writer.WriteStringValue(name);
        }
    }
}
