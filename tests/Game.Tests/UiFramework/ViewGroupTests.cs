/*
 * Runs groups of views, the transition manager and the fade components inside an AnimWorld, which
 * supplies the canvas and the clock. Group builds a manager holding one view with a 0.25 s fading
 * hide, and the tests drive such managers through Show, ToggleHideShow, Forward and Backward.
 * After each action a test runs the world for a span of seconds, then checks flags, active objects
 * and the times at which callbacks came. Spans are picked to fall clearly before or after a
 * configured duration, so changing a duration means checking the spans beside it.
 */
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>Groups of views shown and hidden together, timed transitions between two groups, and the fades.</summary>
public class ViewGroupTests : IDisposable
{
    readonly AnimWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The view hangs under the group's own object, so a transition can switch the whole group off
    /// while the view keeps its own active flag. Events is filled by hand with that single view,
    /// which is why the tests read Events[0].
    /// </summary>
    UIViewAnimationEventsManager Group(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(_w.Canvas.Transform, false);
        var view = _w.View<UIViewAnimationEvents>(v =>
        {
            v.OnHide.Time = 0.25f;
            v.OnHide.Fade.enabled = true;
        }, name + " View");
        view.Transform.SetParent(go.Transform, false);
        var manager = go.AddComponent<UIViewAnimationEventsManager>();
        manager.Events = [view];
        return manager;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Toggle_hide_show_alternates_between_shown_and_hidden(bool shownBefore, bool shownAfter)
    {
        var group = Group("Menu");
        if (shownBefore) group.Show();
        _w.Seconds(0.1);
        group.ToggleHideShow();
        // One second outlasts the 0.25 s hide, so the view's object has had time to go inactive.
        _w.Seconds(1);
        Assert.Equal(shownAfter, group.shown);
        Assert.Equal(shownAfter, group.Events[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Forward_hides_the_first_group_swaps_after_its_hide_time_and_reports_the_show_after_the_second()
    {
        var one = Group("One");
        var two = Group("Two");
        one.Show();
        two.GameObject.SetActive(false);
        var t = new GameObject("Transition").AddComponent<UIViewAnimationEventsTransitionManager>();
        (t.View1, t.View1HideDuration, t.View2, t.View2ShowDuration) = (one, 0.5f, two, 0.3f);
        var calls = new List<(string, float)>();
        t.ForwardOnHideEvent = new UiCallbackList();
        t.ForwardOnHideEvent.AddListener(() => calls.Add(("hide", Time.Elapsed)));
        t.ForwardOnShowEvent = new UiCallbackList();
        t.ForwardOnShowEvent.AddListener(() => calls.Add(("show", Time.Elapsed)));
        _w.Seconds(1);
        float start = Time.Elapsed;
        t.Forward();
        // The hide starts inside the Forward call itself; the hide callback follows 0.5 s later.
        Assert.True(one.Events[0].DidHide);
        // At 0.25 s the 0.5 s hide duration is still running, so the second group must be
        // inactive. The next second carries the run past 0.5 + 0.3 = 0.8 s, when the show callback
        // is due.
        _w.Seconds(0.25);
        Assert.False(two.GameObject.ActiveSelf);
        _w.Seconds(1);
        Assert.Equal(["hide", "show"], calls.Select(c => c.Item1));
        Assert.Equal(0.5f, calls[0].Item2 - start, 1);
        Assert.Equal(0.8f, calls[1].Item2 - start, 1);
        Assert.False(one.GameObject.ActiveSelf);
        Assert.True(two.GameObject.ActiveSelf && two.Events[0].Shown);
    }

    [Fact]
    public void Backward_needs_both_groups_and_forward_runs_with_only_the_first()
    {
        var one = Group("One");
        one.Show();
        var t = new GameObject("Transition").AddComponent<UIViewAnimationEventsTransitionManager>();
        t.View1 = one;
        // View2 is unset, so Backward must leave the first group showing.
        t.Backward();
        _w.Seconds(1);
        Assert.True(one.GameObject.ActiveSelf);
        t.Forward();
        _w.Seconds(1);
        Assert.False(one.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fade_in_out_advanced_runs_count_cycles_at_the_start_delay_then_every_visible_plus_fade_seconds()
    {
        var panel = _w.Panel("Toast");
        var fade = panel.GameObject.AddComponent<VAQ_UIFade>();
        var blink = panel.GameObject.AddComponent<FadeInOutAdvanced>();
        blink.Count = 3;
        blink.SelfDestructAfter = true;
        var fadeIns = new List<float>();
        bool wasIn = false;
        // The 12 s cap ends the loop if the panel is not destroyed, so the test fails on its
        // asserts instead of hanging.
        for (int i = 0; i < AnimWorld.Fps * 12 && !panel.GameObject.IsDestroyed; i++)
        {
            _w.Rt.Step();
            // Records the rising edge of TextIn, giving one time per cycle however many frames the
            // flag stays set.
            if (fade.TextIn && !wasIn) fadeIns.Add(Time.Elapsed);
            wasIn = fade.TextIn;
        }
        Assert.Equal(new[] { 1f, 4f, 7f }, fadeIns.Select(t => MathF.Round(t, 1)));
        Assert.Equal(3, blink.currentCount);
        Assert.True(panel.GameObject.IsDestroyed);
    }

    [Fact]
    public void Fade_in_out_pulses_the_group_between_clear_and_opaque()
    {
        var panel = _w.Panel("Hint");
        var pulse = panel.GameObject.AddComponent<FadeInOut>();
        pulse.TimeScale = 1f;
        var group = panel.GameObject.GetComponent<CanvasGroup>()!;
        // Just past one second the fade-in flag is set; a second later the fade-out has begun,
        // with alpha still above 0.9.
        _w.Seconds(1.05);
        Assert.True(pulse.TextIn);
        _w.Seconds(1);
        Assert.True(pulse.TextOut);
        Assert.True(group.Alpha > 0.9f);
    }
}
