using System.Collections;
using Coachline.Engine;

namespace Coachline.Engine.Tests.Core;

[Collection(ProbeJournalCollection.Name)]
public class SchedulingTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly Probe _probe;

    public SchedulingTests() => _probe = new GameObject("p").AddComponent<Probe>();

    public void Dispose() => _rt.Dispose();

    /// <summary>Steps frames until real (unscaled) time has moved on by the given seconds.</summary>
    void RunFor(double seconds)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + seconds;
        while (_rt.Time.UnscaledTimeAsDouble < end - 1e-9) _rt.Step();
    }

    [Fact]
    public void Posted_work_runs_at_the_start_of_the_next_frame_and_work_it_posts_waits_for_the_one_after()
    {
        var ran = new List<(string, int)>();
        _rt.Post(() =>
        {
            ran.Add(("first", Time.FrameCount));
            _rt.Post(() => ran.Add(("posted by the first", Time.FrameCount)));
        });
        _rt.Post(() => ran.Add(("second", Time.FrameCount)));
        Assert.Empty(ran);

        _rt.Step();
        Assert.Equal([("first", 1), ("second", 1)], ran);
        _rt.Step();
        Assert.Equal([("first", 1), ("second", 1), ("posted by the first", 2)], ran);
    }

    [Fact]
    public void A_delayed_call_at_time_scale_001_fires_a_hundred_times_later()
    {
        Time.TimeScale = 0.01f;
        _probe.Invoke(nameof(Probe.Tick), 1f);
        RunFor(99);
        Assert.Equal(0, _probe.Ticks);
        RunFor(1.1);
        Assert.Equal(1, _probe.Ticks);
    }

    [Fact]
    public void Repeating_calls_tick_at_their_rate_and_cancel_by_name()
    {
        _probe.InvokeRepeating(nameof(Probe.Tick), 0.5f, 0.25f);
        Assert.True(_probe.IsInvoking(nameof(Probe.Tick)));
        RunFor(1.51);
        Assert.Equal(5, _probe.Ticks); // 0.5, 0.75, 1.0, 1.25, 1.5
        _probe.Invoke("Other", 10f);
        _probe.CancelInvoke(nameof(Probe.Tick));
        Assert.False(_probe.IsInvoking(nameof(Probe.Tick)));
        RunFor(1);
        Assert.Equal(5, _probe.Ticks);
    }

    [Fact]
    public void Repeating_the_same_operation_twice_never_ticks_twice()
    {
        _probe.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        _probe.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        RunFor(1.01);
        Assert.Equal(10, _probe.Ticks);
    }

    [Fact]
    public void Unknown_operations_are_logged_not_thrown()
    {
        _probe.Invoke("NoSuchOperation", 0f);
        Assert.Contains(_rt.Log.Tail, l => l.Level == LogLevel.Error && l.Text.Contains("NoSuchOperation"));
        _probe.SendMessage("NoSuchOperation");
        Assert.True(_rt.Log.Contains("SendMessage NoSuchOperation has no receiver!"));
        int errors = _rt.Log.Tail.Count(l => l.Level == LogLevel.Error);
        _probe.SendMessage("NoSuchOperation", null, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(errors, _rt.Log.Tail.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Messages_reach_every_component_with_the_operation()
    {
        var log = new List<string>();
        Probe.Journal = log;
        try
        {
            var go = new GameObject("g");
            Probe.NextLabel = "x";
            go.AddComponent<Probe>();
            go.SendMessage("Hello", "there");
            go.SendMessage(nameof(Probe.Tick));
            Assert.Contains("x.Hello there", log);
            Assert.Equal(1, go.GetComponent<Probe>()!.Ticks);
        }
        finally
        {
            Probe.Journal = null;
            Probe.NextLabel = "";
        }
    }

    [Fact]
    public void Routines_wait_on_scaled_and_real_time()
    {
        var marks = new List<string>();
        Time.TimeScale = 0.5f;
        _probe.StartCoroutine(Waits(marks));
        Assert.Equal(["begin"], marks);
        RunFor(1.9);
        Assert.Equal(["begin", "real 1"], marks);      // 1 real second passed, only 0.95 scaled
        RunFor(0.2);
        Assert.Equal(["begin", "real 1", "scaled 1", "end of frame"], marks);
    }

    static IEnumerator Waits(List<string> marks)
    {
        marks.Add("begin");
        yield return new WaitForSecondsRealtime(1f);
        marks.Add("real 1");
        yield return new WaitForSeconds(0.5f);  // 1 real second at half speed
        marks.Add("scaled 1");
        yield return null;
        yield return new WaitForEndOfFrame();
        marks.Add("end of frame");
    }

    [Fact]
    public void Routines_wait_for_nested_routines_async_operations_and_the_next_frame()
    {
        _rt.Scenes.Register("Next", (Scene _) => { });
        var marks = new List<string>();
        EngineObject.DontDestroyOnLoad(_probe);
        _probe.StartCoroutine(Outer(marks));
        Assert.Equal(["outer", "inner"], marks);
        _rt.Step();
        Assert.Equal(["outer", "inner", "inner done"], marks);
        for (int i = 0; i < 5; i++) _rt.Step();
        Assert.Equal("loaded Next", marks[^1]);
    }

    static IEnumerator Outer(List<string> marks)
    {
        marks.Add("outer");
        yield return Inner(marks);
        var op = SceneManager.LoadSceneAsync("Next");
        yield return op;
        marks.Add("loaded " + SceneManager.GetActiveScene().Name);
    }

    static IEnumerator Inner(List<string> marks)
    {
        marks.Add("inner");
        yield return null;
        marks.Add("inner done");
    }

    [Fact]
    public void Stopping_and_exceptions_end_routines()
    {
        var marks = new List<string>();
        var co = _probe.StartCoroutine(Counting(marks));
        _rt.Step();
        _probe.StopCoroutine(co);
        _rt.Step();
        Assert.Equal(["0", "1"], marks);
        Assert.True(co!.IsDone);

        var bad = _probe.StartCoroutine(Failing());
        _rt.Step();
        Assert.True(bad!.IsDone);
        Assert.Contains(_rt.Log.Tail, l => l.Text.Contains("routine failed"));
    }

    static IEnumerator Counting(List<string> marks)
    {
        for (int i = 0; ; i++)
        {
            marks.Add(i.ToString());
            yield return null;
        }
    }

    static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var counter = new GameObject("fixed").AddComponent<FixedCounter>();
        RunFor(1);
        Assert.InRange(counter.Steps, 49, 51);
        Time.TimeScale = 0.00001f;
        int before = counter.Steps;
        RunFor(10);
        Assert.Equal(before, counter.Steps);
    }

    class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void The_two_frames_after_a_scene_goes_live_are_not_caught_up_but_a_stall_in_play_is()
    {
        var clock = (VirtualClock)_rt.Clock;
        FixedCounter? counter = null;
        _rt.Scenes.Register("Level", (Scene _) => counter = new GameObject("physics").AddComponent<FixedCounter>());
        _rt.Step();
        SceneManager.LoadScene("Level");
        var steps = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            int before = counter!.Steps;
            clock.Advance(0.3); // each frame stalls, the first two with the load's work
            _rt.Step();
            steps.Add(counter.Steps - before);
        }
        Assert.True(steps[0] <= 1 && steps[1] <= 1, string.Join(", ", steps));
        Assert.True(steps[2] >= 15, string.Join(", ", steps));
    }

    [Fact]
    public void A_stalled_frame_is_capped()
    {
        var clock = (VirtualClock)_rt.Clock;
        _rt.Step();
        clock.Advance(5);
        _rt.Step();
        Assert.True(Time.UnscaledDeltaTime <= _rt.Time.MaximumDeltaTime + 1e-6f);
    }
}
