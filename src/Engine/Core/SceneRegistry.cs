namespace Coachline.Engine;

/// <summary>
/// Scenes registered by name (looked up without regard to case), the active scene, the scene of objects
/// kept across loads, and loads in progress.
/// </summary>
public sealed class SceneRegistry
{
    sealed class PendingLoad
    {
        public required string Name;
        public required Scene Scene;
        public required IEnumerator<float> Steps;
        public AsyncOperation? Operation;
        public bool Built;
    }

    readonly Runtime _rt;
    readonly Dictionary<string, (string Name, int Index, SceneBuild Build)> _byName = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> _order = new();
    readonly Scene _survivors = new("DontDestroyOnLoad", -1) { IsLoaded = true, IsLive = true };
    // Objects a scene's build keeps across loads: they wake with the scene that made them, not before its build ends.
    readonly List<GameObject> _keptWhileBuilding = new();
    readonly List<PendingLoad> _async = new();
    PendingLoad? _immediate;
    Scene? _building;

    internal SceneRegistry(Runtime rt)
    {
        _rt = rt;
        Active = new Scene("Untitled", -1) { IsLoaded = true, IsLive = true };
    }

    public Scene Active { get; private set; }

    /// <summary>How many scenes have gone live in this run.</summary>
    internal int Activations { get; private set; }
    public IReadOnlyList<string> Names => _order;

    /// <summary>Raised after a scene has become active and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene? SceneForNewObjects => _building ?? Active;

    public void Register(string name, SceneBuild build)
    {
        if (_byName.TryGetValue(name, out var old))
        {
            _byName[name] = (name, old.Index, build);
            return;
        }
        _byName[name] = (name, _order.Count, build);
        _order.Add(name);
    }

    public void Register(string name, Action<Scene> build) => Register(name, Wrap(build));

    static SceneBuild Wrap(Action<Scene> build) => scene =>
    {
        build(scene);
        return [];
    };

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public string? NameAt(int index) => index >= 0 && index < _order.Count ? _order[index] : null;

    /// <summary>Replaces the active scene. Inside a frame this happens at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        var pending = Begin(name);
        if (pending == null) return;
        if (_rt.InFrame)
        {
            _immediate = pending;
            return;
        }
        Finish(pending);
    }

    public void LoadScene(int buildIndex)
    {
        var name = NameAt(buildIndex);
        if (name == null) Log.Error($"Scene with build index: {buildIndex} couldn't be loaded because it has not been registered");
        else LoadScene(name);
    }

    /// <summary>Builds the scene over the coming frames; returns null (and logs) for an unknown name.</summary>
    public AsyncOperation? LoadSceneAsync(string name)
    {
        var pending = Begin(name);
        if (pending == null) return null;
        pending.Operation = new AsyncOperation();
        _async.Add(pending);
        return pending.Operation;
    }

    PendingLoad? Begin(string name)
    {
        if (!_byName.TryGetValue(name ?? "", out var entry))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return null;
        }
        var scene = new Scene(entry.Name, entry.Index);
        IEnumerable<float> steps;
        var previous = _building;
        _building = scene;
        try { steps = entry.Build(scene); }
        catch (Exception e)
        {
            // A broken scene is not loaded; the current one stays.
            Log.Error($"Building scene '{entry.Name}' failed: {e}");
            return null;
        }
        finally { _building = previous; }
        return new PendingLoad { Name = entry.Name, Scene = scene, Steps = steps.GetEnumerator() };
    }

    /// <summary>Runs one building step of each asynchronous load; called once per frame.</summary>
    internal void Tick()
    {
        foreach (var p in _async.ToArray())
        {
            if (!p.Built)
            {
                if (!Step(p)) p.Built = true;
                if (p.Operation != null)
                    p.Operation.Progress = p.Built ? 0.9f : Math.Min(0.9f, 0.9f * Math.Clamp(p.Steps.Current, 0f, 1f));
            }
        }
    }

    /// <summary>End of frame: activates a scene loaded this frame, or an async load that is built and allowed.</summary>
    internal void ApplyPending()
    {
        if (_immediate != null)
        {
            var p = _immediate;
            _immediate = null;
            Finish(p);
            return;
        }
        foreach (var p in _async.ToArray())
        {
            if (!p.Built || p.Operation is { AllowSceneActivation: false }) continue;
            _async.Remove(p);
            Activate(p.Scene);
            p.Operation?.Complete();
            return; // one activation per frame
        }
    }

    bool Step(PendingLoad p)
    {
        var previous = _building;
        _building = p.Scene;
        try { return p.Steps.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"Building scene '{p.Name}' failed: {e}");
            return false;
        }
        finally { _building = previous; }
    }

    void Finish(PendingLoad p)
    {
        while (Step(p)) { }
        Activate(p.Scene);
    }

    void Activate(Scene scene)
    {
        var old = Active;
        _rt.Lifecycle.UnloadScene(old);
        // A load replaces the scene; builds of other scenes still under way are dropped with it.
        foreach (var other in _async.ToArray())
            if (other.Built) _async.Remove(other);
        Active = scene;
        Activations++;
        scene.IsLoaded = true;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
            if (!root.IsDestroyed) _rt.Lifecycle.GoLive(root);
        foreach (var kept in _keptWhileBuilding.ToArray())
            if (!kept.IsDestroyed && kept.Scene == _survivors) _rt.Lifecycle.GoLive(kept);
        _keptWhileBuilding.Clear();
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == _survivors || root.IsTemplate) return;
        root.Scene?.Roots.Remove(root);
        SetScene(root, _survivors);
        _survivors.Roots.Add(root);
        if (!root.IsLive) _keptWhileBuilding.Add(root);
    }

    static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.Children) SetScene(c.GameObject, scene);
    }

    public Scene Survivors => _survivors;
}
