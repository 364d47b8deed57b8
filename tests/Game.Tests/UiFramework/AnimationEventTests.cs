/*
 * Checks how an animation event's settings become tweens, and what the element looks like while
 * they run and after they are cut short. Some tests call UIAnimationEventsBase directly to inspect
 * its argument table, alpha and colour handling. Others configure a UIViewAnimationEvents while
 * its object is inactive, attach an EventCount, and then activate the object, which starts the
 * show. Time passes only through AnimWorld.Seconds, at 64 frames a second, so 0.25 s is exactly 16
 * frames.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.Tween;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>Turning one animation event into tweens: argument tables, handler placement, From jumps, resets.</summary>
public class AnimationEventTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no tween or element carries over
    /// from one test to the next.
    /// </summary>
    readonly AnimWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Adds the bare component to a panel that is already active, whereas AnimWorld.View holds its
    /// panel inactive until the test starts the show.
    /// </summary>
    UIAnimationEventsBase Base(out Image panel)
    {
        panel = _w.Panel();
        return panel.GameObject.AddComponent<UIAnimationEventsBase>();
    }

    [Theory]
    [InlineData(TimeBase.time, "time", "speed")]
    [InlineData(TimeBase.speed, "speed", "time")]
    public void The_table_holds_time_or_speed_never_both(TimeBase basis, string present, string absent)
    {
        var b = Base(out _);
        var args = b.GetDefaultTweenArgsWithAnim(new UIAnimationEvent { timeBase = basis }, "S", "C", true);
        Assert.True(args.Contains(present));
        Assert.False(args.Contains(absent));
        // These keys must be there whichever time basis is chosen; the last four appear because
        // callbacks were asked for with the final argument.
        foreach (var key in new[] { "loopdelay", "startdelay", "enableloopenddelay", "islocal", "easetype", "ignoretimescale",
                     "looptype", "onstart", "onstarttarget", "oncomplete", "oncompletetarget" })
            Assert.True(args.Contains(key), key);
        Assert.Equal("C", args["oncomplete"]);
        Assert.Same(b.GameObject, args["onstarttarget"]);
    }

    [Fact]
    public void Without_callbacks_the_table_names_no_handler()
    {
        var args = Base(out _).GetDefaultTweenArgsWithAnim(new UIAnimationEvent(), "S", "C", false);
        Assert.False(args.Contains("onstart") || args.Contains("oncomplete"));
    }

    /// <summary>
    /// The name is searched for the words scale, fade and colour to decide what is enabled. Where
    /// two are enabled they run for the same time, so handlers on both would give counts of 2.
    /// </summary>
    public static TheoryData<string, float> FirstEnabledCarriesHandlers => new()
    {
        // Scale (0.5 s) comes before fade in the order, so only its end completes the event.
        { "scale+fade", 0.5f },
        { "colour", 0.5f },
        { "fade+colour", 0.5f },
    };

    [Theory]
    [MemberData(nameof(FirstEnabledCarriesHandlers))]
    public void Only_the_first_enabled_animation_raises_start_and_completion(string which, float time)
    {
        var view = _w.View<UIViewAnimationEvents>(v =>
        {
            v.OnShow.Time = time;
            v.OnShow.Scale.enabled = which.Contains("scale");
            v.OnShow.Scale.Scale = new Vector3(2, 2, 1);
            v.OnShow.Fade.enabled = which.Contains("fade");
            v.OnShow.ColorAnim.enabled = which.Contains("colour");
            v.OnShow.ColorAnim.Color = Color.Red;
            v.Loop.enabled = false;
        });
        // Listeners go on before activation, because the start event is raised by the show that
        // activation begins.
        var count = new EventCount(view.OnShow);
        view.GameObject.SetActive(true);
        _w.Seconds(0.25);
        Assert.Equal((1, 0), (count.Started, count.Completed));
        // This brings the total to 0.75 s, past the 0.5 s animation, so completion must have come
        // once and not been repeated.
        _w.Seconds(0.5);
        Assert.Equal((1, 1), (count.Started, count.Completed));
        if (which.Contains("colour")) Assert.Equal(Color.Red, view._uiImage!.Color);
    }

    /// <summary>
    /// With From, the Move value is where the element starts and its laid-out place, (10, 20), is
    /// where it ends. The jump is checked before any frame has run, since a late one would show the
    /// panel in its final place first.
    /// </summary>
    [Fact]
    public void Move_from_on_a_layout_rectangle_jumps_at_once_and_travels_back()
    {
        var view = _w.View<UIViewAnimationEvents>(v =>
        {
            v.OnShow.Move.enabled = true;
            v.OnShow.Move.Method = AnimationMethod.From;
            v.OnShow.Move.Move = new Vector3(300, -40, 0);
            v.OnShow.Time = 0.5f;
        });
        var rect = view.GetRectTranfrom()!;
        view.GameObject.SetActive(true);
        Assert.Equal(new Vector2(300, -40), rect.AnchoredPosition);
        _w.Seconds(0.25);
        Assert.NotEqual(new Vector2(300, -40), rect.AnchoredPosition);
        _w.Seconds(0.5);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    /// <summary>
    /// The plain object has no RectTransform, so there is no size to animate. Two seconds is long
    /// enough for a wrongly started tween to report completion.
    /// </summary>
    [Fact]
    public void A_size_animation_without_a_layout_rectangle_starts_nothing_and_calls_no_handler()
    {
        var go = new GameObject("Plain");
        go.SetActive(false);
        var view = go.AddComponent<UIViewAnimationEvents>();
        view.OnShow.sizeDelta.enabled = true;
        var count = new EventCount(view.OnShow);
        go.SetActive(true);
        _w.Seconds(2);
        Assert.Equal((0, 0), (count.Started, count.Completed));
        Assert.Equal(0, Tweens.Count(go));
    }

    [Fact]
    public void An_enabled_event_with_its_sound_off_runs_its_callbacks_without_playing()
    {
        var b = Base(out var panel);
        var source = panel.GameObject.AddComponent<AudioSource>();
        // 8000 samples at 8000 a second last one second, so a source that had been started would
        // still be playing when checked.
        source.Clip = AudioClip.Create("Click", 8000, 1, 8000);
        var ui = new UIEvent { enabled = true, Source = source };
        int called = 0;
        ui.Event!.AddListener(() => called++);
        ui.Raise();
        Assert.Equal(1, called);
        Assert.False(source.IsPlaying);
        new UIEvent { enabled = false, Source = source }.Raise();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Everything the event can animate is enabled at once, so each captured property has to be put
    /// back. The show lasts 2 s and is cut at 0.5 s, well before any value has arrived.
    /// </summary>
    [Fact]
    public void Disabling_mid_animation_snaps_back_to_the_captured_state()
    {
        var view = _w.View<UIViewAnimationEvents>(v =>
        {
            v.OnShow.Time = 2;
            v.OnShow.Scale.enabled = true;
            v.OnShow.Scale.Scale = new Vector3(3, 3, 1);
            v.OnShow.Rotate.enabled = true;
            v.OnShow.Rotate.Rotate = new Vector3(0, 0, 45);
            v.OnShow.Move.enabled = true;
            v.OnShow.Move.Move = new Vector3(200, 200, 0);
            v.OnShow.sizeDelta.enabled = true;
            v.OnShow.sizeDelta.Size = new Vector2(50, 50);
            v.OnShow.ColorAnim.enabled = true;
            v.OnShow.ColorAnim.Color = Color.Red;
            v.OnShow.Fade.enabled = true;
            v.OnShow.Fade.Alpha = 0.1f;
        });
        var go = view.GameObject;
        go.SetActive(true);
        _w.Seconds(0.5);
        // Proves the show was really under way; otherwise the checks after disabling would pass
        // without anything having been restored.
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        // Going off and on again checks that the second show does not take half-animated values as
        // its new resting state.
        go.SetActive(false);
        go.SetActive(true);
        _w.Seconds(0); // the show replays from the captured state
        go.SetActive(false);
        var rect = view.GetRectTranfrom()!;
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 100), rect.SizeDelta);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), view._uiImage!.Color);
        Assert.Equal(1f, view._uiCanvasGroup!.Alpha);
    }

    /// <summary>
    /// Minus one cannot be mistaken for a real alpha, where 0 means fully transparent. The two
    /// updates have no checks after them: they pass by not throwing.
    /// </summary>
    [Fact]
    public void Alpha_reads_minus_one_and_fades_change_nothing_on_an_element_without_graphics()
    {
        var go = new GameObject("Empty", typeof(RectTransform));
        var b = go.AddComponent<UIAnimationEventsBase>();
        Assert.Equal(-1f, b.GetUIComponentAlpha());
        Assert.Equal(Color.White, b.GetUIComponentColor());
        b.FadeUpdate(0.3f);
        b.ColorUpdate(Color.Red);
    }

    [Fact]
    public void Fade_prefers_the_canvas_group_and_then_the_text_over_the_image()
    {
        var b = Base(out var panel);
        b.FadeUpdate(0.25f);
        Assert.Equal((0.25f, 1f), (b._uiCanvasGroup!.Alpha, panel.Color.a));
        // Clearing the field is enough to pass the group over, although the component is still on
        // the panel, so the fade goes by the cached references.
        b._uiCanvasGroup = null;
        b._uiText = UiFactory.Label(panel.Transform, "Caption", "x", new Vector2(10, 10));
        b.FadeUpdate(0.5f);
        Assert.Equal((0.5f, 1f), (b._uiText.Color.a, panel.Color.a));
        // Colour does not follow the order used for fading: the text is still set, yet the image
        // must turn red.
        b.ColorUpdate(Color.Red);
        Assert.Equal(Color.Red, panel.Color);
    }
}
