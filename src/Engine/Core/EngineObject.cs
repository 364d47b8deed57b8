namespace Coachline.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, so
/// "if (target != null)" also skips objects destroyed earlier.
/// </summary>
public abstract class EngineObject
{
    string _name = "";

    // Records name their assets by resource name, not by a stored field.
    [System.Text.Json.Serialization.JsonIgnore]
    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object has been destroyed (after the end of the frame of the destroy call).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Lifecycle.Destroy(obj, delay);
    }

    /// <summary>Destroys at once; for editor-style tools and tests, not for code running inside an update.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root game object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject
            ?? throw new ArgumentException("only game objects and components can survive scene loads", nameof(obj));
        Runtime.Current.Scenes.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    public static T Instantiate<T>(T original) where T : EngineObject =>
        Runtime.Current.Lifecycle.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Runtime.Current.Lifecycle.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation,
        Transform? parent = null) where T : EngineObject =>
        Runtime.Current.Lifecycle.Instantiate(original, parent, position, rotation);

    /// <summary>The first live, active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Lifecycle.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Lifecycle.FindObjectsOfType<T>(includeInactive);

    /// <summary>The same into a list of the caller's (emptied first), for a search repeated every few frames.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Runtime.Current.Lifecycle.FindObjectsOfType(results, includeInactive);
}
