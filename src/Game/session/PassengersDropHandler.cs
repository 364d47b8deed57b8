using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The drop stop of a level: owns the stop's parking check object, active only in the drop phase.</summary>
public class PassengersDropHandler : Component
{
    public GameObject? ParkingController_Drop;

    /// <summary>The door button at the drop stop; alighting itself is not in the game yet.</summary>
    public virtual void DoorOpen()
    {
        // Until passengers walk, everyone is off at once; the level completes a second later.
        Log.Info("Doors opened at the drop stop");
        var gp = FindObjectOfType<GameplayController>();
        if (gp == null) return;
        System.Collections.IEnumerator Complete()
        {
            yield return new WaitForSeconds(1f);
            gp.LevelComplete();
        }
        StartCoroutine(Complete());
    }
}
