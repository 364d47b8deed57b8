using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Theme;

/// <summary>
/// The colour themes of this run, read once from Resources/ColorThemes.json. A missing or unreadable file, or one
/// with no usable theme, leaves the built-in amber theme alone, with one warning naming the file and the fault.
/// </summary>
public sealed class ColorThemes
{
    public const string ResourceName = "ColorThemes";

    public IReadOnlyList<ColorTheme> All { get; }

    ColorThemes(IReadOnlyList<ColorTheme> all) => All = all;

    /// <summary>The game's own look: amber fills with dark ink, amber captions on the dark panels.</summary>
    public static ColorTheme Amber => new()
    {
        Name = "Amber",
        Block = new UI_ColorBlock
        {
            MainColor = new Color(0.98f, 0.72f, 0.20f),
            SecondaryColor = new Color(0.85f, 0.56f, 0.10f),
            TextColor = new Color(0.16f, 0.10f, 0.02f),
            SecondaryTextColor = new Color(0.98f, 0.72f, 0.20f),
        },
    };

    public static ColorThemes Current => For(Runtime.Current);

    public static ColorThemes For(Runtime runtime) => runtime.GetOrAdd(() => Read(runtime.Resources.Folder));

    public static ColorThemes Read(string folder)
    {
        try
        {
            var data = RecordFile.Read<ColorThemeData>(folder, ResourceName, ContentRecordMetadata.StoreOptions);
            var usable = data.Themes?.Where(t => t != null && t.Block != null && !string.IsNullOrWhiteSpace(t.Name)).ToList() ?? [];
            if (usable.Count > 0) return new ColorThemes(usable);
            Log.Warning($"{RecordFile.Shown(ResourceName)}: holds no theme; the built-in amber theme is used");
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"{e.Message}; the built-in amber theme is used");
        }
        return new ColorThemes([Amber]);
    }

    public ColorTheme Default => All[0];

    /// <summary>
    /// Writes the default theme when any theme key is missing, so a fresh install never paints with the keys'
    /// unset reading of transparent black.
    /// </summary>
    public void EnsureStored()
    {
        if (!UI_ColorKeys.AnyMissing()) return;
        UI_ColorKeys.WriteBlock(Default.Block);
    }
}
