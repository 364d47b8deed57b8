/*
 * Checks that ButtonClickSound and SelectableSoundHandler play a click when the control beside
 * them is used, through the mixer group they were given. Element builds an object with the named
 * control, the test adds a sound component and runs a frame, and Use then operates the control
 * from code. What was played is read from the audio system's history, so a sound counts even after
 * it has ended. Each test has its own runtime, and with it its own history.
 */
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>The click-sound components on elements with each kind of control, and without one.</summary>
public class ClickSoundTests : IDisposable
{
    readonly Runtime _rt;
    /// <summary>
    /// 2205 samples at 22050 a second make a tenth of a second. Heard finds the clip by this name.
    /// </summary>
    readonly AudioClip _tick = AudioClip.Create("Tick", 2205, 1, 22050);
    readonly AudioMixerGroup _effects;
    readonly Canvas _canvas;

    public ClickSoundTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        _effects = new AudioMixer("Music").AddGroup("Effects");
        _canvas = UiFactory.Canvas();
    }

    public void Dispose() => _rt.Dispose();

    int Heard => AudioSystem.For(_rt).History.Count(e => e.Clip == "Tick");

    /// <summary>
    /// A name without a case of its own, such as "none", gives a plain image with no control. The
    /// "slider+toggle" element starts as a slider and gets its Toggle afterwards.
    /// </summary>
    GameObject Element(string controls)
    {
        var t = _canvas.Transform;
        var go = controls switch
        {
            "button" => UiFactory.Button(t, "Control", "Go", new(100, 40)).GameObject,
            "toggle" => UiFactory.Toggle(t, "Control", "On", new(100, 40)).GameObject,
            "slider" => UiFactory.Slider(t, "Control", new(100, 40)).GameObject,
            "dropdown" => UiFactory.Dropdown(t, "Control", new(100, 40), "A", "B", "C").GameObject,
            "slider+toggle" => UiFactory.Slider(t, "Control", new(100, 40)).GameObject,
            _ => UiFactory.Image(t, "Control", new(100, 40)).GameObject,
        };
        if (controls == "slider+toggle") go.AddComponent<Toggle>();
        return go;
    }

    /// <summary>
    /// Every use has to change the value, as setting the same one again may not count as a change.
    /// The slider jumps to the far side of 0.5, so 0 goes to 0.8 and then to 0.2; the dropdown
    /// steps through its three options and wraps from 2 to 0. "nothing" matches no case.
    /// </summary>
    static void Use(GameObject go, string use)
    {
        switch (use)
        {
            case "click": go.GetComponent<Button>()!.Press(); break;
            case "toggle": var t = go.GetComponent<Toggle>()!; t.IsOn = !t.IsOn; break;
            case "slide": var s = go.GetComponent<Slider>()!; s.Value = s.Value < 0.5f ? 0.8f : 0.2f; break;
            case "choose": var d = go.GetComponent<Dropdown>()!; d.Value = (d.Value + 1) % 3; break;
        }
    }

    // The controls on the element, the uses one frame apart, the clicks heard.
    public static TheoryData<string, string, int> Uses => new()
    {
        { "button", "click click", 2 },
        { "toggle", "toggle toggle", 2 },
        { "slider", "slide", 1 },
        { "dropdown", "choose choose", 2 },
        { "slider+toggle", "slide toggle slide", 3 },
        { "none", "nothing", 0 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void Each_use_of_the_element_s_control_plays_its_click_once_through_the_given_group(string controls, string uses, int heard)
    {
        foreach (var kind in new[] { "ButtonClickSound", "SelectableSoundHandler" })
        {
            var go = Element(controls);
            ControlClickSound sound = kind == "ButtonClickSound" ? go.AddComponent<ButtonClickSound>() : go.AddComponent<SelectableSoundHandler>();
            (sound.Clip, sound.Mixer) = (_tick, _effects);
            // The frame lets the component settle in, and clearing the history after it leaves
            // just the clicks made by the uses below.
            _rt.Step();
            AudioSystem.For(_rt).ClearHistory();
            foreach (var use in uses.Split(' '))
            {
                Use(go, use);
                _rt.Step();
            }
            Assert.Equal(heard, Heard);
            Assert.All(AudioSystem.For(_rt).History, e => Assert.Equal("Master/Effects", e.Group));
            // Even without a control the element gets its flat, silent-until-used source.
            var source = Assert.Single(go.GetComponents<AudioSource>());
            Assert.Same(source, sound.Audio);
            Assert.Equal((0f, false), (source.SpatialBlend, source.PlayOnAwake));
            // The element goes before the next kind is tried, so the two components are never on
            // the same object.
            EngineObject.Destroy(go);
            _rt.Step();
        }
    }

    [Fact]
    public void A_button_click_runs_the_Action_list_and_a_click_sound_without_a_clip_is_silent_and_says_nothing()
    {
        var go = Element("button");
        var sound = go.AddComponent<ButtonClickSound>();
        sound.Mixer = _effects;
        _rt.Step();
        int extra = 0;
        sound.Action.AddListener(() => extra++);
        // Remembered so that a warning about the missing clip, logged during the press, would show
        // as a different last line.
        var lastLine = _rt.Log.Tail.LastOrDefault();
        go.GetComponent<Button>()!.Press();
        _rt.Step();
        Assert.Equal(1, extra);
        Assert.Empty(AudioSystem.For(_rt).History);
        Assert.Equal(lastLine, _rt.Log.Tail.LastOrDefault());
    }

    /// <summary>
    /// Hiding the button also silences a source on it, so the click has to outlive its element.
    /// Listeners run in the order they were added, so the two rows hide the button before and after
    /// the sound component's turn.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_that_hides_itself_as_it_is_pressed_still_clicks_and_the_leftover_sound_object_goes(bool hiddenBeforeTheSound)
    {
        var go = Element("button");
        var button = go.GetComponent<Button>()!;
        if (hiddenBeforeTheSound) button.OnClick.AddListener(() => go.SetActive(false));
        var sound = go.AddComponent<ButtonClickSound>();
        (sound.Clip, sound.Mixer) = (_tick, _effects);
        _rt.Step();
        // Added after the frame above, by which time the sound component has had its chance to
        // listen first.
        if (!hiddenBeforeTheSound) button.OnClick.AddListener(() => go.SetActive(false));
        button.Press();
        _rt.Step();
        Assert.Equal(1, Heard);
        Assert.Equal("Master/Effects", AudioSystem.For(_rt).History.Single().Group);
        // Far longer than the tenth-of-a-second clip, so whatever carried the sound must have
        // removed itself, inactive objects included.
        for (int i = 0; i < 30; i++) _rt.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<ClickTail>(includeInactive: true));
    }

    [Fact]
    public void A_second_click_restarts_the_sound_from_the_beginning()
    {
        var go = Element("button");
        var sound = go.AddComponent<ButtonClickSound>();
        // One second long, so it is still playing when the second press comes 20 frames later.
        sound.Clip = AudioClip.Create("Long", 22050, 1, 22050);
        _rt.Step();
        go.GetComponent<Button>()!.Press();
        for (int i = 0; i < 20; i++) _rt.Step();
        Assert.True(sound.Audio!.Time > 0.1f);
        go.GetComponent<Button>()!.Press();
        // No frame runs between the press and this check, so the rewind has to happen within the
        // press itself.
        Assert.True(sound.Audio.Time < 0.05f);
        Assert.True(sound.Audio.IsPlaying);
    }
}
