using System.Collections;
using Coachline.Engine;

namespace Coachline.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly Runtime _rt = new();
    public void Dispose() => _rt.Dispose();

    class Marker : Component
    {
        public static int Awakes, Destroys;
        public int Value;
        public int ValueAtAwake = -1;
        protected internal override void Awake() { Awakes++; ValueAtAwake = Value; }
        protected internal override void OnDestroy() => Destroys++;
    }

    void RegisterTwo()
    {
        Marker.Awakes = Marker.Destroys = 0;
        _rt.Scenes.Register("First", (Scene _) => new GameObject("in first").AddComponent<Marker>().Value = 1);
        _rt.Scenes.Register("Second", Slow);
    }

    static IEnumerable<float> Slow(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            new GameObject("in second " + i).AddComponent<Marker>().Value = 7;
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_survivors()
    {
        RegisterTwo();
        SceneManager.LoadScene("first"); // names are looked up without regard to case
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        var first = GameObject.Find("in first")!;
        Assert.Equal(1, first.GetComponent<Marker>()!.ValueAtAwake); // woke after the builder set it
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("Second");
        Assert.Null(GameObject.Find("in first"));
        Assert.True(first == null);
        Assert.Equal(1, Marker.Destroys);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("in second 3"));
    }

    [Fact]
    public void An_object_its_scene_build_keeps_across_loads_wakes_with_that_scene_and_outlives_it()
    {
        RegisterTwo();
        _rt.Scenes.Register("Keeping", (Scene _) =>
        {
            var kept = new GameObject("kept").AddComponent<Marker>();
            EngineObject.DontDestroyOnLoad(kept.GameObject);
            kept.Value = 5;
        });
        SceneManager.LoadScene("Keeping");
        var marker = GameObject.Find("kept")!.GetComponent<Marker>()!;
        Assert.Equal((1, 5), (Marker.Awakes, marker.ValueAtAwake)); // woke once, after the build set it

        SceneManager.LoadScene("First");
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Equal((2, 0), (Marker.Awakes, Marker.Destroys)); // the second is the first scene's own marker
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        RegisterTwo();
        SceneManager.LoadScene("First");
        new GameObject("loader").AddComponent<LoadOnUpdate>();
        _rt.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    class LoadOnUpdate : Component
    {
        protected internal override void Update()
        {
            SceneManager.LoadScene("Second");
            Assert.NotNull(GameObject.Find("in first")); // still the old scene this frame
        }
    }

    [Fact]
    public void Async_loads_report_progress_then_wait_for_activation()
    {
        RegisterTwo();
        SceneManager.LoadScene("First");
        var op = SceneManager.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            _rt.Step();
            seen.Add(op.Progress);
        }
        float[] expected = [0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("in second 0")); // built objects sleep until activation
        Assert.Equal(1, Marker.Awakes);

        op.AllowSceneActivation = true;
        _rt.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Equal(5, Marker.Awakes);
    }

    [Fact]
    public void Unknown_scenes_are_logged()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        SceneManager.LoadScene("Nowhere");
        Assert.Contains(_rt.Log.Tail, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere"));
    }
}
