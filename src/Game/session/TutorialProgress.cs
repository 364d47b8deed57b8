using Coachline.Engine;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// Tells the first level's tutorial what the player has done: steered, reached the pickup bay (a marker of the bay
/// covered), shifted gear there (the bay took the gear change and its gauge runs), opened the doors. Boarding, or the
/// level ending, completes the last step, so the tutorial always finishes.
/// </summary>
public sealed class TutorialProgress : Component
{
    public const int Steer = 0, ReachBay = 1, ShiftGear = 2, OpenDoors = 3;

    public TutorialManager? Tutorial;
    public GameplayController? Session;

    /// <summary>The door button's press (wired to the button).</summary>
    public void DoorsOpened() => Report(OpenDoors);

    protected override void Update()
    {
        var t = Tutorial;
        if (t == null || t.Finished || Session == null)
        {
            Enabled = false;
            return;
        }
        var level = Session.CurrentLevel;
        var screens = Session.gpScreensHandler;
        bool over = screens != null && (Active(screens.GCScreen) || Active(screens.GFScreen));
        if (over || level is { isPassengerPicked: false })
        {
            Report(OpenDoors);
            return;
        }
        var coach = Session.Coach;
        if (coach == null) return;
        var bay = level?.passengersPickController?.ParkingController_Pick;
        var parking = bay != null && bay.ActiveInHierarchy ? bay.GetComponent<ParkingController>() : null;
        bool inBay = parking != null && parking.parking.Any(m => m != null && m.IsParked);
        // A straight first road needs no steering: reaching the bay shows the player has it anyway.
        if (t.IsShowing(Steer) && (MathF.Abs(coach.SteerInput) > 0.5f || inBay)) Report(Steer);
        if (t.IsShowing(ReachBay) && inBay) Report(ReachBay);
        // Only the gear change the bay took counts (its gauge runs), or the parking it led to: a shift anywhere else does not.
        if (t.CurrentHelpToShowShownIndex == ShiftGear && (parking is { TimeStarted: true } || Active(Session.DoorOpenButton)))
            Report(ShiftGear);
    }

    void Report(int step) => Tutorial?.TutorialHelpDidCompleted(step);

    static bool Active(GameObject? go) => go != null && go.ActiveInHierarchy;
}
