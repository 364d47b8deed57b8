/*
 * Follows a style's sounds from record to audible click. The authoring tests call ApplyUIStyle and
 * check that audio sources are created, filled and removed on the control. The game tests give an
 * applier a source, step one frame so that it can hook the control's events, use the control and
 * count plays in the audio history. StyleWorld's authoring flag decides which of the two
 * behaviours is under test. The last test combines both with ControlClicks, so that a styled
 * control does not sound twice.
 */
using Coachline.Content.Audio;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>The audio sources a style record prepares while authoring, and the hooks that play them in a game.</summary>
public class StyleSoundsTests
{
    [Fact]
    public void The_first_authoring_pass_makes_the_source_and_the_second_fills_it_from_the_record()
    {
        using var w = new StyleWorld();
        var record = w.AudibleButton();
        record.Sound.eventSoundSource.Volume = 0.4f;
        record.Sound.eventSoundSource.Priority = 10;
        w.Style.ButtonStyles = [record];
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        var applier = StyleWorld.Applier(button, UIComponentType.Button);
        // Setting up may log lines of its own, so later comparisons start from this count.
        int before = w.Rt.Log.Tail.Count;

        applier.ApplyUIStyle();
        var source = applier.Source1!;
        Assert.Same(source, button.GetComponent<AudioSource>());
        // The first pass only creates the component. Its clip, volume and priority arrive with the
        // next pass.
        Assert.Null(source.Clip);
        Assert.Equal(["Source 1 Init", "Call Task On Click After Button Pressed"], w.Lines[before..]);

        applier.ApplyUIStyle();
        applier.ApplyUIStyle();
        Assert.Same(source, applier.Source1);
        Assert.Single(button.GetComponents<AudioSource>());
        Assert.Equal((w.Tick, 0.4f, 10, false), (source.Clip, source.Volume, source.Priority, source.PlayOnAwake));
        // Still two lines after three passes: creation is logged once, and filling or refreshing
        // the source adds nothing.
        Assert.Equal(2, w.Rt.Log.Tail.Count - before);
    }

    [Fact]
    public void Applying_once_for_a_scene_fills_the_new_source_in_the_same_call()
    {
        // Outside authoring there may be no second pass to fill the source, so ApplyStyleNow has
        // to do both steps in one call.
        using var w = new StyleWorld(authoring: false);
        w.Style.ButtonStyles = [w.AudibleButton()];
        var applier = StyleWorld.Applier(UiFactory.Button(w.Root, "Button", "Go", new(100, 40)), UIComponentType.Button);

        applier.ApplyStyleNow();

        Assert.Same(w.Tick, applier.Source1!.Clip);
    }

    [Fact]
    public void A_record_whose_sound_is_off_removes_the_source()
    {
        using var w = new StyleWorld();
        var record = w.AudibleButton();
        w.Style.ButtonStyles = [record];
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        var applier = StyleWorld.Applier(button, UIComponentType.Button);
        applier.ApplyUIStyle();

        record.Sound.eventSoundSource.enabled = false;
        applier.ApplyUIStyle();

        // The applier's reference has to be cleared along with the component, or it would keep
        // pointing at a destroyed source.
        Assert.Null(applier.Source1);
        Assert.Empty(button.GetComponents<AudioSource>());
    }

