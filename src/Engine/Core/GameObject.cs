using System.Numerics;

namespace Coachline.Engine;

/// <summary>
/// A named object in a scene, with a <see cref="Transform"/> and components. New objects join the scene
/// being built, else the active scene. Templates (<see cref="CreateTemplate"/>) belong to no scene, never run,
/// and serve as originals for <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    internal bool ActiveInHierarchyCached = true;
    internal bool IsLive;
    bool _activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, template: false, attach: true, Runtime.Current) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, bool template, bool attach, Runtime runtime)
    {
        template |= runtime.Lifecycle.TemplateScopes > 0;
        Name = name;
        IsTemplate = template;
        Transform = new Transform { GameObject = this };
        Components.Add(Transform);
        if (attach && !template) runtime.Lifecycle.AttachNewObject(this);
    }

    /// <summary>An object outside every scene, to be copied with Instantiate. Its children are templates too.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true, attach: false, Runtime.Current);

    /// <summary>
    /// Builds a template with ordinary code: every object created inside <paramref name="build"/> is a template
    /// too, so helpers that make objects (UI factories, model builders) can fill it.
    /// </summary>
    public static GameObject CreateTemplate(string name, Action<GameObject> build)
    {
        var rt = Runtime.Current;
        var root = CreateTemplate(name);
        rt.Lifecycle.TemplateScopes++;
        try { build(root); }
        finally { rt.Lifecycle.TemplateScopes--; }
        return root;
    }

    /// <summary>
    /// A new object under <paramref name="parent"/> at a local pose; unset parts stay at rest (origin, no turn,
    /// unit scale). A child of a template is a template too.
    /// </summary>
    public static GameObject CreateChild(Transform parent, string name, Vector3 localPosition = default,
        Quaternion? localRotation = null, Vector3? localScale = null)
    {
        var go = new GameObject(name, parent.GameObject.IsTemplate, attach: true, Runtime.Current);
        var t = go.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = localPosition;
        if (localRotation is { } r) t.LocalRotation = r;
        if (localScale is { } s) t.LocalScale = s;
        return go;
    }

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsTemplate { get; internal set; }
    public Scene? Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached;
    public IReadOnlyList<Component> AllComponents => Components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Runtime.Current.Lifecycle.ActivationChanged(this);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (type == typeof(Transform))
            throw new InvalidOperationException("every game object already has its one Transform");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {type.Name} to destroyed object '{Name}'");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.GameObject = this;
        Components.Add(c);
        if (IsLive) Runtime.Current.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void AddComponentSilently(Component c)
    {
        c.GameObject = this;
        Components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the named operation on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? value = null,
        SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!Messages.Send(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>Finds an active object of a loaded scene by name, or by a path such as "Canvas/Panel".</summary>
    public static GameObject? Find(string name) => Runtime.Current.Lifecycle.Find(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.Lifecycle.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Lifecycle.FindAllWithTag(tag);

    public override string ToString() => Name;
}
