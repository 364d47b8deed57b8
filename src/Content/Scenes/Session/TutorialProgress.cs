using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Scenes.Session;

/// <summary>
/// Tells the first level's tutorial what the player has done: steered, reached the pickup bay, shifted gear there,
/// opened the doors. Boarding, or the level ending, completes the last step, so the tutorial always finishes.
/// </summary>
public sealed class TutorialProgress : Component
{
    public const int Steer = 0, ReachBay = 1, ShiftGear = 2, OpenDoors = 3;
    /// <summary>How close (metres, on the ground) the coach must come to the bay's centre.</summary>
    public float BayReach = 12f;

    public TutorialManager? Tutorial;
    public GameplayController? Session;
    GearPosition? _gearAtStep;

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
        // A straight first road needs no steering: reaching the bay shows the player has it anyway.
        if (t.IsShowing(Steer) && (MathF.Abs(coach.SteerInput) > 0.5f || NearBay(coach, level))) Report(Steer);
        if (t.IsShowing(ReachBay) && NearBay(coach, level)) Report(ReachBay);
        if (t.CurrentHelpToShowShownIndex == ShiftGear)
        {
            _gearAtStep ??= coach.Selector;
            if (coach.Selector != _gearAtStep || Active(Session.DoorOpenButton)) Report(ShiftGear);
        }
    }

    void Report(int step) => Tutorial?.TutorialHelpDidCompleted(step);

    bool NearBay(CoachController coach, LevelInfo? level)
    {
        var bay = level?.passengersPickController?.ParkingController_Pick;
        if (bay == null) return false;
        var d = coach.Transform.Position - bay.Transform.Position;
        return new Vector2(d.X, d.Z).Length() < BayReach;
    }

    static bool Active(GameObject? go) => go != null && go.ActiveInHierarchy;
}
