using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Bench;

/// <summary>
/// The screenshot tool's transparent capture at 4 × a 1280 × 720 screen (5120 × 2880), time to file: two camera
/// pictures, the black-and-white maths, PNG encoding and the write through a temporary file. Headless, so the two
/// pictures cost their read-back and the coarse stand-in drawing only, not a GPU's.
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
public class ScreenShotBenchmarks
{
    Runtime _rt = null!;
    ScreenShotScript _tool = null!;
    Camera _cam = null!;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore(), Backend = new HeadlessBackend(1280, 720) });
        Platform.InstallServices(_rt);
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 1, -8);
        _cam = go.AddComponent<Camera>();
        for (int i = 0; i < 20; i++)
        {
            var cube = new GameObject("Cube " + i);
            cube.Transform.Position = new Vector3(i % 5 * 2 - 4, i / 5 - 1, i % 3 * 2);
            cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(PrimitiveType.Cube);
            cube.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(new Color(i / 20f, 0.5f, 1 - i / 20f));
        }
        _tool = go.AddComponent<ScreenShotScript>();
        _rt.Step();
        _folder = Directory.CreateTempSubdirectory("coachline-bench-shots").FullName;
    }

    [Benchmark]
    public long TransparentCapture4x()
    {
        var path = Path.Combine(_folder, "Image 1.png");
        _tool.TakeScreenShotCameraTransparent(_cam, 1280 * 4, 720 * 4, path);
        return new FileInfo(path).Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rt.Dispose();
        Directory.Delete(_folder, true);
    }
}
