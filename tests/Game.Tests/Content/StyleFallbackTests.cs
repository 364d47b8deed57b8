using Coachline.Content;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

/// <summary>Shipped style files that are missing or broken: the game goes on with the built-in style and one line.</summary>
public class StyleFallbackTests
{
    const string Database = "KELP UI Styling Database";
    const string Evening = "KELPUIStylingDatabase/Coachline Evening";
    const string Daylight = "KELPUIStylingDatabase/Coachline Daylight";

    public static readonly TheoryData<string, Action<TempAppFolder>, string> Broken = new()
    {
        { "database missing", a => a.WithShippedResource(Evening).WithShippedResource(Daylight),
            "Resources/KELP UI Styling Database.json is missing" },
        { "database not JSON", a => a.WithResource(Database, "{ \"selectedStyleIndex\": 1,, ").WithShippedResource(Evening),
            "Resources/KELP UI Styling Database.json is not JSON (line 1:" },
        { "database of another kind", a => a.WithResource(Database, """{ "$type": "KELPSettings" }""").WithShippedResource(Evening),
            "Resources/KELP UI Styling Database.json holds a KELPSettings, not a KELPUIStyleDatabase" },
        { "database names a style that is not there", a => a.WithShippedResource(Database,
                t => t.Replace("\"selectedStyleIndex\": 1,", "\"selectedStyleIndex\": 1, \"allstyles\": [ \"KELPUIStylingDatabase/Gone\" ],"))
            .WithShippedResource(Evening).WithShippedResource(Daylight),
            "Resources/KELP UI Styling Database.json names KELPUIStyle \"KELPUIStylingDatabase/Gone\", which is not a resource" },
        { "selected style missing", a => a.WithShippedResource(Database).WithShippedResource(Daylight),
            "Resources/KELP UI Styling Database.json selects style 1, but only 1 style file was found" },
        { "no style files", a => a.WithShippedResource(Database),
            "Resources/KELP UI Styling Database.json selects style 1, but no style files were found" },
        { "selected style not JSON", a => a.WithShippedResource(Database).WithShippedResource(Daylight).WithResource(Evening, "<style/>"),
            "Resources/KELPUIStylingDatabase/Coachline Evening.json is not JSON (line 1:" },
        { "selected style names a missing sprite", a => a.WithShippedResource(Database).WithShippedResource(Daylight)
                .WithShippedResource(Evening, t => t.Replace("\"UI/Sprites/Gradient\"", "\"UI/Sprites/Sunset\"")),
            "Resources/KELPUIStylingDatabase/Coachline Evening.json names sprite \"UI/Sprites/Sunset\", which is not a resource" },
        { "selected style names a missing mixer group", a => a.WithShippedResource(Database).WithShippedResource(Daylight)
                .WithShippedResource(Evening, t => t.Replace("\"Sounds/AudioMixer/Music/Effects\"", "\"Sounds/AudioMixer/Music/Voices\"")),
            "Resources/KELPUIStylingDatabase/Coachline Evening.json names mixer group \"Sounds/AudioMixer/Music/Voices\", which is not a resource" },
        { "selected style with a value of the wrong kind", a => a.WithShippedResource(Database).WithShippedResource(Daylight)
                .WithShippedResource(Evening, t => t.Replace("\"FontSize\": 64", "\"FontSize\": \"big\"")),
            "Resources/KELPUIStylingDatabase/Coachline Evening.json has a value of the wrong kind at $.TextStyles[0].FontSize" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_missing_style_file_gives_the_built_in_style_and_one_line(string _, Action<TempAppFolder> setUp, string why)
    {
        using var app = new TempAppFolder();
        setUp(app);
        using var rt = app.NewRuntime();
        GameContent.Register(rt);

        var style = KELPUIStyle.Instance;

        Assert.Equal(UIStyleBuiltIn.StyleName, style.Name);
        Assert.NotEmpty(style.ButtonStyles!);
        var line = Assert.Single(rt.Log.Tail, l => l.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("UI style: " + why, line.Text);
        Assert.EndsWith("; using the built-in style", line.Text);
        Assert.Same(style, KELPUIStyle.Instance);
    }

    [Fact]
    public void A_broken_style_that_is_not_selected_is_left_out_in_its_place()
    {
        using var app = new TempAppFolder().WithShippedResource(Database).WithShippedResource(Evening).WithResource(Daylight, "");
        using var rt = app.NewRuntime();
        GameContent.Register(rt);

        Assert.Equal("Coachline Evening", KELPUIStyle.Instance.Name);
        var line = Assert.Single(rt.Log.Tail, l => l.Level != LogLevel.Info);
        Assert.StartsWith("UI style: Resources/KELPUIStylingDatabase/Coachline Daylight.json is not JSON", line.Text);
        Assert.EndsWith("; it is left out", line.Text);
        Assert.Null(KELPUIStyleDatabase.Instance.GetAllStyles()![0]);
    }
}
