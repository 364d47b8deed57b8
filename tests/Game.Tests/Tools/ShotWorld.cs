using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;

namespace Coachline.Game.Tests.Tools;

/// <summary>
/// A headless run with a main camera carrying the screenshot tool, a red cube in the middle of its view and the
/// tool's files going to a folder of the test's own. The stored settings can be handed on to a later run.
/// </summary>
sealed class ShotWorld : IDisposable
{
    public readonly Runtime Rt;
    public readonly HeadlessInputDevice Keys;
    public readonly ScreenShotScript Tool;
    public readonly Camera Camera;
    public readonly string Folder;
    public readonly List<string> Lines = new();
    readonly bool _ownFolder;

    public ShotWorld(int width = 320, int height = 180, IPrefsStore? prefs = null, string? folder = null)
    {
        Rt = new Runtime(new RuntimeOptions { Prefs = prefs ?? new MemoryPrefsStore(), Backend = new HeadlessBackend(width, height) });
        Platform.InstallServices(Rt);
        Keys = HeadlessInputDevice.Install(Rt);
        Rt.Log.LineWritten += l => Lines.Add(l.Text);
        _ownFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("coachline-shots").FullName;

        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        Camera = go.AddComponent<Camera>();
        Camera.ClearFlags = CameraClearFlags.Skybox;
        Camera.BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.Red);
        Tool = go.AddComponent<ScreenShotScript>();
        Tool.ImagePrefix = Path.Combine(Folder, "Image ");
    }

    public string PathOf(int number) => Path.Combine(Folder, $"Image {number}.png");

    public PngCodec.Image Read(int number) => PngCodec.Decode(File.ReadAllBytes(PathOf(number)));

    /// <summary>Lets go of a key: the next frame sees it down, the one after sees it released.</summary>
    public void Tap(KeyCode key, int framesAfter = 2)
    {
        Keys.TapKey(key);
        for (int i = 0; i < framesAfter; i++) Rt.Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Rt.Step();
    }

    public void Dispose()
    {
        Rt.Dispose();
        if (_ownFolder) Directory.Delete(Folder, true);
    }
}
