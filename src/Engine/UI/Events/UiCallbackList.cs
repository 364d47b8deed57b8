namespace Coachline.Engine.UI;

/// <summary>
/// A control's event: authored calls (carried and re-pointed by copies) followed by listeners added in code
/// (which copies do not carry). A listener that throws is logged and the rest still run.
/// </summary>
[Serializable]
public class UiCallbackList
{
    public List<PersistentCall> PersistentCalls = new();
    [NonSerialized] List<Action> _listeners = new();

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddPersistentCall(EngineObject target, string methodName) =>
        PersistentCalls.Add(new PersistentCall(target, methodName, PersistentArgument.None));

    public void Invoke()
    {
        foreach (var call in PersistentCalls.ToArray()) call.Invoke(null, false);
        if (_listeners == null) return;
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
