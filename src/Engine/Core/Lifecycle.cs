using System.Numerics;

namespace Coachline.Engine;

/// <summary>
/// Keeps the live objects of the running scenes and calls their components' lifecycle operations.
/// Adds and activation changes take effect at once; removals at the end of the frame; per-frame lists
/// are walked over the count they had when the walk began, so components added mid-walk wait a frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime _rt;
    readonly List<GameObject> _live = new();
    readonly List<Component?> _update = new();
    readonly List<Component?> _fixedUpdate = new();
    readonly List<Component?> _lateUpdate = new();
    readonly List<Component> _startQueue = new();
    readonly List<Component> _startScratch = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<(EngineObject Obj, double Due)> _delayedDestroys = new();
    bool _needsCompaction;

    internal Lifecycle(Runtime rt) => _rt = rt;

    /// <summary>While above zero, new objects are templates (see <see cref="GameObject.CreateTemplate(string, Action{GameObject})"/>).</summary>
    internal int TemplateScopes;

    public int LiveObjectCount => _live.Count;

    /// <summary>Places a new object: into the scene being built (dormant until it activates) or the active scene.</summary>
    internal void AttachNewObject(GameObject go)
    {
        var scene = _rt.Scenes.SceneForNewObjects
            ?? throw new InvalidOperationException("no scene to put a new game object in");
        go.Scene = scene;
        scene.Roots.Add(go);
        if (scene.IsLive) GoLive(go);
    }

    /// <summary>Makes an object (and its children) run: registered for finds, awakened and enabled if active.</summary>
    internal void GoLive(GameObject root)
    {
        MarkLive(root);
        RefreshHierarchy(root);
    }

    void MarkLive(GameObject go)
    {
        if (go.IsLive) return;
        go.IsLive = true;
        _live.Add(go);
        foreach (var child in go.Transform.Children) MarkLive(child.GameObject);
    }

    internal void ComponentAdded(Component c)
    {
        if (c.GameObject.IsLive) Refresh(c);
    }

    internal void ActivationChanged(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchyCached ?? true;
        UpdateActiveCache(go, parentActive);
    }

    void UpdateActiveCache(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf;
        if (now == go.ActiveInHierarchyCached) return;
        go.ActiveInHierarchyCached = now;
        if (go.IsLive)
            foreach (var c in go.Components.ToArray()) Refresh(c);
        foreach (var child in go.Transform.Children.ToArray()) UpdateActiveCache(child.GameObject, now);
    }

    internal void ParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        var scene = go.Scene;
        if (oldParent == null && scene != null) scene.Roots.Remove(go);
        if (newParent == null)
        {
            if (scene != null && !go.IsTemplate) scene.Roots.Add(go);
        }
        else if (newParent.GameObject.Scene != scene)
        {
            SetSceneRecursive(go, newParent.GameObject.Scene);
        }
        bool parentActive = newParent?.GameObject.ActiveInHierarchyCached ?? true;
        if (!go.IsLive && newParent != null && newParent.GameObject.IsLive)
        {
            // Joining a running scene: everything below wakes as if it had just been created there.
            MarkLive(go);
            SetActiveCache(go, parentActive);
            RefreshHierarchy(go);
        }
        else
        {
            UpdateActiveCache(go, parentActive);
        }
    }

    static void SetActiveCache(GameObject go, bool parentActive)
    {
        go.ActiveInHierarchyCached = parentActive && go.ActiveSelf;
        foreach (var child in go.Transform.Children) SetActiveCache(child.GameObject, go.ActiveInHierarchyCached);
    }

    static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children) SetSceneRecursive(child.GameObject, scene);
    }

    void RefreshHierarchy(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) Refresh(c);
        foreach (var child in go.Transform.Children.ToArray()) RefreshHierarchy(child.GameObject);
    }

    /// <summary>Brings a component's Awake/OnEnable/OnDisable state in line with its object and flag.</summary>
    internal void Refresh(Component c)
    {
        if (c is Transform || c.IsDestroyed) return;
        var go = c.GameObject;
        bool running = go.IsLive && go.ActiveInHierarchyCached && !go.IsDestroyed;
        if (running && !c.Awoken)
        {
            c.Awoken = true;
            Register(c);
            Call(c, static x => x.Awake());
            running = go.IsLive && go.ActiveInHierarchyCached && !go.IsDestroyed && !c.IsDestroyed;
        }
        bool shouldEnable = running && c.Enabled && !c.DestroyPending;
        if (shouldEnable && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Call(c, static x => x.OnEnable());
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!shouldEnable && c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, static x => x.OnDisable());
        }
        if (!running && c.Awoken) _rt.Scheduler.StopAll(c);
    }

    void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _update.Add(c);
        if (info.HasFixedUpdate) _fixedUpdate.Add(c);
        if (info.HasLateUpdate) _lateUpdate.Add(c);
    }

    static void Call(Component c, Action<Component> op)
    {
        try { op(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void RunStarts()
    {
        // Starts may add components whose Start also belongs to this pass.
        for (int pass = 0; pass < 8 && _startQueue.Count > 0; pass++)
        {
            _startScratch.Clear();
            _startScratch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startScratch)
            {
                c.StartQueued = false;
                if (c.IsDestroyed || c.Started || !c.EnableCalled) continue;
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    internal void RunFixedUpdate() => Walk(_fixedUpdate, static c => c.FixedUpdate());
    internal void RunUpdate() => Walk(_update, static c => c.Update());
    internal void RunLateUpdate() => Walk(_lateUpdate, static c => c.LateUpdate());

    static void Walk(List<Component?> list, Action<Component> op)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.EnableCalled || !c.Started) continue;
            try { op(c); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, _rt.Time.TimeAsDouble + delay));
            return;
        }
        if (obj.DestroyPending) return;
        if (obj is Transform) throw new InvalidOperationException("a Transform cannot be destroyed on its own; destroy its game object");
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>End of frame: carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = _rt.Time.TimeAsDouble;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due > now) continue;
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(obj, 0f);
            }
        }
        for (int guard = 0; guard < 8 && _destroyQueue.Count > 0; guard++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        if (_needsCompaction) Compact();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                if (go.Transform.Parent == null) go.Scene?.Roots.Remove(go);
                go.Transform.DetachForDestroy();
                TearDown(go);
                break;
            case Transform:
                throw new InvalidOperationException("a Transform cannot be destroyed on its own; destroy its game object");
            case Component c:
                TearDown(c);
                c.GameObject.Components.Remove(c);
                break;
        }
    }

    void TearDown(GameObject go)
    {
        go.DestroyPending = true;
        foreach (var c in go.Components.ToArray())
        {
            if (c is Transform) continue;
            TearDown(c);
        }
        foreach (var child in go.Transform.Children.ToArray()) TearDown(child.GameObject);
        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        if (go.IsLive)
        {
            go.IsLive = false;
            _needsCompaction = true;
        }
    }

    void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        c.DestroyPending = true;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        _rt.Scheduler.ForgetComponent(c);
        _needsCompaction = true;
    }

    void Compact()
    {
        _needsCompaction = false;
        _live.RemoveAll(g => g.IsDestroyed || !g.IsLive);
        Squeeze(_update);
        Squeeze(_fixedUpdate);
        Squeeze(_lateUpdate);
    }

    static void Squeeze(List<Component?> list) => list.RemoveAll(c => c == null || c.IsDestroyed);

    /// <summary>Destroys every live root of a scene at once; used when the scene is replaced.</summary>
    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            TearDown(root);
        }
        scene.Roots.Clear();
        scene.IsLive = false;
        scene.IsLoaded = false;
        Compact();
    }

    internal GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var go in _live)
            {
                if (go.Transform.Parent != null || go.Name != parts[0] || !go.ActiveInHierarchy) continue;
                var t = go.Transform.Find(parts[1]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var go in _live)
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in _live)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _live)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed) list.Add(go);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _live)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    internal void FindObjectsOfType<T>(List<T> list, bool includeInactive) where T : class
    {
        list.Clear();
        foreach (var go in _live)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
    }

    internal T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation,
        bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        var sourceGo = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original));

        var copy = Cloner.Copy(sourceGo, _rt, out var map);
        copy.Name = sourceGo.Name + "(Clone)";
        var t = copy.Transform;
        if (parent != null) t.SetParentDormant(parent, worldPositionStays);
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;

        // Place it, then bring it to life in one go, now that every field is in place.
        if (parent == null)
        {
            var scene = _rt.Scenes.SceneForNewObjects
                ?? throw new InvalidOperationException("no scene to put a copy in");
            copy.Scene = scene;
            scene.Roots.Add(copy);
            if (scene.IsLive) GoLive(copy);
        }
        else if (parent.GameObject.IsLive)
        {
            GoLive(copy);
        }
        return (T)map[original];
    }
}
