using System.Numerics;
using Coachline.Content;
using Coachline.Content.Scenes.Session;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.Physics;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// Trip after trip in one process, entered every way a player can, each driven off with the throttle: whatever the
/// trip before left behind must not stop the next coach or pile up in the physics world or the scene.
/// </summary>
public class SecondTripTests : IDisposable
{
    readonly Runtime _rt;
    readonly HeadlessInputDevice _input;
    readonly UiDriver _ui;
    readonly List<string> _errors = new();

    public SecondTripTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
        _rt.Log.LineWritten += l => { if (l.Level == LogLevel.Error) _errors.Add(l.Text); };
        _ui = new UiDriver(_rt);
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1); // a returning player: DRIVE goes straight to the levels
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
    }

    public void Dispose() => _rt.Dispose();

    static GameplayController? Session => EngineObject.FindObjectOfType<GameplayController>();

    PhysicsSystem Physics => _rt.GetService<PhysicsSystem>()!;

    /// <summary>What a leak would grow: live objects, physics bodies and colliders, ground still waiting.</summary>
    (int Objects, int Bodies, int Statics, int World, int Colliders, int Waiting) Counts() =>
        (_rt.LiveObjectCount, Physics.BodyCount, Physics.StaticBodyCount, Physics.WorldBodyCount, Physics.ColliderCount, Physics.WaitingGroundCount);

    void RunSeconds(double s)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + s;
        while (_rt.Time.UnscaledTimeAsDouble < end) _ui.Frame();
    }

    void RunUntil(Func<bool> done, double seconds, string what)
    {
        double end = _rt.Time.UnscaledTimeAsDouble + seconds;
        while (!done())
        {
            Assert.True(_rt.Time.UnscaledTimeAsDouble < end, $"timed out waiting for {what}");
            _ui.Frame();
        }
    }

    /// <summary>Waits for a session other than <paramref name="previous"/> to show its objective.</summary>
    GameplayController Arrive(GameplayController? previous, string way)
    {
        RunUntil(() => Session is { } s && s != previous && s.missionSelection!.ActiveSelf &&
                       SceneManager.GetActiveScene().Name == GameplayScreensHandler.GameplaySceneName, 60, $"the trip after {way}");
        return Session!;
    }

    /// <summary>Leaves <paramref name="c"/> by clicking <paramref name="buttons"/> in turn and waits for the next trip.</summary>
    GameplayController Through(GameplayController c, string way, params string[] buttons)
    {
        foreach (var button in buttons)
        {
            _ui.Click(button);
            _ui.Frame(2);
        }
        return Arrive(c, way);
    }

    /// <summary>Wins the level as the last passenger off would.</summary>
    void Win(GameplayController c)
    {
        c.LevelComplete();
        _ui.Frame(2);
    }

    static float DistanceToRoute(IReadOnlyList<Vector3> route, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < route.Count; i++)
        {
            var (a, b) = (route[i - 1], route[i]);
            var ab = b - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Confirms the objective and holds W as a player does: the coach must drive off along its road.</summary>
    void DriveOff(GameplayController c, string way)
    {
        _ui.Click("ObjectiveOkButton");
        RunSeconds(1);
        var coach = c.Coach!;
        var start = coach.Transform.Position;
        var forward = coach.Transform.Forward;
        _input.PressKey(KeyCode.W);
        RunSeconds(3);
        _input.ReleaseKey(KeyCode.W);
        _ui.Frame();

        var at = coach.Transform.Position;
        var route = c.CurrentLevel!.LevelItem!.GetComponent<DemoRoute>()!.ToPickup;
        Assert.True(Vector3.Dot(at - start, forward) > 6f, $"{way}: the coach went {Vector3.Distance(at, start):0.0} m");
        Assert.True(DistanceToRoute(route, at) < 5f, $"{way}: the coach left its road");
        Assert.True(coach.Transform.Up.Y > 0.97f, $"{way}: the coach is tilted");
        Assert.Equal(coach.Wheels.Count, coach.GroundedWheelCount);
        var cam = c.MainCam!.GetComponent<CoachCamera>()!;
        Assert.Same(coach.Transform, cam.Target);
        Assert.True(Vector3.Distance(cam.Transform.Position, at) < 25f, $"{way}: the camera is far behind");
        Assert.False(c.LoadingScreen!.ActiveInHierarchy);
        Assert.False(c.BlackOut!.ActiveInHierarchy);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Every_way_into_another_trip_gives_a_coach_that_drives_and_leaves_nothing_behind()
    {
        // Home screen → DRIVE → the level panel's DRIVE: the first trip, on level 0.
        SceneManager.LoadScene("MainMenu");
        _ui.Frame(2);
        _ui.Click("StartButton");
        _ui.Frame(2);
        _ui.Click("NextButton");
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
        RunUntil(() => c.gpScreensHandler!.GFScreen!.ActiveSelf, 10, "the fail screen");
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
        _ui.Click("PauseButton");
        _ui.Frame(2);
        _ui.Click("PauseHomeButton");
        RunUntil(() => SceneManager.GetActiveScene().Name == GameplayScreensHandler.MainMenuSceneName && GameObject.Find("StartButton") != null, 30, "the main menu");
        _ui.Frame(2);
        if (GameObject.Find("RateUsDialogue") != null) _ui.Click("RateUsLaterButton");
        _ui.Click("StartButton");
        _ui.Frame(2);
        _ui.Click("LevelButton0");
        _ui.Click("NextButton");
        c = Arrive(c, "Home then DRIVE");
        Assert.Equal(0, c.SelectedLevel);
        Assert.Equal(level0, Counts());
        DriveOff(c, "Home then DRIVE");
    }

    [Fact]
    public void The_attract_mode_drives_its_second_level_to_the_pickup_and_boards()
    {
        SceneManager.LoadScene("Empty");
        var demo = DemoDriver.Begin(0, quitWhenOver: false);
        RunUntil(() => Session != null, 30, "the demo's first level");
        var first = Session!;
        first.CurrentLevel!.time = 300f; // five seconds: the first level fails on its way to the pickup
        RunUntil(() => demo.Outcome == DemoDriver.Result.Failed, 30, "the first level to fail");

        var c = Arrive(first, "the attract mode's second loop");
        Assert.Equal(1, c.SelectedLevel);
        var start = c.currentVehicle!.Transform.Position;
        RunUntil(() => demo.Stage == "boarding", 240, "the second level's pickup");
        var coach = c.Coach!;
        Assert.True(Vector3.Distance(coach.Transform.Position, start) > 30f);
        Assert.True(coach.Transform.Up.Y > 0.97f);
        Assert.Equal(coach.Wheels.Count, coach.GroundedWheelCount);
        Assert.Equal(DemoDriver.Result.Running, demo.Outcome);
        Assert.Empty(_errors);
    }
}
