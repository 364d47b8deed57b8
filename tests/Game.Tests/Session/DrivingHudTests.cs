using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>The driving HUD tells the truth in the real gameplay scene: engine, rev counter, trip panel, gear prompt.</summary>
public class DrivingHudTests : IDisposable
{
    readonly SessionRun _run = new();

    public void Dispose() => _run.Dispose();

    void RunSeconds(double s) => _run.RunSeconds(s);

    static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    static string EngineLabel(GameplayController c) => c.EngineStartButton!.GetComponentInChildren<Text>()!.Value;

    GameplayController Drive(int level = 1)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, level);
        SceneManager.LoadScene("Gameplay");
        RunSeconds(1.2);
        _run.Ui.Click("ObjectiveOkButton");
        RunSeconds(0.2);
        return EngineObject.FindObjectOfType<GameplayController>()!;
    }

    [Fact]
    public void One_held_accelerator_starts_the_engine_and_drives_off()
    {
        var c = Drive();
        var coach = c.Coach!;
        RunSeconds(0.5);
        Assert.False(coach.EngineRunning);
        // The press that starts the engine is the player's "go": no second press is needed.
        _run.Input.PressKey(KeyCode.W);
        RunSeconds(3);
        Assert.True(coach.EngineRunning);
        Assert.Equal(GearPosition.Drive, coach.Selector);
        Assert.True(coach.SpeedKmh > 5f, $"the coach stood at {coach.SpeedKmh:0.0} km/h");
        _run.Input.ReleaseKey(KeyCode.W);
    }

    [Fact]
    public void The_engine_is_off_until_started_and_the_button_and_rev_counter_say_so()
    {
        var c = Drive();
        var coach = c.Coach!;
        RunSeconds(0.5);
        Assert.False(coach.EngineRunning);
        Assert.Equal("START", EngineLabel(c));
        Assert.Equal(0f, c.inputs!.Rpm);

        // The pedal starts it; the button then offers STOP, and the engine idles once the coach stands again.
        _run.Input.PressKey(KeyCode.W);
        RunSeconds(0.4);
        _run.Input.ReleaseKey(KeyCode.W);
        Assert.True(coach.EngineRunning);
        _run.Input.PressKey(KeyCode.Space);
        RunSeconds(4);
        _run.Input.ReleaseKey(KeyCode.Space);
        Assert.True(c.EngineStartButton!.ActiveSelf);
        Assert.Equal("STOP", EngineLabel(c));
        Assert.InRange(c.inputs.Rpm, coach.Engine.IdleRpm - 50f, coach.Engine.IdleRpm + 50f);

        // STOP switches it off: the counter winds down to nothing and START is offered again.
        _run.Ui.Click("EngineStartButton");
        RunSeconds(1.5);
        Assert.False(coach.EngineRunning);
        Assert.Equal(0f, c.inputs.Rpm);
        Assert.Equal("START", EngineLabel(c));
        _run.Ui.Click("EngineStartButton");
        Assert.True(coach.EngineRunning);
        Assert.True(c.EngineStartButton.GetComponent<EngineStart>()!.CarControls!.ActiveSelf);
    }

    [Fact]
    public void The_trip_panel_counts_the_road_to_the_pickup_then_to_the_drop_and_its_clock_runs_with_play()
    {
        var c = Drive();
        var nav = EngineObject.FindObjectOfType<NavigationController>()!;
        var coach = c.currentVehicle!.Transform;
        Assert.Equal("TO THE PICKUP", TextOf("Distance Caption"));
        float road = RouteDistance.Remaining(nav.RouteToPickup, coach.Position);
        var bay = c.CurrentLevel!.passengersPickController!.Transform.Position;
        // The road is longer than the crow's flight, and the panel reads it in real metres.
        Assert.True(road >= Vector3.Distance(coach.Position, bay) - 30f, $"{road} m of road to a bay {Vector3.Distance(coach.Position, bay)} m away");
        Assert.Equal(NavigationController.DistanceText(road), TextOf("distanceText"));
        Assert.Equal(road / 1000f, nav.distance, 3);

        // The clock runs with play, and the arrival follows it and the road left (minutes at the least pace).
        nav.TripStart = new DateTime(2026, 12, 24, 6, 7, 59) - (nav.Clock - nav.TripStart);
        RunSeconds(0.1);
        Assert.Equal("Thu 6:07", TextOf("SystemDate"));
        RunSeconds(1.5);
        Assert.Equal("Thu 6:08", TextOf("SystemDate"));
        float toDrop = RouteDistance.Remaining(nav.RouteToPickup, coach.Position) + RouteDistance.Length(nav.RouteToDrop);
        Assert.Equal(NavigationController.EtaText(nav.Clock, toDrop, 0f), TextOf("ETA_Text"));

        // Everyone aboard: the panel counts to the drop stop.
        c.CurrentLevel.isPassengerPicked = false;
        RunSeconds(0.1);
        Assert.Equal("TO THE DROP STOP", TextOf("Distance Caption"));
        Assert.Equal(NavigationController.DistanceText(RouteDistance.Remaining(nav.RouteToDrop, coach.Position)), TextOf("distanceText"));
    }

    [Fact]
    public void Shift_to_P_goes_once_the_bay_has_taken_the_shift()
    {
        var c = Drive();
        var bayObject = c.CurrentLevel!.passengersPickController!.ParkingController_Pick!;
        var bay = bayObject.GetComponent<ParkingController>()!;
        var pose = bay.VehicleStopPosition[c.selectedVehicle];
        c.Coach!.Body!.Position = pose.Position;
        c.Coach.Body.Rotation = pose.Rotation;
        RunSeconds(0.5);
        Assert.NotNull(GameObject.Find("ParkGearButton"));
        _run.Ui.Click("ParkGearButton");
        RunSeconds(0.2);
        Assert.True(bay.TimeStarted);
        Assert.Null(GameObject.Find("ParkGearButton"));
        Assert.NotNull(GameObject.Find("Parking Indicator"));
    }
}
