namespace Coachline.Engine.UI;

/// <summary>
/// The UI's part in the frame: at the start of the frame it lays out every canvas and routes the frame's input;
/// in the render phase it lays out again (after the game's updates) and draws through the painter.
/// </summary>
public sealed class UiSystem : IRuntimeSystem
{
    readonly Runtime _runtime;
    readonly UiFrame _frame = new();
    readonly UiMeshBuilder _mesh = new();

    public UiSystem(Runtime runtime, IUiPainter painter)
    {
        _runtime = runtime;
        Painter = painter;
        Events = new EventSystem(_frame);
    }

    public IUiPainter Painter { get; }
    public EventSystem Events { get; }
    public UiFrame Frame => _frame;

    /// <summary>Adds the UI to a runtime, painted by its backend's painter (GL with a window, counting headless).</summary>
    public static UiSystem Install(Runtime rt)
    {
        var existing = rt.GetService<UiSystem>();
        if (existing != null) return existing;
        var painter = rt.Backend.CreateUiPainter();
        var ui = new UiSystem(rt, painter);
        rt.SetService(ui);
        rt.AddSystem(ui);
        return ui;
    }

    /// <summary>Lays out every canvas now (after building a UI, before measuring it).</summary>
    public void UpdateLayout() => _frame.Build(_runtime);

    public void BeginFrame()
    {
        _frame.Build(_runtime);
        Events.Process(UiInput.Read());
    }

    public void Render()
    {
        _frame.Build(_runtime);
        var b = _runtime.Backend;
        _frame.Draw(Painter, _mesh, b.ScreenWidth, b.ScreenHeight);
    }
}
