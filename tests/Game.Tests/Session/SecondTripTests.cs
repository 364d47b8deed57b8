using System.Numerics;
using Coachline.Content.Scenes.Session;
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// Trip after trip in one process, entered every way a player can, each driven off with the throttle: whatever the
/// trip before left behind must not stop the next coach or pile up in the physics world or the scene.
/// </summary>
public class SecondTripTests : IDisposable
{
    readonly SessionRun _run = new();

    public SecondTripTests() => PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);

    public void Dispose() => _run.Dispose();

    static GameplayController? Session => SessionRun.Session;

    PhysicsSystem Physics => _run.Rt.GetService<PhysicsSystem>()!;

    /// <summary>What a leak would grow: live objects, physics bodies and colliders, ground still waiting, scheduled work.</summary>
    (int Objects, int Bodies, int Statics, int World, int Colliders, int Waiting, int Calls, int Routines) Counts() =>
        (_run.Rt.LiveObjectCount, Physics.BodyCount, Physics.StaticBodyCount, Physics.WorldBodyCount, Physics.ColliderCount,
            Physics.WaitingGroundCount, _run.Rt.Scheduler.PendingCalls, _run.Rt.Scheduler.RunningRoutines);

    /// <summary>Waits for a session other than <paramref name="previous"/> to show its objective.</summary>
    GameplayController Arrive(GameplayController? previous, string way)
    {
        _run.RunUntil(() => Session is { } s && s != previous && s.missionSelection!.ActiveSelf &&
                       SceneManager.GetActiveScene().Name == SceneNames.Gameplay, 60, $"the trip after {way}");
        return Session!;
    }

    /// <summary>Leaves <paramref name="c"/> by clicking <paramref name="buttons"/> in turn and waits for the next trip.</summary>
    GameplayController Through(GameplayController c, string way, params string[] buttons)
    {
        foreach (var button in buttons)
        {
            _run.Ui.Click(button);
            _run.Ui.Frame(2);
        }
        return Arrive(c, way);
    }

    /// <summary>Wins the level as the last passenger off would, and takes the gift card that comes first.</summary>
    void Win(GameplayController c)
    {
        c.LevelComplete();
        _run.Ui.Frame(2);
        _run.Ui.Click("GiftCard0");
        _run.Ui.Frame(2);
        _run.Ui.Click("GiftDoneButton");
        _run.Ui.Frame(2);
    }

    /// <summary>Confirms the objective and holds W as a player does: the coach must drive off along its road.</summary>
    void DriveOff(GameplayController c, string way)
    {
        _run.Ui.Click("ObjectiveOkButton");
        _run.RunSeconds(1);
        var coach = c.Coach!;
        var start = coach.Transform.Position;
        var forward = coach.Transform.Forward;
        _run.Input.PressKey(KeyCode.W);
        _run.RunSeconds(3);
        _run.Input.ReleaseKey(KeyCode.W);
        _run.Ui.Frame();

        var at = coach.Transform.Position;
        var route = c.CurrentLevel!.LevelItem!.GetComponent<LevelRoute>()!.ToPickup;
        Assert.True(Vector3.Dot(at - start, forward) > 6f, $"{way}: the coach went {Vector3.Distance(at, start):0.0} m");
        Assert.True(RouteGeometry.Distance(route, at) < 5f, $"{way}: the coach left its road");
        Assert.True(coach.Transform.Up.Y > 0.97f, $"{way}: the coach is tilted");
        Assert.Equal(coach.Wheels.Count, coach.GroundedWheelCount);
        var cam = c.MainCam!.GetComponent<CoachCamera>()!;
        Assert.Same(coach.Transform, cam.Target);
        Assert.True(Vector3.Distance(cam.Transform.Position, at) < 25f, $"{way}: the camera is far behind");
        Assert.False(c.LoadingScreen!.ActiveInHierarchy);
        Assert.False(c.BlackOut!.ActiveInHierarchy);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Every_way_into_another_trip_gives_a_coach_that_drives_and_leaves_nothing_behind()
    {
        // Home screen → DRIVE → the level panel's DRIVE: the first trip, on level 0.
        SceneManager.LoadScene("MainMenu");
        _run.Ui.Frame(2);
        _run.Ui.Click("StartButton");
        _run.Ui.Frame(2);
        _run.Ui.Click("NextButton");
        var c = Arrive(null, "the level panel");
        var level0 = Counts();
        DriveOff(c, "the first trip");

        // Won, then Next level.
        Win(c);
        c = Through(c, "Next level", "NextButton");
        Assert.Equal(1, c.SelectedLevel);
        var level1 = Counts();
        DriveOff(c, "Next level");

        // Pause, Restart.
        c = Through(c, "Restart from the pause", "PauseButton", "PauseRestartButton");
        Assert.Equal(level1, Counts());
        c.CurrentLevel!.time = 6 * 60f; // six seconds: time runs out after the drive
        DriveOff(c, "Restart from the pause");

        // Out of time, Try again.
        _run.RunUntil(() => c.gpScreensHandler!.GFScreen!.ActiveSelf, 10, "the fail screen");
        c = Through(c, "Try again", "FailRestartButton");
        Assert.Equal(level1, Counts());
        DriveOff(c, "Try again");

        // Won again, Restart from the complete screen.
        Win(c);
        c = Through(c, "Restart from the complete screen", "CompleteRestartButton");
        Assert.Equal(1, c.SelectedLevel);
        Assert.Equal(level1, Counts());
        DriveOff(c, "Restart from the complete screen");

        // Pause, Home, then DRIVE on level 0 again through the menu and the level panel.
        _run.Ui.Click("PauseButton");
        _run.Ui.Frame(2);
        _run.Ui.Click("PauseHomeButton");
        _run.RunUntil(() => SceneManager.GetActiveScene().Name == SceneNames.MainMenu && GameObject.Find("StartButton") != null, 30, "the main menu");
        _run.Ui.Frame(2);
        if (GameObject.Find("RateUsDialogue") != null) _run.Ui.Click("RateUsLaterButton");
        _run.Ui.Click("StartButton");
        _run.Ui.Frame(2);
        _run.Ui.Click("LevelButton0");
        _run.Ui.Click("NextButton");
        c = Arrive(c, "Home then DRIVE");
        Assert.Equal(0, c.SelectedLevel);
        Assert.Equal(level0, Counts());
        DriveOff(c, "Home then DRIVE");
    }

    [Fact]
    public void The_attract_mode_drives_off_in_its_second_level()
    {
        SceneManager.LoadScene("Empty");
        var demo = DemoDriver.Begin(0, quitWhenOver: false);
        _run.RunUntil(() => Session != null, 30, "the demo's first level");
        var first = Session!;
        first.CurrentLevel!.time = 300f; // five seconds: the first level fails on its way to the pickup
        _run.RunUntil(() => demo.Outcome == DemoDriver.Result.Failed, 30, "the first level to fail");

        var c = Arrive(first, "the attract mode's second loop");
        Assert.Equal(1, c.SelectedLevel);
        var coach = c.Coach!;
        var start = coach.Transform.Position;
        _run.RunUntil(() => Vector3.Distance(coach.Transform.Position, start) > 40f, 60, "the second level's coach to get going");
        Assert.Equal("driving to the pickup", demo.Stage);
        Assert.True(coach.Transform.Up.Y > 0.97f);
        Assert.Equal(coach.Wheels.Count, coach.GroundedWheelCount);
        Assert.Equal(DemoDriver.Result.Running, demo.Outcome);
        Assert.Empty(_run.Errors);
    }
}
