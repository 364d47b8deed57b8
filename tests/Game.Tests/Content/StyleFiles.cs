using System.Text.Json;
using System.Text.Json.Nodes;
using Coachline.Content.Styles;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>
/// The shipped style files as their code makes them. To regenerate both after changing the records:
/// COACHLINE_WRITE_STYLES=1 dotnet test tests/Game.Tests --filter ShippedStylesTests
/// </summary>
public static class StyleFiles
{
    public const string WriteVariable = "COACHLINE_WRITE_STYLES";

    public static readonly IReadOnlyDictionary<string, Func<KELPUIStyle>> Makers = new Dictionary<string, Func<KELPUIStyle>>
    {
        ["Coachline Evening"] = BuiltInStyle.Make,
        ["Coachline Daylight"] = DaylightStyle.Make,
    };

    /// <summary>The file's text: the record's fields after its type, as the resource store reads it.</summary>
    public static string Text(Runtime rt, KELPUIStyle style)
    {
        var options = rt.Resources.OptionsFor(typeof(KELPUIStyle));
        var fields = JsonSerializer.SerializeToNode(style, options)!.AsObject();
        var file = new JsonObject { ["$type"] = nameof(KELPUIStyle) };
        foreach (var (key, value) in fields.ToArray())
        {
            fields.Remove(key);
            file[key] = value;
        }
        return file.ToJsonString(options) + "\n";
    }

    /// <summary>The shipped file in the source tree (not the copy beside the tests).</summary>
    public static string SourcePath(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Coachline.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("no Coachline.slnx above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Content", "Resources", "KELPUIStylingDatabase", name + ".json");
    }

    public static bool Writing => Environment.GetEnvironmentVariable(WriteVariable) == "1";
}
