using Coachline.Content.Coaches;
using Coachline.Engine;
using Xunit;

namespace Coachline.Game.Tests.Content;

/// <summary>The coaches as shipped in Resources/Coaches.json, and what a bad file does.</summary>
public class CoachCatalogTests
{
    const string Coaches = CoachCatalog.ResourceName;

    [Fact]
    public void The_shipped_file_holds_the_garage_s_five_coaches_in_their_order()
    {
        Assert.Null(CoachCatalog.Problem(ResourceStore.FolderIn(AppContext.BaseDirectory)));
        using var rt = new Runtime();
        Assert.Equal(["City Bus", "Intercity Coach", "Long Coach", "Midi Bus", "Touring Coach"], CoachCatalog.Blueprints.Select(c => c.Name));
        // One catalogue per runtime: vehicle numbers are found by the blueprint's place in it.
        Assert.Same(CoachCatalog.Blueprints, CoachCatalog.Blueprints);
        Assert.Equal(-4.05f, CoachCatalog.Blueprints[2].TagAxle);
        Assert.All(CoachCatalog.Blueprints.Where((_, i) => i != 2), c => Assert.Null(c.TagAxle));
    }

    /// <summary><paramref name="good"/> in the shipped file becomes <paramref name="bad"/>; without <paramref name="good"/> the file is <paramref name="bad"/>.</summary>
    [Theory]
    [InlineData(null, null, "Resources/Coaches.json is missing")]
    [InlineData(null, "{ \"Coaches\": [] }", "Resources/Coaches.json: holds no coach")]
    [InlineData("\"Name\": \"Midi Bus\"", "\"Name\": \"\"", "Resources/Coaches.json: coach 3 has no Name")]
    [InlineData("\"RoofRadius\": 0.16", "\"RoofRadius\": 0.5", "Resources/Coaches.json: coach 0 has a RoofRadius reaching below WindowTop")]
    [InlineData("\"WindowTop\": 2.75", "\"WindowTop\": 1.0", "Resources/Coaches.json: coach 0 needs SkirtBottom < WindowBottom < WindowTop < Height")]
    [InlineData("\"Paint\": {\"r\": 0.82, \"g\": 0.16, \"b\": 0.13, \"a\": 1}", "\"Paint\": {\"r\": 0.82, \"g\": 0.16, \"b\": 0.13}",
        "Resources/Coaches.json: coach 0 has a see-through colour")]
    [InlineData("\"Length\": 12,", "\"Length\": \"long\",", "Resources/Coaches.json: line 9: $.Coaches[0].Length is not the kind of value expected there")]
    public void A_broken_file_stops_with_one_line_naming_the_file_and_the_fault(string? good, string? bad, string why)
    {
        using var app = new TempAppFolder();
        if (bad != null) app.WithShippedResource(Coaches, text => good == null ? bad : Replaced(text, good, bad));
        var problem = CoachCatalog.Problem(System.IO.Path.Combine(app.Path, "Resources"));
        Assert.NotNull(problem);
        Assert.StartsWith(why, problem);
        Assert.DoesNotContain('\n', problem);
        using var rt = app.NewRuntime();
        Assert.Equal(problem, Assert.Throws<InvalidDataException>(() => CoachCatalog.Blueprints).Message);
    }

    static string Replaced(string text, string good, string bad)
    {
        int at = text.IndexOf(good, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped file no longer holds {good}");
        return text[..at] + bad + text[(at + good.Length)..];
    }
}
