/*
 * Checks how the current UI style is found: a database resource holds a selected index, and that
 * index picks from the style resources. Each test writes JSON resources into a temporary
 * application folder or registers style objects, starts a runtime, and then reads
 * KELPUIStyle.Instance, whose first read does the loading. Where loading matters, resources have
 * to be in place before that read. The current style is static state shared through Instance, so
 * each test disposes its runtime. Log lines are compared as exact text in places, so their wording
 * and order are part of the checked behaviour.
 */
using Coachline.Engine;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>The database and the current style as the framework itself defines them: no built-in style registered.</summary>
public class StyleDatabaseTests
{
    /// <summary>
    /// The doubled dollar sign makes double braces the interpolation marks, so the single braces of
    /// the JSON stay literal.
    /// </summary>
    static string Style(string textRecord) =>
        $$"""{ "$type": "KELPUIStyle", "TextStyles": [ { "Type": "Text", "stylename": "{{textRecord}}" } ] }""";

    /// <summary>
    /// The index is written as given, so a test can also store one that fits no style, such as -1
    /// or 3.
    /// </summary>
    static string Database(int index) => $$"""{ "$type": "KELPUIStyleDatabase", "selectedStyleIndex": {{index}} }""";

    static string[] Lines(Runtime rt) => rt.Log.Tail.Select(l => l.Text).ToArray();

    [Fact]
    public void The_selected_position_picks_from_the_styles_in_name_order()
    {
        // Morning is written before Evening on purpose. In name order index 1 is Morning, while in
        // written order it would be Evening, so the test fails if the sorting is lost.
        using var app = new TempAppFolder()
            .WithResource("KELP UI Styling Database", Database(1))
            .WithResource("KELPUIStylingDatabase/Morning", Style("from morning"))
            .WithResource("KELPUIStylingDatabase/Evening", Style("from evening"));
        using var rt = app.NewRuntime();

        var style = KELPUIStyle.Instance;

        Assert.Equal("Morning", style.Name);
        Assert.Equal("from morning", style.TextStyles![0].stylename);
        Assert.Equal(["Evening", "Morning"], KELPUIStyleDatabase.Instance.GetAllFileNamesOnlyInDirectory());
        // The log is read after the name listing above, so this exact match also shows that
        // listing the names logs nothing.
        Assert.Equal(["Loading Style Asset KELP UI Styling Database", "Not Null KELP UI Styling Database"], Lines(rt));
        Assert.Same(style, KELPUIStyle.Instance);
    }

    [Theory]
    [InlineData("Twin", 1)]
    [InlineData("Solo", 0)]
    [InlineData("Nobody", 2)]
    [InlineData("twin", 2)]
    public void Selecting_by_name_takes_the_first_match_and_leaves_the_index_on_no_match(string name, int expected)
    {
        using var app = new TempAppFolder();
        using var rt = app.NewRuntime();
        rt.Resources.Register("a", () => new KELPUIStyle { Name = "Solo" });
        rt.Resources.Register("b", () => new KELPUIStyle { Name = "Twin" });
        rt.Resources.Register("c", () => new KELPUIStyle { Name = "Twin" });
        var db = KELPUIStyleDatabase.Instance;
        db.RefreshDatabase();
        // The styles sit at Solo 0, Twin 1, Twin 2. Starting from 2 tells the cases apart: "Twin"
        // has to move to 1, the first match, while "Nobody" and "twin" stay at 2, the latter
        // because names are compared with case.
        db.SetSelectedStyleIndex(2);

        db.SetSelectedStyleIndexWithStyleName(name);

        Assert.Equal(expected, db.GetSelectedStyleIndex());
    }

    [Fact]
    public void A_written_style_is_read_back_without_touching_the_database()
    {
        using var app = new TempAppFolder();
        using var rt = app.NewRuntime();
        var mine = new KELPUIStyle();
        KELPUIStyle.Instance = mine;
        Assert.Same(mine, KELPUIStyle.Instance);
        // Looking for the database logs a loading line, so an empty log proves that the read
        // returned the assigned style without a lookup.
        Assert.Empty(Lines(rt));
    }

