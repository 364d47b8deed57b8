using System.Globalization;
using System.Text.Json;
using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// Reads a development profile (JSON):
/// <code>
/// {
///   "default":  { ... },                      // networks not named below (else: fill all after 1 s)
///   "networks": {
///     "UnityAds": {
///       "fill": true,                         // or false, or only the formats to change:
///                                             //   { "interstitial", "rewarded", "rewardedInterstitial", "banner": true or false }
///       "loadDelay": 1.0,                     // seconds from request to report
///       "loadError": "TIMEOUT",               // every load fails with this code
///       "showError": "INTERNAL_ERROR",        // every show fails with this code
///       "skip": false,                        // the viewer skips rewarded videos
///       "rewardNotifications": 1              // reward notifications per watched rewarded video
///     }
///   }
/// }
/// </code>
/// Networks: AppLovin, AudienceNetwork, UnityAds, Vungle, Chartboost (any case). Every field may be left out.
/// </summary>
public static class AdProfileFile
{
    /// <summary>The profile's name in the data folder.</summary>
    public const string FileName = "ad-profile.json";

    static readonly string[] ScriptKeys = ["fill", "loadDelay", "loadError", "showError", "skip", "rewardNotifications"];

    /// <summary>The profile in <paramref name="path"/>; a missing or broken file logs one line and gives the default profile.</summary>
    public static AdProfile LoadOrDefault(string path)
    {
        try
        {
            return Read(path);
        }
        catch (AdProfileFormatException e)
        {
            Log.Warning("Ad profile not used: " + LogText.Escape(e.Message) + "; the networks follow the default profile");
            return AdProfile.Default;
        }
    }

    /// <summary>
    /// The profile of a run: the file given on the command line, else <see cref="FileName"/> in the data folder
    /// when there is one, else the default profile.
    /// </summary>
    public static AdProfile ForRun(string? given, string? dataFolder)
    {
        if (given != null) return LoadOrDefault(given);
        if (dataFolder != null && Path.Combine(dataFolder, FileName) is var inData && File.Exists(inData)) return LoadOrDefault(inData);
        return AdProfile.Default;
    }

    /// <summary>The profile in <paramref name="path"/>, or <see cref="AdProfileFormatException"/>.</summary>
    public static AdProfile Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AdProfileFormatException($"{path}: cannot be read ({e.Message})", e);
        }
        try { return Parse(text); }
        catch (AdProfileFormatException e) { throw new AdProfileFormatException($"{path}: {e.Message}", e); }
    }

    /// <summary>The profile in a JSON text.</summary>
    public static AdProfile Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new AdProfileFormatException("not JSON: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AdProfileFormatException("the profile must be a JSON object");
            JsonElement? fallbackElement = null;
            var named = new List<(string Name, JsonElement Script)>();
            foreach (var p in root.EnumerateObject())
            {
                if (Is(p, "default")) fallbackElement = p.Value;
                else if (Is(p, "networks"))
                {
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new AdProfileFormatException("\"networks\" must be an object");
                    foreach (var n in p.Value.EnumerateObject())
                    {
                        var name = AdNetworkNames.All.FirstOrDefault(k => string.Equals(k, n.Name, StringComparison.OrdinalIgnoreCase))
                            ?? throw new AdProfileFormatException($"unknown network \"{n.Name}\" (known: {string.Join(", ", AdNetworkNames.All)})");
                        named.Add((name, n.Value));
                    }
                }
                else throw new AdProfileFormatException($"unknown key \"{p.Name}\" (known: default, networks)");
            }
            var fallback = fallbackElement is { } f ? Script(f, "default", AdNetworkScript.Default) : AdNetworkScript.Default;
            // A named network starts from the profile's default, so a file can change one thing for all and one more for one.
            var networks = new Dictionary<string, AdNetworkScript>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, script) in named) networks[name] = Script(script, name, fallback);
            return new AdProfile(networks, fallback);
        }
    }

    static bool Is(JsonProperty p, string key) => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase);

    static AdNetworkScript Script(JsonElement e, string where, AdNetworkScript start)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new AdProfileFormatException($"\"{where}\" must be an object");
        var s = start;
        foreach (var p in e.EnumerateObject())
        {
            string at = where + "." + p.Name;
            if (Is(p, "fill")) s = s with { Fill = Fill(p.Value, at, s.Fill) };
            else if (Is(p, "loadDelay")) s = s with { LoadDelay = Number(p.Value, at, 0, 3600) };
            else if (Is(p, "loadError")) s = s with { LoadError = Code(p.Value, at) };
            else if (Is(p, "showError")) s = s with { ShowError = Code(p.Value, at) };
            else if (Is(p, "skip")) s = s with { Skip = Flag(p.Value, at) };
            else if (Is(p, "rewardNotifications")) s = s with { RewardNotifications = (int)Number(p.Value, at, 0, 100, whole: true) };
            else throw new AdProfileFormatException($"unknown key \"{at}\" (known: {string.Join(", ", ScriptKeys)})");
        }
        return s;
    }

    // An object of formats changes only the formats it names.
    static IReadOnlySet<AdFormat> Fill(JsonElement e, string at, IReadOnlySet<AdFormat> start)
    {
        if (e.ValueKind is JsonValueKind.True) return new HashSet<AdFormat>(Enum.GetValues<AdFormat>());
        if (e.ValueKind is JsonValueKind.False) return new HashSet<AdFormat>();
        if (e.ValueKind != JsonValueKind.Object) throw new AdProfileFormatException($"\"{at}\" must be true, false or an object of formats");
        var fill = new HashSet<AdFormat>(start);
        foreach (var p in e.EnumerateObject())
        {
            if (!Enum.TryParse<AdFormat>(p.Name, ignoreCase: true, out var format) || !Enum.IsDefined(format))
                throw new AdProfileFormatException($"unknown format \"{at}.{p.Name}\" (known: {string.Join(", ", Enum.GetNames<AdFormat>())})");
            if (Flag(p.Value, at + "." + p.Name)) fill.Add(format);
            else fill.Remove(format);
        }
        return fill;
    }

    static bool Flag(JsonElement e, string at) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new AdProfileFormatException($"\"{at}\" must be true or false"),
    };

    static float Number(JsonElement e, string at, double min, double max, bool whole = false)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || v < min || v > max || (whole && v != Math.Floor(v)))
            throw new AdProfileFormatException(string.Format(CultureInfo.InvariantCulture, "\"{0}\" must be a {1} from {2} to {3}",
                at, whole ? "whole number" : "number", min, max));
        return (float)v;
    }

    static string? Code(JsonElement e, string at) => e.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String when !string.IsNullOrWhiteSpace(e.GetString()) => e.GetString()!.Trim(),
        _ => throw new AdProfileFormatException($"\"{at}\" must be an error code (text) or null"),
    };
}
