using Coachline.Content.Theme;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>The authored themes record: what ships, and what a missing or broken file falls back to.</summary>
public class ColorThemesRecordTests
{
    static ColorThemes Shipped(Runtime rt) => ColorThemes.For(rt);

    [Fact]
    public void Three_themes_ship_amber_first_and_it_is_the_built_in_one()
    {
        using var rt = new Runtime(new RuntimeOptions { ApplicationDirectory = AppContext.BaseDirectory });
        var themes = Shipped(rt).All;
        Assert.Equal(["Amber", "Teal", "Crimson"], themes.Select(t => t.Name));
        Assert.True(themes[0].Block.SameColors(ColorThemes.Amber.Block));
        Assert.DoesNotContain(rt.Log.Tail, l => l.Level == LogLevel.Warning);
    }

    // Dark panels the themed captions sit on: the menu cards and the HUD glass over a dark scene.
    public static TheoryData<string> ThemeNames => new() { "Amber", "Teal", "Crimson" };

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void Every_theme_keeps_its_text_readable_on_its_fills_and_its_captions_on_the_dark_panels(string name)
    {
        using var rt = new Runtime(new RuntimeOptions { ApplicationDirectory = AppContext.BaseDirectory });
        var b = Shipped(rt).All.Single(t => t.Name == name).Block;
        Color night = new(0.06f, 0.09f, 0.15f), panel = new(0.11f, 0.14f, 0.20f);
        // 4.5 : 1 is the usual bar for body text; button labels are bold, so the pressed fill may sit at 3 : 1.
        Assert.True(ContrastRatio.Of(b.TextColor, b.MainColor) >= 4.5, $"{name}: label on the fill {ContrastRatio.Of(b.TextColor, b.MainColor):F2}");
        Assert.True(ContrastRatio.Of(b.TextColor, b.SecondaryColor) >= 3.0, $"{name}: label pressed {ContrastRatio.Of(b.TextColor, b.SecondaryColor):F2}");
        Assert.True(ContrastRatio.Of(b.SecondaryTextColor, night) >= 4.5, $"{name}: caption on night {ContrastRatio.Of(b.SecondaryTextColor, night):F2}");
        Assert.True(ContrastRatio.Of(b.SecondaryTextColor, panel) >= 4.5, $"{name}: caption on a card {ContrastRatio.Of(b.SecondaryTextColor, panel):F2}");
        Assert.True(ContrastRatio.Of(b.MainColor, night) >= 3.0, $"{name}: fill on night {ContrastRatio.Of(b.MainColor, night):F2}");
    }

    [Theory]
    [InlineData(null, "Resources/ColorThemes.json is missing; the built-in amber theme is used")]
    [InlineData("{ \"Themes\": [ { \"Name\": \"Teal\", ", "Resources/ColorThemes.json: bad JSON at line 1 (")]
    [InlineData("not json at all", "Resources/ColorThemes.json: bad JSON at line 1 (")]
    [InlineData("[1, 2]", "Resources/ColorThemes.json: holds a list, not a ColorThemeData object; the built-in amber theme is used")]
    [InlineData("{ \"Themes\": [] }", "Resources/ColorThemes.json: holds no theme; the built-in amber theme is used")]
    [InlineData("{ \"Themes\": { \"Name\": 3 } }", "Resources/ColorThemes.json: line 1: $.Themes is not the kind of value expected there")]
    public void A_missing_or_broken_file_starts_amber_with_one_line_naming_it(string? json, string line)
    {
        using var folder = new TempAppFolder();
        if (json != null) folder.WithResource(ColorThemes.ResourceName, json);
        else Directory.CreateDirectory(Path.Combine(folder.Path, "Resources"));
        using var rt = folder.NewRuntime();

        var themes = ColorThemes.For(rt).All;
        Assert.Equal(["Amber"], themes.Select(t => t.Name));
        Assert.True(themes[0].Block.SameColors(ColorThemes.Amber.Block));
        var warning = Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
        Assert.StartsWith(line, warning.Text);
        Assert.EndsWith("; the built-in amber theme is used", warning.Text);
        // Read once per run: asking again logs nothing more.
        ColorThemes.For(rt);
        Assert.Single(rt.Log.Tail, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_default_is_written_only_when_a_key_is_missing()
    {
        using var rt = new Runtime(new RuntimeOptions { ApplicationDirectory = AppContext.BaseDirectory });
        var themes = Shipped(rt);
        themes.EnsureStored();
        Assert.True(UI_ColorKeys.ReadBlock().SameColors(ColorThemes.Amber.Block));

        var teal = themes.All[1].Block;
        UI_ColorKeys.WriteBlock(teal);
        themes.EnsureStored();
        Assert.True(UI_ColorKeys.ReadBlock().SameColors(teal)); // a chosen theme stays

        PlayerPrefs.DeleteKey("SecondaryTextColorA");
        themes.EnsureStored();
        Assert.True(UI_ColorKeys.ReadBlock().SameColors(ColorThemes.Amber.Block)); // a damaged set starts over
    }
}
