using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The pickup stop of a level: owns the stop's parking check object, active only in the pickup phase.</summary>
public class PassengersPickHandler : Component
{
    public GameObject? ParkingController_Pick;

    /// <summary>The door button at the pickup stop; boarding itself is not in the game yet.</summary>
    public virtual void DoorOpen()
    {
        // Until passengers walk, everyone is on board the moment the doors open.
        Log.Info("Doors opened at the pickup stop");
        var gp = FindObjectOfType<GameplayController>();
        var level = gp?.CurrentLevel;
        if (gp == null || level == null || !level.isPassengerPicked) return;
        level.isPassengerPicked = false;
        level.isPassengerDropped = true;
        level.PickLocation_Map?.RemoveFromMap();
        if (level.DropLocation_Map != null) level.DropLocation_Map.GameObject.SetActive(true);
        Transform.Find("ParkingCamera")?.GameObject.SetActive(false);
        gp.GoBackToOriginalTransform();
        gp.Passengers_Boarded();
        gp.EnableOrDisableParkingComponents();
    }
}
