/*
 * Pins the values style records start with, and the clip and mixer group their sounds get from
 * LoadFiles. The default tests construct records directly and compare fields, including that two
 * records do not share colour or effect objects. The loading tests start a runtime, with or
 * without registered sound resources, and then call LoadFiles on the records. Some defaults differ
 * between the named and the parameterless constructor, so both are checked.
 */
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>
/// The default tests run with no runtime, so building a record must not depend on a current one.
/// The LoadFiles tests do start one, since they look up resources and read its log.
/// </summary>
public class StyleRecordTests
{
    /// <summary>
    /// Each row holds a factory instead of a record, so every case builds a fresh object and
    /// nothing is shared through this static table. A new kind of record needs a row here to be
    /// covered.
    /// </summary>
    public static readonly TheoryData<Func<string, KELPUIStyleComponent>, UIComponentType> Named = new()
    {
        { n => new KELPUIStyleComponentRectTransform(n), UIComponentType.RectTransform },
        { n => new KELPUIStyleComponentText(n), UIComponentType.Text },
        { n => new KELPUIStyleComponentImage(n), UIComponentType.Image },
        { n => new KELPUIStyleComponentButton(n), UIComponentType.Button },
        { n => new KELPUIStyleComponentToggle(n), UIComponentType.Toggle },
        { n => new KELPUIStyleComponentSlider(n), UIComponentType.Slider },
        { n => new KELPUIStyleComponentScrollBar(n), UIComponentType.ScrollBar },
        { n => new KELPUIStyleComponentDropDown(n), UIComponentType.DropDown },
        { n => new KELPUIStyleComponentInputField(n), UIComponentType.InputField },
        { n => new KELPUIStyleComponentScrollRect(n), UIComponentType.ScrollRect },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void A_named_record_carries_its_name_and_its_kind(Func<string, KELPUIStyleComponent> make, UIComponentType kind)
    {
        var record = make("Primary");
        Assert.Equal(("Primary", kind, true), (record.stylename, record.Type, record.foldout));
        // Rows for records that are not selectable skip this block and are checked for name, kind
        // and foldout alone.
        if (record is KELPUIStyleComponentSelectable s)
        {
            Assert.False(s.Sound.eventSoundSource.PlayOnAwake);
            Assert.False(s.Sound.eventSoundSource.enabled);
            Assert.True(s.Animtor.enabled);
            Assert.Equal(Transition.ColorTint, s.transition);
            // The spelling "Highlited" is part of the expected value; changing it in the record
            // would change the trigger name.
            Assert.Equal(("Normal", "Highlited", "Pressed", "Disabled"), (s.NormalTrigger, s.HighlitedTrigger, s.PressedTrigger, s.DisabledTrigger));
        }
    }

    [Fact]
    public void Text_and_image_tints_depend_on_how_the_record_was_made()
    {
        // The constructor decides the tint. A named text is dark grey and an unnamed one white,
        // while a named image is white and an unnamed one is fully transparent.
        Assert.Equal(Color.FromBytes(50, 50, 50), new KELPUIStyleComponentText("Body").color);
        Assert.Equal(Color.White, new KELPUIStyleComponentText().color);
        Assert.Equal(Color.White, new KELPUIStyleComponentImage("Panel").color);
        Assert.Equal(new Color(0, 0, 0, 0), new KELPUIStyleComponentImage().color);
        Assert.Equal(("New Style", UIComponentType.Text), (new KELPUIStyleComponentText().stylename, new KELPUIStyleComponentText().Type));
        Assert.Equal(("New Style", UIComponentType.Image), (new KELPUIStyleComponentImage().stylename, new KELPUIStyleComponentImage().Type));
    }

    [Fact]
    public void A_selectable_record_starts_with_the_frameworks_state_colours()
    {
        var c = new KELPUIStyleComponentButton("b").colorBlock;
        Assert.Equal(Color.White, c.NormalColor);
        Assert.Equal(Color.White, c.HighlightedColor);
        Assert.Equal(new Color(200 / 255f, 200 / 255f, 200 / 255f, 1), c.PressedColor);
        // The selected colour is transparent black, unlike the normal and highlighted ones, which
        // are white.
        Assert.Equal(new Color(0, 0, 0, 0), c.SelectedColor);
        // The disabled colour keeps the pressed colour's red of 200/255 but has about half its
        // opacity, 128/255 or roughly 0.5.
        Assert.Equal(128 / 255f, c.DisabledColor.a);
        Assert.Equal(200 / 255f, c.DisabledColor.r);
        Assert.Equal((1f, 0.1f), (c.ColorMultiplier, c.FadeDuration));
        // Each record has a block of its own.
        var a = new KELPUIStyleComponentButton("a");
        a.colorBlock.NormalColor = Color.Red;
        Assert.Equal(Color.White, new KELPUIStyleComponentButton("b").colorBlock.NormalColor);
    }

    [Fact]
    public void Graphics_start_with_every_effect_off_and_their_own_effect_records()
    {
        var a = new KELPUIStyleComponentImage("a");
        var b = new KELPUIStyleComponentImage("b");
        KELPUIStyleEffect[] effects = [a.OutlineEffect, a.ShadowEffect, a.GradientEffect, a.ShinyEffect, a.SoftShadow];
        Assert.All(effects, e => Assert.False(e.enabled));
        // Effect records are edited in place, so a shared one would switch an outline on for every
        // image style at once.
        Assert.NotSame(a.OutlineEffect, b.OutlineEffect);
        Assert.Equal(Kits.UiEffects.ColorBleedMode.Black, a.SoftShadow.bleedMode);
        Assert.Equal(Kits.UiEffects.EffectColorSpace.Uninitialized, a.GradientEffect.m_ColorSpace);
        Assert.Equal(new Color(0, 0, 0, 0.3f), a.SoftShadow.color);
    }

    [Fact]
    public void Input_and_scroll_sounds_are_event_sounds_and_the_rest_of_their_defaults_hold()
    {
        var f = new KELPUIStyleComponentInputField("f");
        // Sounds tied to an event must not play when the control appears, so this is false
        // although a plain audio source record, checked further down, starts with true.
        Assert.False(f.onEndEdit.PlayOnAwake);
        Assert.Equal((InputType.AutoCorrect, 0.85f, 1), (f.inputType, f.CaretBlinkRate, f.CaretWidth));
        Assert.Equal(Color.FromBytes(168, 206, 255), f.SelectionColor);
        var s = new KELPUIStyleComponentScrollRect("s");
        Assert.False(s.onValueChange.PlayOnAwake);
        Assert.Equal((MovementType.Elastic, 0.135f, -3f), (s.movementType, s.DecelerationRate, s.VerticalScrollbarSpacing));
        var plain = new KELPUISoundEffectAudioSource();
        Assert.Equal((true, 128, 1f, 1f), (plain.PlayOnAwake, plain.Priority, plain.Volume, plain.ReverbZoneMix));
        Assert.Equal(["Option A", "Option B", "Option C"], new KELPUIStyleComponentDropDown("d").optionsList.Select(o => o.Text));
    }

    [Fact]
    public void Load_files_gives_event_sounds_the_default_click_through_the_effects_group()
    {
        // The application directory is just the temp folder; the clip and mixer that the loads
        // must find are registered by hand below.
        using var rt = new Runtime(new RuntimeOptions { ApplicationDirectory = Path.GetTempPath() });
        var click = AudioClip.Create("ClickSound", 10, 1, 44100);
        var mixer = new AudioMixer("Music");
        // Music is added before Effects, so code that simply took the mixer's first group would
        // fail the check below.
        mixer.AddGroup("Music");
        var effects = mixer.AddGroup("Effects");
        rt.Resources.Register("Sounds/Effects/Clicks/ClickSound", () => click);
        rt.Resources.Register("Sounds/AudioMixer/Music", () => mixer);

        var button = new KELPUIStyleComponentButton("b");
        button.Sound.LoadFiles();
        var field = new KELPUIStyleComponentInputField("f");
        field.LoadFiles();
        var scroll = new KELPUIStyleComponentScrollRect("s");
        scroll.LoadFiles();

        // Input fields and scroll views keep these sounds directly on the record, not under Sound,
        // but all three must get the same clip and group.
        foreach (var sound in new[] { button.Sound.eventSoundSource, field.onEndEdit, scroll.onValueChange })
        {
            Assert.Same(click, sound.Clip);
            Assert.Same(effects, sound.Mixer);
        }
        // Three loads ran but one line is expected. The button's Sound is the one that logs, as
        // the next test confirms; the field and the scroll view load silently.
        Assert.Single(rt.Log.Tail, l => l.Text == "Clip ClickSound");
    }

    [Fact]
    public void Load_files_without_the_default_sounds_leaves_the_sound_empty_and_still_logs()
    {
        using var rt = new Runtime(new RuntimeOptions { ApplicationDirectory = Path.GetTempPath() });
        var button = new KELPUIStyleComponentButton("b");
        button.Sound.LoadFiles();
        Assert.Null(button.Sound.eventSoundSource.Clip);
        Assert.Null(button.Sound.eventSoundSource.Mixer);
        // With no clip found the name part is empty, so the line ends right after the space. The
        // missing resource must not throw.
        Assert.Contains(rt.Log.Tail, l => l.Text == "Clip ");
    }
}
