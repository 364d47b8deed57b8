using System.Text.Json;

namespace Coachline.Engine;

/// <summary>
/// A record the game cannot start without, read from a resources folder. Where <see cref="ResourceStore.Load{T}"/>
/// gives nothing for a bad file, this throws an <see cref="InvalidDataException"/> whose message is one line naming
/// the file ("Resources/Levels.json") and what is wrong with it, so start-up can print it and stop.
/// </summary>
public static class RecordFile
{
    /// <summary>How messages name the record's file: relative to the program folder, the way it ships.</summary>
    public static string Shown(string name) => $"Resources/{name}.json";

    /// <summary>An error about record <paramref name="name"/>: "Resources/Name.json: problem".</summary>
    public static InvalidDataException Fault(string name, string problem) => new($"{Shown(name)}: {problem}");

    /// <summary>What <paramref name="read"/> found wrong with a record, as one line; null when it read cleanly.</summary>
    public static string? Problem(Action read)
    {
        try
        {
            read();
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    /// <summary>Reads record <paramref name="name"/> from <paramref name="folder"/>; <paramref name="options"/> default to the store's.</summary>
    public static T Read<T>(string folder, string name, JsonSerializerOptions? options = null) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(folder, name + ".json"));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InvalidDataException($"{Shown(name)} is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fault(name, "cannot be read: " + e.Message);
        }

        // Syntax first, so a typo is reported as such and not as a value of the wrong kind.
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault(name, $"holds {Article(root.ValueKind)}, not a {typeof(T).Name} object");
            if (root.TryGetProperty("$type", out var declared) && declared.ValueKind == JsonValueKind.String && declared.GetString() != typeof(T).Name)
                throw Fault(name, $"holds a {declared.GetString()}, not a {typeof(T).Name}");
        }
        catch (JsonException e)
        {
            throw Fault(name, $"bad JSON at line {Line(e)} ({Reason(e)})");
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, options ?? ResourceStore.JsonOptions) ?? throw Fault(name, "is empty");
        }
        catch (JsonException e)
        {
            throw Fault(name, $"line {Line(e)}: {e.Path} is not the kind of value expected there");
        }
    }

    static long Line(JsonException e) => (e.LineNumber ?? 0) + 1;

    // The parser's message ends with where it stopped, which the message already says in lines counted from 1.
    static string Reason(JsonException e)
    {
        var m = e.Message;
        int at = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (at < 0) at = m.IndexOf(" Path:", StringComparison.Ordinal);
        return (at < 0 ? m : m[..at]).TrimEnd(' ', '|', '.');
    }

    static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "nothing",
    };
}