    [Fact]
    public void An_input_field_makes_its_end_of_edit_source_second_and_the_scroll_view_its_source_without_a_line_of_its_own()
    {
        using var w = new StyleWorld();
        var field = new KELPUIStyleComponentInputField("Name") { Text_sync = false };
        // With both sounds on, the general one becomes Source1 and the end of edit one Source2, in
        // that order in the log.
        field.Sound.eventSoundSource.enabled = true;
        field.onEndEdit.enabled = true;
        w.Style.InputFieldStyles = [field];
        var list = new KELPUIStyleComponentScrollRect("List");
        list.onValueChange.enabled = true;
        w.Style.ScrollRectFieldStyles = [list];
        var input = StyleWorld.Applier(UiFactory.InputField(w.Root, "Field", "name", new(200, 30)), UIComponentType.InputField);
        var scroll = StyleWorld.Applier(UiFactory.ScrollView(w.Root, "List", new(200, 200), out _), UIComponentType.ScrollRect);
        int before = w.Rt.Log.Tail.Count;

        input.ApplyUIStyle();
        scroll.ApplyUIStyle();

        // The first four lines come from the input field, two for each source. The scroll view
        // adds just the fifth, without an "Init" line before it.
        Assert.Equal(["Source 1 Init", "Call Task On Click After Button Pressed", "Source 2 Init", "Call Task On Click After Button Pressed",
            "Call Task On Click After Button Pressed"], w.Lines[before..]);
        Assert.NotNull(input.Source1);
        Assert.NotNull(input.Source2);
        Assert.NotNull(scroll.Source1);
    }

