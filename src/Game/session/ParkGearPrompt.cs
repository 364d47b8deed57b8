using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The parking gauge's "Shift to P" button goes once the bay has taken the gear change: the fill is running.</summary>
public sealed class ParkGearPrompt : Component
{
    public GameplayController? Session;
    public GameObject? Button;

    protected override void Update()
    {
        if (Button == null || Session?.CurrentLevel is not { } level) return;
        var bay = level.isPassengerPicked ? level.passengersPickController?.ParkingController_Pick : level.passengersDropController?.ParkingController_Drop;
        bool taken = bay?.GetComponent<ParkingController>() is { TimeStarted: true };
        if (Button.ActiveSelf == taken) Button.SetActive(!taken);
    }
}
