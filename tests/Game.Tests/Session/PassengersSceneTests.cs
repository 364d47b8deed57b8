using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Navigation;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The gameplay scene built once, with the objective confirmed: the stops' passengers as a player meets them.</summary>
public sealed class PassengersScene : IDisposable
{
    public readonly MemoryPrefsStore Prefs = new();
    public readonly Runtime Rt;
    public readonly GameplayController C;

    public PassengersScene()
    {
        Rt = new Runtime(new RuntimeOptions { Prefs = Prefs });
        Platform.InstallServices(Rt);
        Engine.Backends.Headless.HeadlessInputDevice.Install(Rt);
        GameContent.Register(Rt);
        PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 1);
        SceneManager.LoadScene("Gameplay");
        Rt.Step();
        C = EngineObject.FindObjectOfType<GameplayController>()!;
        RunSeconds(1.1);
        new UiDriver(Rt).Click("ObjectiveOkButton");
        Rt.Step();
    }

    public double Seconds => Rt.Time.TimeAsDouble;

    public void RunSeconds(double s)
    {
        Rt.Step();
        double end = Rt.Time.UnscaledTimeAsDouble + s;
        while (Rt.Time.UnscaledTimeAsDouble < end) Rt.Step();
    }

    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        Rt.Step();
        double end = Rt.Time.UnscaledTimeAsDouble + maxSeconds;
        while (Rt.Time.UnscaledTimeAsDouble < end)
        {
            if (done()) return true;
            Rt.Step();
        }
        return done();
    }

    public void Dispose() => Rt.Dispose();
}

public class PassengersSceneTests(PassengersScene s) : IClassFixture<PassengersScene>
{
    [Fact]
    public void Explore()
    {
        var c = s.C;
        var level = c.CurrentLevel!;
        var pool = c.characters!;
        Console.WriteLine($"passengers {pool.Passengers.Length} chars {pool.Characters.Count}");
        var stop = level.passengersPickController!;
        stop.ParkingController_Pick!.SetActive(false);
        var pose = stop.Transform.Find("StopPoses/StopPose_1")!;
        c.Coach!.Body!.Position = pose.Position;
        c.Coach.Body.Rotation = pose.Rotation;
        c.VehicleOriginalPos = pose.Position;
        c.VehicleOriginalRot = pose.Rotation;
        s.RunSeconds(0.5);
        c.EnableOrDisableControls(false);
        c.DoorOpen();
        for (int i = 0; i < 40; i++)
        {
            s.RunSeconds(0.5);
            Console.WriteLine(string.Join(" | ", pool.Passengers.Select(p => $"{p!.Name} {p.ActiveSelf} {p.Transform.Position} {p.GetComponent<NavMeshAgent>()!.RemainingDistance:F2} {p.GetComponent<NavMeshAgent>()!.PathStatus}")));
            if (!level.isPassengerPicked) break;
        }
        Console.WriteLine($"boarded {!level.isPassengerPicked} coach {c.currentVehicle!.Transform.Position}");
    }
}
