using Coachline.Engine;

namespace Coachline.Engine.Tests.Core;

[Collection(ProbeJournalCollection.Name)]
public class LifecycleTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly List<string> _log = new();

    public LifecycleTests() => Probe.Journal = _log;

    public void Dispose()
    {
        Probe.Journal = null;
        _rt.Dispose();
    }

    Probe Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        Probe.NextLabel = label;
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void Calls_come_in_the_documented_order_over_two_frames_and_a_destroy()
    {
        var p = Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);
        _log.Clear();
        _rt.Step();
        // The first frame is one target frame (1/60 s), shorter than a fixed step: no FixedUpdate yet.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], _log);
        _log.Clear();
        _rt.Step();
        _rt.Step();
        Assert.Contains("a.FixedUpdate", _log);
        Assert.True(_log.IndexOf("a.FixedUpdate") < _log.IndexOf("a.Update"));
        _log.Clear();

        EngineObject.Destroy(p.GameObject);
        Assert.Empty(_log);
        Assert.False(p == null); // still there until the frame ends
        _rt.Step();
        Assert.Equal("a.OnDestroy", _log[^1]);
        Assert.Equal("a.OnDisable", _log[^2]);
        Assert.True(p == null);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_toggle_enable()
    {
        var go = new GameObject("holder");
        go.SetActive(false);
        var p = Make("b", go);
        Assert.Empty(_log);
        go.SetActive(true);
        Assert.Equal(["b.Awake", "b.OnEnable"], _log);
        _log.Clear();
        p.Enabled = false;
        p.Enabled = true;
        go.SetActive(false);
        Assert.Equal(["b.OnDisable", "b.OnEnable", "b.OnDisable"], _log);
        _log.Clear();
        _rt.Step();
        Assert.Empty(_log); // no Start while inactive
        go.SetActive(true);
        _rt.Step();
        Assert.Equal(["b.OnEnable", "b.Start", "b.Update", "b.LateUpdate"], _log.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_their_routines()
    {
        var parent = new GameObject("parent");
        var child = Make("c");
        child.Transform.SetParent(parent.Transform);
        var routine = child.StartCoroutine(Forever());
        _log.Clear();
        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], _log);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.True(routine!.IsDone);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Components_added_during_update_start_on_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        _rt.Step();
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(["late.Awake", "late.OnEnable"], _log);
        _log.Clear();
        _rt.Step();
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], _log.Where(e => !e.EndsWith("FixedUpdate")));
    }

    class SpawnOnUpdate : Component
    {
        public Probe? Spawned;

        protected internal override void Update()
        {
            if (Spawned != null) return;
            Probe.NextLabel = "late";
            Spawned = new GameObject("late").AddComponent<Probe>();
        }
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var p = Make("d");
        _rt.Step();
        EngineObject.Destroy(p);
        _rt.Step();
        Assert.True(p == null);
        Assert.NotNull(GameObject.Find("d"));
        Assert.Null(GameObject.Find("d")!.GetComponent<Probe>());
    }

    [Fact]
    public void An_exception_in_one_update_does_not_stop_the_others()
    {
        new GameObject("bad").AddComponent<Throws>();
        var p = Make("e");
        _rt.Step();
        Assert.Contains("e.Update", _log);
        Assert.Contains(_rt.Log.Tail, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Find_by_name_path_tag_and_type_sees_only_active_objects()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel") { Tag = "Menu" };
        panel.Transform.SetParent(root.Transform);
        var only = panel.AddComponent<Probe>();

        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Same(panel, GameObject.Find("Canvas/Panel"));
        Assert.Same(panel, GameObject.FindWithTag("Menu"));
        Assert.Same(only, EngineObject.FindObjectOfType<Probe>());

        root.SetActive(false);
        Assert.Null(GameObject.Find("Panel"));
        Assert.Null(GameObject.FindWithTag("Menu"));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(only, EngineObject.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Same(panel.Transform, root.Transform.Find("Panel"));
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        LayerMask.Define(8, "Vehicle");
        Assert.Equal(8, LayerMask.NameToLayer("Vehicle"));
        Assert.Equal((1 << 8) | 1, LayerMask.GetMask("Vehicle", "Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        using var fresh = new Runtime();
        Assert.Equal(-1, LayerMask.NameToLayer("Vehicle"));
    }
}
