namespace Coachline.Engine;

/// <summary>
/// A static-looking holder whose value belongs to the current runtime: each run (and each test) gets its own,
/// made on first use, so class-level caches and settings need no reset.
/// </summary>
public sealed class RuntimeLocal<T> where T : class
{
    readonly Func<T> _make;

    public RuntimeLocal(Func<T> make) => _make = make;

    /// <summary>The current runtime's value.</summary>
    public T Value => Runtime.Current.Local(this, _make);

    /// <summary>The value of the current runtime, or null with no runtime on this thread.</summary>
    public T? ValueOrNull => Runtime.CurrentOrNull?.Local(this, _make);

    /// <summary>Drops the current runtime's value; the next read makes a fresh one.</summary>
    public void Reset() => Runtime.CurrentOrNull?.ForgetLocal(this);
}
