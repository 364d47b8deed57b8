namespace Coachline.Engine;

/// <summary>An open one-change scope of a prefs store; disposing it ends the scope once.</summary>
public sealed class PrefsChange : IDisposable
{
    /// <summary>The scope of a store whose every write is already whole (held in memory).</summary>
    public static readonly IDisposable None = new PrefsChange(null);

    Action? _end;

    public PrefsChange(Action? end) => _end = end;

    public void Dispose()
    {
        var end = _end;
        _end = null;
        end?.Invoke();
    }
}
