using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// Keeps a <see cref="ScreenShotScript"/> on the main camera: whatever scene runs, and each one loaded after (its
/// camera may appear a few frames into the scene, so this looks at the start of every frame until it has one).
/// </summary>
public sealed class ScreenShotTool : IRuntimeSystem
{
    ScreenShotScript? _script;

    ScreenShotTool() { }

    public static ScreenShotTool Install(Runtime rt)
    {
        if (rt.GetService<ScreenShotTool>() is { } existing) return existing;
        var tool = new ScreenShotTool();
        rt.SetService(tool);
        rt.AddSystem(tool);
        return tool;
    }

    /// <summary>The tool on the current scene's camera, or null while it has none.</summary>
    public ScreenShotScript? Script => _script != null ? _script : null;

    void IRuntimeSystem.BeginFrame()
    {
        if (_script != null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        _script = cam.GetComponent<ScreenShotScript>() ?? cam.GameObject.AddComponent<ScreenShotScript>();
    }
}
