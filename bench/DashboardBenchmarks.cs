using BenchmarkDotNet.Attributes;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Bench;

/// <summary>
/// One headless frame of the driving session with the engine started (dials, lever, controls, trip readout live),
/// with and without the driving HUD; the difference is the HUD's engine-side cost (layout, meshes, readouts), drawn
/// with the counting painter. With the cab view the rear-view camera and its copy are in the frame too.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DashboardBenchmarks
{
    Runtime _rt = null!;

    [Params(false, true)]
    public bool Hud;

    [Params(false, true)]
    public bool Cab;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _rt.Scenes.LoadScene("Gameplay");
        _rt.Step();
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        for (int i = 0; i < 90; i++) _rt.Step();
        c.DestinationSelected_OkClick();
        c.EngineStartButton!.GetComponent<EngineStart>()!.ButtonClick();
        if (Cab) c.MainCam!.GetComponent<Kits.Vehicle.CoachCamera>()!.ChangeView();
        if (!Hud) c.GameplayCanvas!.SetActive(false);
        for (int i = 0; i < 120; i++) _rt.Step();
    }

    [Benchmark]
    public void Frame() => _rt.Step();

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
