using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// Keeps a <see cref="ScreenShotScript"/> on the main camera: whatever scene runs, and each one loaded after (its
/// camera may appear a few frames into the scene, so this looks at the start of every frame until it has one).
/// A scene with no camera tagged "MainCamera" (the garage's) gets it on the screen camera drawn last, as the renderer
/// takes that one for the main view.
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
        var cam = Camera.Main ?? LastScreenCamera();
        if (cam == null) return;
        _script = cam.GetComponent<ScreenShotScript>() ?? cam.GameObject.AddComponent<ScreenShotScript>();
    }

    static Camera? LastScreenCamera()
    {
        Camera? last = null;
        foreach (var c in Camera.AllCameras)
            if (c.IsActiveAndEnabled && c.TargetTexture == null && (last == null || c.Depth >= last.Depth)) last = c;
        return last;
    }
}
