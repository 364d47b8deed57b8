/*
 * Checks what happens when an applier copies a style record onto its control. A StyleWorld
 * supplies the runtime, the root element and the style; a test puts a list of records for one kind
 * into that style, builds a control whose values differ from the record, and attaches an applier
 * with a kind and an index. ApplyUIStyle passes a gate on the application's mode, picks the record
 * at the index and copies its fields, while ApplyStyleNow also works in a running game. Many
 * assertions concern what must stay as it was: fields whose sync flag is off, the selected state,
 * and controls of another kind.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>Copying a style record onto its control: the gate, the per-kind copies and the shared blocks.</summary>
public class StyleApplyTests
{
    /// <summary>
    /// Size 40 differs from the 18 that the labels are given in the gate and index tests, so one
    /// number tells whether the record arrived.
    /// </summary>
    static KELPUIStyleComponentText BigText(string name = "Big") => new(name) { FontSize = 40, Alignment = TextAnchor.MiddleCenter };

    /// <summary>
    /// Of the four combinations only editor on and playing off opens the gate.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Only_an_authoring_run_that_is_not_playing_restyles(bool editor, bool playing, bool restyled)
    {
        using var w = new StyleWorld();
        (w.Rt.App.IsEditor, w.Rt.App.IsPlaying) = (editor, playing);
        w.Style.TextStyles = [BigText()];
        var text = UiFactory.Label(w.Root, "Label", "Hi", new(200, 40), fontSize: 18);
        var applier = StyleWorld.Applier(text, UIComponentType.Text);

        applier.ApplyUIStyle();

        Assert.Equal(restyled ? 40 : 18, text.FontSize);
    }

    [Fact]
    public void A_scene_builder_applies_once_in_a_running_game_and_later_edits_to_the_record_do_not_reach_the_control()
    {
        // Without authoring the gate of ApplyUIStyle is shut, so the size can only come from
        // ApplyStyleNow.
        using var w = new StyleWorld(authoring: false);
        var record = BigText();
        w.Style.TextStyles = [record];
        var text = UiFactory.Label(w.Root, "Label", "Hi", new(200, 40), fontSize: 18);
        var applier = StyleWorld.Applier(text, UIComponentType.Text);

        applier.ApplyStyleNow();
        // The copy was made by value, so changing the record to 12 must not show, neither through
        // the three frames nor through the gated call after them.
        record.FontSize = 12;
        for (int i = 0; i < 3; i++) w.Rt.Step();
        applier.ApplyUIStyle();

        Assert.Equal(40, text.FontSize);
    }

    /// <summary>
    /// With the flag on, the record's true, 7 and 30 arrive together. With it off, the control
    /// keeps its own false, 10 and 40; the sizes have no flag of their own here.
    /// </summary>
    [Theory]
    [InlineData(true, true, 7, 30)]
    [InlineData(false, false, 10, 40)]
    public void Best_fit_and_its_two_sizes_travel_only_with_their_flag(bool sync, bool bestFit, int min, int max)
    {
        using var w = new StyleWorld();
        w.Style.TextStyles = [new KELPUIStyleComponentText("Fit") { BestFit = true, MinSize = 7, MaxSize = 30, BestFit_sync = sync }];
        var text = UiFactory.Label(w.Root, "Label", "Hi", new(200, 40));
        (text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize) = (false, 10, 40);

        StyleWorld.Applier(text, UIComponentType.Text).ApplyUIStyle();

        Assert.Equal((bestFit, min, max), (text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize));
    }

    // The style's list for the kind (null: none at all), the applier's index: nothing reaches the control.
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(0, -1)]
    public void An_index_outside_the_list_or_a_missing_or_empty_list_changes_nothing(int index, int records)
    {
        using var w = new StyleWorld();
        // A count of -1 stands for a null list and 0 for an empty one. With two records the valid
        // indices are 0 and 1, so the cases -1 and 2 lie just outside on either side.
        w.Style.TextStyles = records < 0 ? null : Enumerable.Range(0, records).Select(i => BigText("r" + i)).ToList();
        var text = UiFactory.Label(w.Root, "Label", "Hi", new(200, 40), fontSize: 18);
        var applier = StyleWorld.Applier(text, UIComponentType.Text, index);
        // The log length is taken before the pass, since a bad index must be passed over silently
        // and not only without effect.
        int lines = w.Rt.Log.Tail.Count;

        applier.ApplyUIStyle();

        Assert.Equal(18, text.FontSize);
        // The names list is still null, so the pass ended before it got as far as collecting
        // names.
        Assert.Null(applier.selectedStyleNames);
        Assert.Equal(lines, w.Rt.Log.Tail.Count);
    }

    [Fact]
    public void After_a_pass_the_names_list_holds_every_record_of_the_kind_in_order_and_is_rebuilt_not_appended()
    {
        using var w = new StyleWorld();
        w.Style.TextStyles = [BigText("Heading"), BigText("Body"), BigText("Caption")];
        // Index 1 selects "Body", which shows that the names come from the whole list and not from
        // the selected record. Appending would leave six names after the two passes.
        var applier = StyleWorld.Applier(UiFactory.Label(w.Root, "Label", "Hi", new(200, 40)), UIComponentType.Text, 1);

        applier.ApplyUIStyle();
        applier.ApplyUIStyle();

        Assert.Equal(["Heading", "Body", "Caption"], applier.selectedStyleNames);
    }

    [Fact]
    public void An_element_without_the_control_of_its_kind_is_left_alone()
    {
        using var w = new StyleWorld();
        // The record carries both a colour and an enabled outline, because the outline is a
        // component that could be added even where there is no image to colour.
        w.Style.ImageStyles = [new KELPUIStyleComponentImage("Red") { color = new Color(1, 0, 0), OutlineEffect = { enabled = true } }];
        var text = UiFactory.Label(w.Root, "Label", "Hi", new(200, 40));
        var before = text.Color;

        StyleWorld.Applier(text, UIComponentType.Image).ApplyUIStyle();

        Assert.Equal(before, text.Color);
        Assert.Null(text.GetComponent<Kits.UiEffects.Outline>());
    }

    [Fact]
    public void An_image_record_s_clockwise_and_material_never_reach_the_image_while_the_rest_of_the_drawing_does()
    {
        using var w = new StyleWorld();
        var material = new Material(name: "Glow");
        // Both clockWise and material are set to something other than what the image has, so a
        // copy of either would show in the last two assertions.
        w.Style.ImageStyles = [new KELPUIStyleComponentImage("Pie")
        {
            type = ImageType.Filled, fillMethod = FillMethod.Vertical, fillOrigin = 1, fillAmount = 0.25f,
            PreserveAspect = true, FillCenter = false, clockWise = false, material = material, color = new Color(0, 1, 0),
            RayCastTarget = false,
        }];
        var image = UiFactory.Image(w.Root, "Image", new(100, 100));

        StyleWorld.Applier(image, UIComponentType.Image).ApplyUIStyle();

        Assert.Equal((ImageType.Filled, FillMethod.Vertical, 1, 0.25f, true, false), (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount, image.PreserveAspect, image.FillCenter));
        Assert.Equal((new Color(0, 1, 0), false), (image.Color, image.RaycastTarget));
        Assert.True(image.FillClockwise);
        Assert.Null(image.Material);
    }

    /// <summary>
    /// The record's localRotation is written as a world angle despite its name. With the parent
    /// turned by 10 degrees and a record of 30, the child ends at 30 in the world and 30 - 10 = 20
    /// locally.
    /// </summary>
    [Fact]
    public void The_rect_rotation_is_world_space_so_under_a_turned_parent_the_local_rotation_differs()
    {
        using var w = new StyleWorld();
        w.Style.RectTransformStyles = [new KELPUIStyleComponentRectTransform("Tilted")
        {
            localRotation = new Vector3(0, 0, 30), localRotation_sync = true,
            size = new Vector2(80, 20), size_sync = true, pivot = new Vector2(0, 1), pivot_sync = true,
            localScale = new Vector3(2, 2, 1), localScale_sync = true,
        }];
        var parent = UiFactory.Image(w.Root, "Parent", new(300, 300));
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var child = UiFactory.Image(parent.Transform, "Child", new(50, 50));
        // The anchors span half the parent's width but a single point of its height. Half of 300
        // is 150, so reaching a width of 80 means sizing against that span, not simply storing 80
        // as an offset.
        var rect = child.RectTransform;
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0, 0), new Vector2(0.5f, 0));

        StyleWorld.Applier(child, UIComponentType.RectTransform).ApplyUIStyle();

        Assert.Equal(30, child.Transform.EulerAngles.Z, 3);
        Assert.Equal(20, child.Transform.LocalEulerAngles.Z, 3);
        // The size is set along each axis with the anchors kept: the stretched axis keeps its anchor span.
        Assert.Equal((new Vector2(0, 0), new Vector2(0.5f, 0)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(new Vector2(80, 20), rect.Size);
        Assert.Equal((new Vector2(0, 1), new Vector3(2, 2, 1)), (rect.Pivot, child.Transform.LocalScale));
    }

    [Fact]
    public void The_state_block_takes_the_record_s_colours_sprites_and_triggers_but_keeps_the_control_s_selected_ones()
    {
        using var w = new StyleWorld();
        // Each sprite is a separate object, so the comparisons further down tell exactly which one
        // ended up in which slot.
        Sprite S(string n) => new(n, new UiTexture(n, 4, 4));
        var record = new KELPUIStyleComponentButton("Swap")
        {
            transition = Transition.SpriteSwap, HighlitedSprite = S("hi"), PressedSprite = S("press"), DisabledSprite = S("off"),
            NormalTrigger = "N", HighlitedTrigger = "H", PressedTrigger = "P", DisabledTrigger = "D",
        };
        record.colorBlock.NormalColor = new Color(0.1f, 0.2f, 0.3f);
        record.colorBlock.FadeDuration = 0.4f;
        w.Style.ButtonStyles = [record];
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        var selectedSprite = S("selected");
        // The selected sprite, colour and trigger are given to or read from the control before the
        // pass, as they have to survive it while their neighbours in the same blocks are replaced.
        button.SpriteState = new SpriteState { SelectedSprite = selectedSprite };
        var selectedColor = button.Colors.SelectedColor;
        button.AnimationTriggers.SelectedTrigger = "Mine";

        StyleWorld.Applier(button, UIComponentType.Button).ApplyUIStyle();

        Assert.Equal(Transition.SpriteSwap, button.Transition);
        // NormalColor and FadeDuration come from the record and SelectedColor from the control, so
        // the colour block is merged rather than assigned whole.
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f), 0.4f, selectedColor), (button.Colors.NormalColor, button.Colors.FadeDuration, button.Colors.SelectedColor));
        Assert.Equal((record.HighlitedSprite, record.PressedSprite, record.DisabledSprite, selectedSprite),
            (button.SpriteState.HighlightedSprite, button.SpriteState.PressedSprite, button.SpriteState.DisabledSprite, button.SpriteState.SelectedSprite));
        var t = button.AnimationTriggers;
        Assert.Equal(("N", "H", "P", "D", "Mine"), (t.NormalTrigger, t.HighlightedTrigger, t.PressedTrigger, t.DisabledTrigger, t.SelectedTrigger));
    }

    /// <summary>
    /// The transition decides whether the Animator stays: the three other transitions must remove
    /// one that is already there.
    /// </summary>
    [Theory]
    [InlineData(Transition.None, false)]
    [InlineData(Transition.ColorTint, false)]
    [InlineData(Transition.SpriteSwap, false)]
    [InlineData(Transition.Animation, true)]
    public void Only_the_animation_transition_keeps_a_state_machine_animator_on_the_element(Transition transition, bool kept)
    {
        using var w = new StyleWorld();
        var record = new KELPUIStyleComponentButton("B") { transition = transition };
        record.Animtor.ApplyRootMotion = true;
        record.Animtor.CullingMode = AnimatorCullingMode.CullCompletely;
        w.Style.ButtonStyles = [record];
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        // Added before the pass in every case, so a null afterwards means removal and not merely
        // that none was created. No frame is stepped in between, so the removal has to be visible
        // at once.
        button.GameObject.AddComponent<Animator>();

        StyleWorld.Applier(button, UIComponentType.Button).ApplyUIStyle();

        var animator = button.GetComponent<Animator>();
        Assert.Equal(kept, animator != null);
        // When the animator stays, it also takes the record's root motion and culling settings.
        if (kept) Assert.Equal((true, AnimatorCullingMode.CullCompletely), (animator!.ApplyRootMotion, animator.CullingMode));
    }

    [Fact]
    public void A_button_record_with_its_state_block_off_still_prepares_the_sound_and_leaves_the_colours()
    {
        using var w = new StyleWorld();
        var record = w.AudibleButton();
        // The record asks for Transition.None, but with transition_sync off the button must remain
        // on ColorTint. The sound is prepared independently of that flag.
        record.transition_sync = false;
        record.transition = Transition.None;
        w.Style.ButtonStyles = [record];
        var button = UiFactory.Button(w.Root, "Button", "Go", new(100, 40));
        var colors = button.Colors;
        var applier = StyleWorld.Applier(button, UIComponentType.Button);

        // The second pass checks that repeating the work leaves the same colours and the same clip
        // on Source1.
        applier.ApplyUIStyle();
        applier.ApplyUIStyle();

        Assert.Equal((Transition.ColorTint, colors), (button.Transition, button.Colors));
        Assert.Same(w.Tick, applier.Source1!.Clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drop_down_ends_with_exactly_the_record_s_options_whatever_their_flag_and_keeps_the_chosen_index(bool optionsSync)
    {
        using var w = new StyleWorld();
        var sprite = new Sprite("flag", new UiTexture("flag", 4, 4));
        // The record brings three options of its own. A value of 2 is the last valid index among
        // them, which is why the caption must read "Option C".
        var record = new KELPUIStyleComponentDropDown("Three") { value = 2, optionsList_sync = optionsSync };
        record.optionsList[1].Image = sprite;
        w.Style.DropDownStyles = [record];
        // Five options to begin with, more than the record has, so leftovers would show if the
        // list were only overwritten from the front.
        var dropdown = UiFactory.Dropdown(w.Root, "Pick", new(160, 30), "1", "2", "3", "4", "5");

        StyleWorld.Applier(dropdown, UIComponentType.DropDown).ApplyUIStyle();

        Assert.Equal(["Option A", "Option B", "Option C"], dropdown.Options.Select(o => o.Text));
        Assert.Same(sprite, dropdown.Options[1].Image);
        // The options are new objects holding the same text and sprite, so a later change to the
        // drop-down's option does not write into the shared record.
        Assert.NotSame(record.optionsList[1], dropdown.Options[1]);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Option C", dropdown.CaptionText!.Value);
    }

    /// <summary>
    /// On the first pass 5 is clamped to the slider's old maximum of 1, and only then does the
    /// maximum become 10. On the second pass the range is already wide enough and 5 goes in
    /// unchanged. Swapping the two steps would alter the first result.
    /// </summary>
    [Fact]
    public void A_slider_s_value_goes_in_before_its_range_so_a_value_past_the_old_range_settles_on_the_next_pass()
    {
        using var w = new StyleWorld();
        w.Style.SliderStyles = [new KELPUIStyleComponentSlider("Volume") { MinValue = 0, MaxValue = 10, value = 5, WholeNumbers = true, direction = SliderDirection.RightToLeft }];
        var slider = UiFactory.Slider(w.Root, "Slider", new(200, 20));
        var applier = StyleWorld.Applier(slider, UIComponentType.Slider);

        applier.ApplyUIStyle();
        Assert.Equal((1f, 10f, SliderDirection.RightToLeft, true), (slider.Value, slider.MaxValue, slider.Direction, slider.WholeNumbers));
        applier.ApplyUIStyle();
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Input_fields_scroll_bars_scroll_views_and_toggles_take_their_own_fields()
    {
        using var w = new StyleWorld();
        // Each kind has its own list in the style, so all four records can sit there together and
        // every applier reads only the list for its kind.
        w.Style.InputFieldStyles = [new KELPUIStyleComponentInputField("Name") { Text = "Coach Co", characterLimit = 12, CaretWidth = 3, Readonly = true, lineType = LineType.MultiLineNewline }];
        w.Style.ScrollBarStyles = [new KELPUIStyleComponentScrollBar("Bar") { Size = 0.5f, NoofSteps = 3, value = 1, direction = SliderDirection.TopToBottom }];
        w.Style.ScrollRectFieldStyles = [new KELPUIStyleComponentScrollRect("List") { Horizontal = false, elasticity = 0.3f, movementType = MovementType.Clamped, ScrollSensativity = 4, VerticalScrollbarSpacing = 6 }];
        w.Style.ToggleStyles = [new KELPUIStyleComponentToggle("Check") { toggleTransition = ToggleTransition.None }];
        var field = UiFactory.InputField(w.Root, "Field", "name", new(200, 30));
        var bar = UiFactory.Scrollbar(w.Root, "Bar", new(20, 200));
        var scroll = UiFactory.ScrollView(w.Root, "List", new(200, 200), out _);
        var toggle = UiFactory.Toggle(w.Root, "Check", "On", new(100, 30));

        StyleWorld.Applier(field, UIComponentType.InputField).ApplyUIStyle();
        StyleWorld.Applier(bar, UIComponentType.ScrollBar).ApplyUIStyle();
        StyleWorld.Applier(scroll, UIComponentType.ScrollRect).ApplyUIStyle();
        StyleWorld.Applier(toggle, UIComponentType.Toggle).ApplyUIStyle();

        Assert.Equal(("Coach Co", 12, 3, true, LineType.MultiLineNewline), (field.Value, field.CharacterLimit, field.CaretWidth, field.ReadOnly, field.LineType));
        // A value of 1 is the end of the bar's range, so dividing the bar into three steps does
        // not move it.
        Assert.Equal((0.5f, 3, 1f, SliderDirection.TopToBottom), (bar.Size, bar.NumberOfSteps, bar.Value, bar.Direction));
        Assert.Equal((false, MovementType.Clamped, 0.3f, 4f, 6f), (scroll.Horizontal, scroll.MovementType, scroll.Elasticity, scroll.ScrollSensitivity, scroll.VerticalScrollbarSpacing));
        Assert.Equal(ToggleTransition.None, toggle.ToggleTransition);
    }

    [Fact]
    public void An_alpha_hit_threshold_lets_pointer_hits_through_the_clear_half_of_the_image_from_its_first_frame()
    {
        using var w = new StyleWorld(authoring: false);
        var image = UiFactory.Image(w.Root, "Round", new(100, 100));
        // The component is given no image; it has to find the one on its own element during the
        // first frame and store it in theButton.
        var threshold = image.GameObject.AddComponent<ImageAlphaHitThreshold>();

        w.Rt.Step();

        Assert.Same(image, threshold.theButton);
        // What is checked is the threshold of 0.5 on the image, the setting that pointer hits are
        // tested against; no pointer is moved here.
        Assert.Equal(0.5f, image.AlphaHitTestMinimumThreshold);
    }
}
