namespace Coachline.Engine.UI;

/// <summary>The enabled canvases of a runtime, in the order they were enabled.</summary>
internal sealed class UiRegistry
{
    readonly List<Canvas> _canvases = new();
    long _counter;

    public static UiRegistry For(Runtime rt) => rt.GetOrAdd<UiRegistry>();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableOrder = ++_counter;
        _canvases.Add(c);
    }

    public void Remove(Canvas c) => _canvases.Remove(c);
}
