namespace Coachline.Engine.UI;

/// <summary>An event that carries a value (a slider's value, a toggle's state, an input field's text).</summary>
[Serializable]
public class UiCallbackList<T>
{
    public List<PersistentCall> PersistentCalls = new();
    [NonSerialized] List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => (_listeners ??= new()).Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    /// <summary>Adds an authored call that receives the event's value.</summary>
    public void AddPersistentCall(EngineObject target, string methodName) =>
        PersistentCalls.Add(new PersistentCall(target, methodName, PersistentArgument.Dynamic));

    public void Invoke(T value)
    {
        foreach (var call in PersistentCalls.ToArray()) call.Invoke(value, true);
        if (_listeners == null) return;
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