    [Fact]
    public void Without_a_database_a_blank_one_still_finds_the_styles_and_selects_the_first()
    {
        // B is written first, so getting A shows that the blank database sorts by name too and
        // selects index 0.
        using var app = new TempAppFolder()
            .WithResource("KELPUIStylingDatabase/B", Style("b"))
            .WithResource("KELPUIStylingDatabase/A", Style("a"));
        using var rt = app.NewRuntime();

        Assert.Equal("A", KELPUIStyle.Instance.Name);
        Assert.Equal(["Loading Style Asset KELP UI Styling Database", "Creating Arrays 2"], Lines(rt));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(-1, 1)]
    public void A_selection_outside_the_styles_gives_a_blank_current_style(int styles, int index)
    {
        using var app = new TempAppFolder().WithResource("KELP UI Styling Database", Database(index));
        for (int i = 0; i < styles; i++) app.WithResource("KELPUIStylingDatabase/S" + i, Style("s"));
        using var rt = app.NewRuntime();

        var style = KELPUIStyle.Instance;

        Assert.Null(style.TextStyles);
        Assert.Null(style.ButtonStyles);
        Assert.Equal(UIComponentType.Text, style.selectedUIControls);
        // Being the last line, this places the warning checked below before the arrays are made.
        Assert.Equal("Creating Arrays 2", Lines(rt)[^1]);
        Assert.Contains(rt.Log.Tail, l => l.Level == LogLevel.Warning && l.Text.StartsWith("UI style: Resources/KELP UI Styling Database.json selects style " + index));
    }

    [Fact]
    public void Refreshing_keeps_the_current_style_and_applying_the_selection_changes_it()
    {
        using var app = new TempAppFolder()
            .WithResource("KELP UI Styling Database", Database(0))
            .WithResource("KELPUIStylingDatabase/A", Style("a"));
        using var rt = app.NewRuntime();
        var first = KELPUIStyle.Instance;
        // The name "0" sorts before "A", so the unchanged index 0 now means a different style.
        // That makes a refresh and an apply distinguishable.
        app.WithResource("KELPUIStylingDatabase/0", Style("zero"));
        var db = KELPUIStyleDatabase.Instance;

        db.RefreshDatabase();
        // Refreshing rereads the list but must not swap the style that controls are already using;
        // only applying the selection does that.
        Assert.Same(first, KELPUIStyle.Instance);

        db.ApplySelectedKELPUIStyle();
        Assert.Equal("0", KELPUIStyle.Instance.Name);
    }

    [Fact]
    public void List_readers_read_the_current_style_and_adding_to_a_blank_one_makes_the_list()
    {
        using var app = new TempAppFolder();
        using var rt = app.NewRuntime();
        // This style has a text list of its own, so the null below can only come from looking at
        // the current style instead of at this object.
        var other = new KELPUIStyle { TextStyles = [new KELPUIStyleComponentText("other")] };
        Assert.Null(other.GetTextStyles()); // nothing current yet, and reading does not resolve

        var blank = KELPUIStyle.Instance;
        // The calls go through one style but change the current one: "added" lands in the blank
        // style's new list, and the list of the object called on still holds just "other".
        other.AddTextStyle(new KELPUIStyleComponentText("added"));
        other.AddButtonStyle(new KELPUIStyleComponentButton("b"));
        other.SetSelectedUIControls(UIComponentType.Button);

        Assert.Equal(["added"], other.GetTextStyles()!.Select(t => t.stylename));
        Assert.Same(blank.ButtonStyles, other.GetButtonStyles());
        Assert.Equal(["other"], other.TextStyles.Select(t => t.stylename));
        Assert.Equal(UIComponentType.Button, blank.GetSelectedUIControls());
    }

    [Fact]
    public void Each_run_starts_without_a_current_style_or_database()
    {
        using var app = new TempAppFolder();
        // The using statement disposes the first runtime before the second one is made, so the
        // style set here would show up below if it outlived its run.
        using (app.NewRuntime()) KELPUIStyle.Instance = new KELPUIStyle { Name = "first run" };
        using var rt = app.NewRuntime();
        // Look at this member before Instance, because reading Instance resolves a style and would
        // hide a leftover.
        Assert.Null(KELPUIStyle.instance);
        Assert.NotEqual("first run", KELPUIStyle.Instance.Name);
    }

    [Fact]
    public void Folders_are_below_the_data_folder()
    {
        using var app = new TempAppFolder();
        using var rt = app.NewRuntime();
        // The styles' folder is one level below the folder the database reports, although both
        // methods have the same name.
        Assert.Equal(Path.Combine(Application.DataPath, "KELPAds/KELPAdsEditorUI/KELPUIStyle/Resources/KELPUIStylingDatabase"),
            KELPUIStyle.GetStylesDirectoryFullPath());
        Assert.Equal(Path.Combine(Application.DataPath, "KELPAds/KELPAdsEditorUI/KELPUIStyle/Resources"),
            KELPUIStyleDatabase.GetStylesDirectoryFullPath());
    }
}