    // The kind, how the player uses its control, the clicks heard.
    public static TheoryData<UIComponentType, string, int> Uses => new()
    {
        { UIComponentType.Button, "click click", 2 },
        { UIComponentType.Toggle, "toggle", 1 },
        { UIComponentType.Slider, "slide slide", 2 },
        { UIComponentType.ScrollBar, "slide", 1 },
        { UIComponentType.DropDown, "choose", 1 },
        { UIComponentType.ScrollRect, "scroll", 1 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void In_a_game_each_use_of_a_hooked_control_plays_its_source_and_logs_the_click_once(UIComponentType kind, string uses, int heard)
    {
        using var w = new StyleWorld(authoring: false);
        var t = w.Root;
        Component control = kind switch
        {
            UIComponentType.Button => UiFactory.Button(t, "C", "Go", new(100, 40)),
            UIComponentType.Toggle => UiFactory.Toggle(t, "C", "On", new(100, 40)),
            UIComponentType.Slider => UiFactory.Slider(t, "C", new(100, 20)),
            UIComponentType.ScrollBar => UiFactory.Scrollbar(t, "C", new(20, 100)),
            UIComponentType.DropDown => UiFactory.Dropdown(t, "C", new(100, 30), "A", "B"),
            _ => UiFactory.ScrollView(t, "C", new(100, 100), out _),
        };
        var applier = StyleWorld.Applier(control, kind);
        // The source is attached directly and no style is applied, so this checks the event hooks
        // alone.
        applier.Source1 = control.GameObject.AddComponent<AudioSource>();
        applier.Source1.Clip = w.Tick;
        // Hooks are made on the first frame, so the source has to be assigned before this step. A
        // control without one by then is not hooked.
        w.Rt.Step();
        // Clears whatever was played during setup, so that the count covers just the uses below.
        AudioSystem.For(w.Rt).ClearHistory();
        int before = w.Rt.Log.Tail.Count;

        foreach (var use in uses.Split(' '))
        {
            switch (control)
            {
                case Button b: b.Press(); break;
                case Toggle g: g.IsOn = !g.IsOn; break;
                // Each use moves the slider to the other side of 0.5, so it really changes. From 0
                // it goes to 0.8 and then to 0.2, giving two clicks.
                case Slider s: s.Value = s.Value < 0.5f ? 0.8f : 0.2f; break;
                case Scrollbar s: s.Value = 0.7f; break;
                case Dropdown d: d.Value = 1; break;
                case ScrollRect r: r.OnValueChanged.Invoke(default); break;
            }
            // One frame per use keeps two quick clicks from falling into the same frame.
            w.Rt.Step();
        }

        Assert.Equal(heard, w.Heard());
        Assert.Equal(heard, w.Rt.Log.Tail.Skip(before).Count(l => l.Text == "You have clicked the button!"));
    }

    [Fact]
    public void An_input_field_with_only_its_end_of_edit_source_is_silent_while_typing_and_sounds_when_the_edit_ends()
    {
        using var w = new StyleWorld(authoring: false);
        var field = UiFactory.InputField(w.Root, "Field", "name", new(200, 30));
        var applier = StyleWorld.Applier(field, UIComponentType.InputField);
        // Source1 stays empty, so nothing should answer value changes; this source belongs to the
        // end of the edit alone.
        applier.Source2 = field.GameObject.AddComponent<AudioSource>();
        applier.Source2.Clip = w.Tick;
        w.Rt.Step();

        field.Value = "typed";
        w.Rt.Step();
        // This check has to come before the edit ends, since the final count of 1 could not tell
        // which of the two events made the sound.
        Assert.Equal(0, w.Heard());
        field.OnEndEdit.Invoke("typed");
        w.Rt.Step();
        Assert.Equal(1, w.Heard());
    }

    [Fact]
    public void Hooks_find_nothing_to_do_without_a_source_and_a_source_removed_later_plays_nothing()
    {
        using var w = new StyleWorld(authoring: false);
        var silent = UiFactory.Button(w.Root, "Silent", "Go", new(100, 40));
        StyleWorld.Applier(silent, UIComponentType.Button);
        var removed = UiFactory.Button(w.Root, "Removed", "Go", new(100, 40));
        var applier = StyleWorld.Applier(removed, UIComponentType.Button);
        applier.Source1 = removed.GameObject.AddComponent<AudioSource>();
        applier.Source1.Clip = w.Tick;
        w.Rt.Step();
        // The source is destroyed after the frame that hooked it, so the press below reaches a
        // live hook whose source is gone. It must neither play nor log.
        EngineObject.DestroyImmediate(applier.Source1);

        silent.Press();
        removed.Press();
        w.Rt.Step();

        Assert.Equal(0, w.Heard());
        Assert.Equal(0, w.LinesSaying("You have clicked the button!"));
    }

    [Fact]
    public void Authoring_runs_hook_nothing_on_the_first_frame()
    {
        using var w = new StyleWorld();
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        var applier = StyleWorld.Applier(button, UIComponentType.Button);
        applier.Source1 = button.GameObject.AddComponent<AudioSource>();
        applier.Source1.Clip = w.Tick;
        // The same setup is hooked in a game on this frame. While authoring it must not be, so
        // that pressing a control in the editor stays silent.
        w.Rt.Step();

        button.Press();
        w.Rt.Step();

        Assert.Equal(0, w.Heard());
    }

    [Fact]
    public void The_scene_s_own_clicks_leave_out_a_control_whose_applier_hooks_a_sound_so_it_clicks_once()
    {
        using var w = new StyleWorld(authoring: false);
        // Index 0 is the audible record and index 1 the quiet one; the appliers below choose
        // between them by that position.
        w.Style.ButtonStyles = [w.AudibleButton(), new KELPUIStyleComponentButton("Quiet")];
        var styled = UiFactory.Button(w.Root, "Styled", "Go", new(100, 40));
        // The style is applied before ControlClicks runs, so the button already has its source
        // when the scene's own clicks are handed out.
        StyleWorld.Applier(styled, UIComponentType.Button).ApplyStyleNow();
        var quiet = UiFactory.Button(w.Root, "Quiet", "Go", new(100, 40));
        StyleWorld.Applier(quiet, UIComponentType.Button, 1).ApplyStyleNow();
        // An image applier hooks nothing, whatever sources it holds.
        var imaged = UiFactory.Button(w.Root, "Imaged", "Go", new(100, 40));
        StyleWorld.Applier(imaged, UIComponentType.Image).Source1 = imaged.GameObject.AddComponent<AudioSource>();

        // Two of the three buttons get the scene's click: the quiet one and the one with an image
        // applier. The styled one is left out.
        int added = ControlClicks.AddTo([w.Canvas.GameObject]);
        w.Rt.Step();
        styled.Press();
        w.Rt.Step();

        Assert.Equal(2, added);
        Assert.Null(styled.GetComponent<ControlClickSound>());
        Assert.NotNull(quiet.GetComponent<ControlClickSound>());
        Assert.NotNull(imaged.GetComponent<ControlClickSound>());
        // Two plays here would mean that the styled button had both its own hook and the scene's
        // click.
        Assert.Equal(1, w.Heard());
    }
}
