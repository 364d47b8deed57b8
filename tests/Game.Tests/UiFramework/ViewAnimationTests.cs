/*
 * Drives the animation components of views, buttons and toggles through simulated time and counts
 * how often their events start and complete. A typical test configures the component while its
 * object is inactive, attaches EventCount to the events of interest, activates the object and then
 * advances the clock with AnimWorld.Seconds. That order matters, because enabling a view may start
 * its show at once. The remaining checks cover interrupted, repeated and empty animations, and the
 * defaults of a new component.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Tween;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>Views, buttons and toggles: when their events play, loop, hide and switch the element off.</summary>
public class ViewAnimationTests : IDisposable
{
    readonly AnimWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives an event a single fade to animate, so that it takes real time. An event with no
    /// animation enabled completes in the frame it starts.
    /// </summary>
    static void FadeOver(UIAnimationEvent e, float time, float alpha = 0f)
    {
        e.Time = time;
        e.Fade.enabled = true;
        e.Fade.Alpha = alpha;
    }

    [Fact]
    public void Shown_on_enable_it_plays_the_show_then_every_ping_pong_leg_raises_the_loop_events()
    {
        var view = _w.View<UIViewAnimationEvents>(v =>
        {
            FadeOver(v.OnShow, 0.5f);
            // From runs the fade backwards: it starts at the given alpha of 0 and ends at the
            // element's own value, so the view is invisible on enabling and opaque after 0.5 s.
            v.OnShow.Fade.Method = AnimationMethod.From;
            v.Loop.Time = 1f;
            v.Loop.Scale.enabled = true;
            v.Loop.Scale.Scale = new Vector3(1.1f, 1.1f, 1);
        });
        // The counters have to be attached before activation, or the start of the show would be
        // missed.
        var show = new EventCount(view.OnShow);
        var loop = new EventCount(view.Loop);
        view.GameObject.SetActive(true);
        Assert.True(view.Shown);
        Assert.Equal(0f, view._uiCanvasGroup!.Alpha);
        _w.Seconds(0.5);
        Assert.Equal((1, 1), (show.Started, show.Completed));
        Assert.Equal(1f, view._uiCanvasGroup.Alpha);
        // The loop begins when the show ends at 0.5 s, and each leg lasts 1 s. At 3.5 s legs have
        // started at 0.5, 1.5, 2.5 and 3.5, so four starts and three completions.
        _w.Seconds(3);
        Assert.Equal((4, 3), (loop.Started, loop.Completed));
    }

    [Fact]
    public void Hiding_twice_plays_the_hide_once_and_switches_off_when_it_ends()
    {
        var view = _w.View<UIViewAnimationEvents>(v => FadeOver(v.OnHide, 0.5f));
        var hide = new EventCount(view.OnHide);
        view.GameObject.SetActive(true);
        view.Hide();
        _w.Seconds(0.25);
        // This call falls halfway through the fade. It must not start a second hide, and the
        // object stays active until the running one ends.
        view.Hide();
        Assert.True(view.GameObject.ActiveSelf);
        _w.Seconds(0.5);
        Assert.Equal((1, 1), (hide.Started, hide.Completed));
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.Shown);
    }

    [Fact]
    public void With_the_hide_disabled_it_logs_and_switches_off_at_once()
    {
        // Turning the event itself off is different from having nothing to animate: here a line is
        // logged, while in the next test the events still fire.
        var view = _w.View<UIViewAnimationEvents>(v => v.OnHide.enabled = false);
        view.GameObject.SetActive(true);
        view.Hide();
        Assert.True(_w.Rt.Log.Contains("No Animation Enabled"));
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.Shown);
    }

    [Fact]
    public void A_hide_with_nothing_to_animate_completes_in_the_same_frame()
    {
        var view = _w.View<UIViewAnimationEvents>();
        var hide = new EventCount(view.OnHide);
        view.GameObject.SetActive(true);
        view.Hide();
        Assert.Equal((1, 1), (hide.Started, hide.Completed));
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_on_a_switched_off_view_does_nothing_and_show_on_a_shown_view_does_not_restart()
    {
        var view = _w.View<UIViewAnimationEvents>(v => FadeOver(v.OnShow, 1f));
        // The view has not been activated yet, so this call must leave no trace that could affect
        // the show that follows.
        view.Hide();
        Assert.False(view.DidHide);
        var show = new EventCount(view.OnShow);
        view.GameObject.SetActive(true);
        view.Show();
        Assert.Equal(1, show.Started);
    }

    [Fact]
    public void Showing_during_a_running_hide_shows_again_instead_of_switching_off()
    {
        var view = _w.View<UIViewAnimationEvents>(v => FadeOver(v.OnHide, 0.5f));
        view.GameObject.SetActive(true);
        view.Hide();
        _w.Seconds(0.25);
        view.Show();
        // The hide had 0.25 s left. Waiting a full second goes past that point, so an uncancelled
        // hide would have switched the view off by now.
        _w.Seconds(1);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal((true, false), (view.Shown, view.DidHide));
        // The interrupted fade left the alpha part of the way down; showing again has to bring it
        // back to full.
        Assert.Equal(1f, view._uiCanvasGroup!.Alpha);
    }

    [Fact]
    public void A_click_with_nothing_to_animate_raises_its_events_in_the_click_frame_and_starts_the_loop()
    {
        var panel = _w.Panel("Drive");
        // The object is switched off while components are added, so the animation component is
        // enabled with the button present and its loop setting already made.
        panel.GameObject.SetActive(false);
        var button = panel.GameObject.AddComponent<Button>();
        var anim = panel.GameObject.AddComponent<UIButtonAnimationEvents>();
        anim.Loop.enabled = false;
        panel.GameObject.SetActive(true);
        var click = new EventCount(anim.OnClick);
        // The loop was off during enabling and is turned on just now, so the single start counted
        // below must come from the click.
        anim.Loop.enabled = true;
        var loop = new EventCount(anim.Loop);
        button.OnClick.Invoke();
        Assert.Equal((1, 1), (click.Started, click.Completed));
        Assert.Equal((1, 1), (loop.Started, loop.Completed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_plays_its_change_event_whatever_the_new_value(bool value)
    {
        var panel = _w.Panel("Sound");
        panel.GameObject.SetActive(false);
        var toggle = panel.GameObject.AddComponent<Toggle>();
        // The toggle starts at the opposite value, so the later assignment is a real change in
        // both cases.
        toggle.IsOn = !value;
        var anim = panel.GameObject.AddComponent<UIToggleAnimationEvents>();
        anim.OnValueChange.Time = 0.25f;
        anim.OnValueChange.Scale.enabled = true;
        anim.OnValueChange.Scale.ScaleEffect = AnimationEffect.Punch;
        anim.OnValueChange.Scale.Scale = new Vector3(0.2f, 0.2f, 0);
        panel.GameObject.SetActive(true);
        var change = new EventCount(anim.OnValueChange);
        toggle.IsOn = value;
        _w.Seconds(0.5);
        Assert.Equal((1, 1), (change.Started, change.Completed));
        // A punch swings away and returns, so after 0.5 s, twice the event's length, the scale has
        // to be exactly one again.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void New_views_loop_ping_pong_and_show_and_hide_once_without_loop_editing()
    {
        // The component is created directly, without a game object, because just its initial
        // values are read.
        var view = new UIButtonAnimationEvents();
        Assert.Equal(LoopType.PingPong, view.Loop.loopType);
        Assert.Equal((LoopType.None, LoopType.None), (view.OnShow.loopType, view.OnHide.loopType));
        Assert.Equal((false, false, true), (view.OnShow.isLoopEditable, view.OnHide.isLoopEditable, view.Loop.isLoopEditable));
        Assert.NotNull(view.OnClick);
        Assert.Equal((UIViewStartBehavior.ShowOnEnable, true), (view.StartBehavior, view.DisableOnHide));
    }
}
