/*
 * Checks the authoring mode that KELPUIStyleAuthoring.Install adds to a runtime. Styles are JSON
 * files in a temporary folder, the runtime loads them as resources, and the appliers copy their
 * records onto the labels after each frame. A changed file reaches a label in two stages: a
 * reload, called directly or posted by the file watcher, and then a step that restyles. The panel
 * works on the same appliers, changing which record is picked and which style is current.
 */
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>Authoring mode: appliers restyle after every frame and the selected style's file is read again on an edit.</summary>
public class StyleAuthoringTests
{
    /// <summary>
    /// Builds a style with two text records: index 0 takes the given name and size, index 1 is
    /// always "Body" at 11. In a raw string with two dollar signs, single braces are plain JSON and
    /// double braces insert a value.
    /// </summary>
    static string Style(int fontSize, string name = "Heading") =>
        $$"""{ "$type": "KELPUIStyle", "TextStyles": [ { "Type": "Text", "stylename": "{{name}}", "FontSize": {{fontSize}} }, { "Type": "Text", "stylename": "Body", "FontSize": 11 } ] }""";

    [Fact]
    public void Every_applier_restyles_after_each_frame_in_authoring_mode_and_none_does_in_a_normal_run()
    {
        foreach (bool authoring in new[] { true, false })
        {
            // Declared inside the loop so that each mode gets its own folder and runtime. They are
            // disposed in reverse order, the runtime before the folder it reads from.
            using var app = new TempAppFolder().WithResource("KELPUIStylingDatabase/Plain", Style(30));
            using var rt = app.NewRuntime();
            if (authoring) KELPUIStyleAuthoring.Install(rt);
            var canvas = UiFactory.Canvas();
            var text = UiFactory.Label(canvas.Transform, "Label", "Hi", new(200, 40), fontSize: 18);
            // The label is switched off on purpose: an inactive element must be restyled as well.
            text.GameObject.SetActive(false);
            StyleWorld.Applier(text, UIComponentType.Text);

            rt.Step();
            Assert.Equal(authoring ? 30 : 18, text.FontSize);
            // A size set by hand lasts only until the next frame in authoring mode, where 30
            // returns, but stays at 50 in a normal run.
            text.FontSize = 50;
            rt.Step();
            Assert.Equal(authoring ? 30 : 50, text.FontSize);
        }
    }

    [Fact]
    public void An_edit_of_the_style_file_shows_at_once_and_a_bad_edit_logs_one_line_and_keeps_the_last_good_style()
    {
        using var app = new TempAppFolder().WithResource("KELPUIStylingDatabase/Plain", Style(30));
        using var rt = app.NewRuntime();
        var authoring = KELPUIStyleAuthoring.Install(rt);
        var text = UiFactory.Label(UiFactory.Canvas().Transform, "Label", "Hi", new(200, 40));
        StyleWorld.Applier(text, UIComponentType.Text);
        rt.Step();
        var file = rt.Resources.FileOf("KELPUIStylingDatabase/Plain")!;

        File.WriteAllText(file, Style(44));
        // Calling Reload directly keeps this test from depending on when the file watcher notices
        // the change.
        authoring.Reload();
        rt.Step();
        Assert.Equal(44, text.FontSize);

        // The JSON breaks off in the middle of a record, so it cannot be parsed.
        File.WriteAllText(file, "{ \"$type\": \"KELPUIStyle\", \"TextStyles\": [ { ");
        authoring.Reload();
        authoring.Reload();
        rt.Step();
        // The size is 44 and not 30, so the style kept is the last one that was read successfully,
        // not the one loaded at the start.
        Assert.Equal(44, text.FontSize);
        Assert.Single(rt.Log.Tail, l => l.Text.Contains("keeping the last good style"));
    }

    [Fact]
    public void A_save_on_disk_reaches_the_running_window_through_the_main_loop()
    {
        using var app = new TempAppFolder().WithResource("KELPUIStylingDatabase/Plain", Style(30));
        using var rt = app.NewRuntime();
        KELPUIStyleAuthoring.Install(rt);
        var text = UiFactory.Label(UiFactory.Canvas().Transform, "Label", "Hi", new(200, 40));
        StyleWorld.Applier(text, UIComponentType.Text);
        rt.Step();

        File.WriteAllText(rt.Resources.FileOf("KELPUIStylingDatabase/Plain")!, Style(52));
        // The watcher's thread posts the reload; give it a few real seconds at most.
        for (int i = 0; i < 400 && text.FontSize != 52; i++)
        {
            // The pause gives the watcher's thread time to post, and the step is what runs the
            // posted reload, so both are needed in each round. The 400 rounds add up to about four
            // seconds of waiting, and the loop ends as soon as 52 appears.
            Thread.Sleep(10);
            rt.Step();
        }

        Assert.Equal(52, text.FontSize);
    }

    [Fact]
    public void The_panel_picks_the_control_under_the_pointer_steps_its_record_and_switches_the_style()
    {
        using var app = new TempAppFolder()
            .WithResource("KELPUIStylingDatabase/A Plain", Style(30))
            .WithResource("KELPUIStylingDatabase/B Bold", Style(60, "Loud"));
        using var rt = app.NewRuntime();
        Platform.InstallServices(rt);
        var authoring = KELPUIStyleAuthoring.Install(rt);
        var text = UiFactory.Label(UiFactory.Canvas().Transform, "Label", "Hi", new(200, 40));
        // Picking goes by what the pointer hits, so the label has to be a raycast target to be
        // found.
        text.RaycastTarget = true;
        var applier = StyleWorld.Applier(text, UIComponentType.Text);
        rt.Step();
        rt.Step();

        authoring.Panel.Pick(text.RectTransform.ScreenCenter);
        Assert.Same(applier, authoring.Panel.Picked);
        Assert.Contains("Label: Text record 0 \"Heading\"", authoring.Panel.Describe());
        authoring.Panel.Step(1);
        // With two records the second step has nowhere to go: the index stays at 1, where wrapping
        // round would give 0 and size 30.
        authoring.Panel.Step(1);
        rt.Step();
        Assert.Equal((1, 11), (applier.selectedStyleIndex, text.FontSize));

        // Back to record 0 before switching, because record 1 has size 11 in both styles and could
        // not show the change; record 0 goes from 30 to 60.
        authoring.Panel.Step(-1);
        authoring.SwitchStyle();
        rt.Step();
        Assert.Equal(("B Bold", 60), (KELPUIStyle.Instance.Name, text.FontSize));
        // With two styles a second switch comes round to the first again.
        authoring.SwitchStyle();
        Assert.Equal("A Plain", KELPUIStyle.Instance.Name);
    }
}
