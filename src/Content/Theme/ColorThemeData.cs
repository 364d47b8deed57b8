namespace Coachline.Content.Theme;

/// <summary>The themes record (Resources/ColorThemes.json): the first theme is the one a fresh install starts with.</summary>
public sealed class ColorThemeData
{
    public List<ColorTheme> Themes = [];
}
