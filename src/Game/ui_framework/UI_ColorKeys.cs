using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The stored keys of the colour theme: a colour prefix and a channel letter, one float per channel
/// ("MainColorR" … "SecondaryTextColorA"). A key never written reads as 0.
/// </summary>
public static class UI_ColorKeys
{
    public const string MainColor = PrefsKeys.MainColor;
    public const string SecondaryColor = PrefsKeys.SecondaryColor;
    public const string TextColor = PrefsKeys.TextColor;
    public const string SecondaryTextColor = PrefsKeys.SecondaryTextColor;

    /// <summary>All sixteen keys, colour by colour, each in the order R, G, B, A.</summary>
    public static IEnumerable<string> All => PrefsKeys.ThemeColorNames.SelectMany(p => PrefsKeys.ColorChannels.Select(c => Key(p, c)));

    static string Key(string prefix, char channel) => PrefsKeys.ThemeColorChannel(prefix, channel);

    // Every themed element reads its colours each frame: the four keys of the theme's own colours are made once.
    static readonly Dictionary<string, string[]> ChannelKeys = PrefsKeys.ThemeColorNames.ToDictionary(
        p => p, p => PrefsKeys.ColorChannels.Select(c => Key(p, c)).ToArray());

    static string[] KeysOf(string prefix) =>
        ChannelKeys.TryGetValue(prefix, out var keys) ? keys : [Key(prefix, 'R'), Key(prefix, 'G'), Key(prefix, 'B'), Key(prefix, 'A')];

    public static Color Read(string prefix)
    {
        var k = KeysOf(prefix);
        return new(PlayerPrefs.GetFloat(k[0]), PlayerPrefs.GetFloat(k[1]), PlayerPrefs.GetFloat(k[2]), PlayerPrefs.GetFloat(k[3]));
    }

    /// <summary>Writes one colour's four keys, R, G, B, A.</summary>
    public static void Write(string prefix, Color color)
    {
        WriteKey(Key(prefix, 'R'), color.r);
        WriteKey(Key(prefix, 'G'), color.g);
        WriteKey(Key(prefix, 'B'), color.b);
        WriteKey(Key(prefix, 'A'), color.a);
    }

    /// <summary>Writes a whole block, colour by colour in the keys' order.</summary>
    public static void WriteBlock(UI_ColorBlock block)
    {
        Write(MainColor, block.MainColor);
        Write(SecondaryColor, block.SecondaryColor);
        Write(TextColor, block.TextColor);
        Write(SecondaryTextColor, block.SecondaryTextColor);
    }

    // The selector writes every frame; a key that already holds the value is left, or each frame would be
    // sixteen writes to the settings file.
    static void WriteKey(string key, float value)
    {
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetFloat(key, float.NaN).Equals(value)) return;
        PlayerPrefs.SetFloat(key, value);
    }

    /// <summary>The block the keys hold now.</summary>
    public static UI_ColorBlock ReadBlock() => new()
    {
        MainColor = Read(MainColor),
        SecondaryColor = Read(SecondaryColor),
        TextColor = Read(TextColor),
        SecondaryTextColor = Read(SecondaryTextColor),
    };

    /// <summary>Whether any of the sixteen keys is missing (a fresh install, or keys lost).</summary>
    public static bool AnyMissing() => All.Any(k => !PlayerPrefs.HasKey(k));
}
