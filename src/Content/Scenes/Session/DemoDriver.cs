using System.Collections;
using System.Globalization;
using System.Numerics;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;
using Coachline.Kits.AdNetworks;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Scenes.Session;

/// <summary>
/// Plays levels by itself through the real session, the way a player would: it stores the level, loads "Gameplay",
/// taps the objective's OK, lets the autopilot drive to the pickup bay and park, shifts gear, waits for the gauge,
/// taps the door button, waits for everyone to board, drives to the drop bay, parks and taps the doors again, then
/// waits for the level to end. It only ever presses buttons and drives the coach; the session runs as it would.
/// <para>With <see cref="QuitWhenOver"/> the program quits once the level has ended (<see cref="ExitCode"/> 0 when it
/// was completed); otherwise it is the attract mode and carries on with the next level after a pause.</para>
/// </summary>
public sealed class DemoDriver : Component
{
    public enum Result { Running, Completed, Failed, TimedOut }

    /// <summary>Beyond the level's own countdown, how long any one level may take before the demo gives up on it.</summary>
    public const float SpareSeconds = 300f;
    /// <summary>How long the complete or fail screen stays up in the attract mode before the next level.</summary>
    public const float AttractPause = 5f;
    /// <summary>Seconds the attract mode leaves an ad for a viewer to close before it closes it.</summary>
    public const float AdPatience = 10f;
    /// <summary>How long the session may take to load and show its objective.</summary>
    public const float LoadSeconds = 60f;

    public int Level;
    public bool QuitWhenOver = true;
    public float CruiseKmh = 50f;
    /// <summary>When false the session is already in the scene being played (<see cref="SessionSceneName"/>): nothing is loaded.</summary>
    public bool LoadsLevel = true;
    public string SessionSceneName = SceneNames.Gameplay;
    /// <summary>For still pictures: once this holds, play stops right there (time scale 0) and the demo with it.</summary>
    public Func<GameplayController, bool>? FreezeWhen;

    public Result Outcome { get; private set; }
    /// <summary>0 when the level was completed, 1 when it failed or never ended.</summary>
    public int ExitCode => Outcome == Result.Completed ? 0 : 1;
    /// <summary>Seconds of play (scaled time) from the objective's OK to the end of the level.</summary>
    public double PlaySeconds { get; private set; }
    /// <summary>Where the demo is in the level, for the log and tests.</summary>
    public string Stage
    {
        get => _stage;
        private set
        {
            _stage = value;
            Log.Info($"Demo: {value} (frame {Time.FrameCount})");
        }
    }

    string _stage = "";

    Vector2 _finger;
    bool _fingerDown;
    GameplayController? _session;

    /// <summary>Starts the demo on <paramref name="level"/> in the running program (a scene must be loaded).</summary>
    public static DemoDriver Begin(int level, bool quitWhenOver)
    {
        var go = new GameObject("Demo Driver");
        DontDestroyOnLoad(go);
        var demo = go.AddComponent<DemoDriver>();
        demo.Level = level;
        demo.QuitWhenOver = quitWhenOver;
        return demo;
    }

    protected override void Start() => StartCoroutine(Run());

    protected override void Update()
    {
        if (FreezeWhen == null || _session == null || !FreezeWhen(_session)) return;
        FreezeWhen = null;
        StopAllCoroutines();
        Time.TimeScale = 0f;
        Log.Info($"Demo: held still at {Stage} (frame {Time.FrameCount})");
    }

    IEnumerator Run()
    {
        if (LoadsLevel)
        {
            PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, Level);
            KELPApplication.LoadLevel(SceneNames.Gameplay);
        }
        while (true)
        {
            Outcome = Result.Running;
            yield return PlayLevel();
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Demo: level {Level} {Outcome.ToString().ToLowerInvariant()} after {PlaySeconds:0.0} s of play ({Stage})"));
            if (QuitWhenOver)
            {
                Application.Quit();
                yield break;
            }
            // An ad at the end of the trip is the viewer's to close; left alone, the attract mode closes it itself.
            double closeBy = Time.UnscaledElapsed + AdPatience;
            while (AdScreens.Current?.IsShowing == true)
            {
                if (Time.UnscaledElapsed > closeBy && GameObject.Find("AdCloseButton") is { ActiveInHierarchy: true } close)
                {
                    yield return Tap(close);
                    closeBy = Time.UnscaledElapsed + 1;
                }
                yield return null;
            }
            yield return new WaitForSecondsRealtime(AttractPause);
            yield return OnToLevel((Level + 1) % LevelCatalog.Count);
        }
    }

    /// <summary>Leaves the ended level for <paramref name="next"/> through the end screen's own buttons.</summary>
    IEnumerator OnToLevel(int next)
    {
        var screens = _session?.gpScreensHandler;
        bool complete = screens?.GCScreen != null && screens.GCScreen.ActiveInHierarchy;
        bool failed = screens?.GFScreen != null && screens.GFScreen.ActiveInHierarchy;
        int current = Level;
        Level = next;
        if (complete && next == current + 1)
        {
            yield return Tap("NextButton");
            yield break;
        }
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, next);
        if (complete) yield return Tap("CompleteRestartButton");
        else if (failed) yield return Tap("FailRestartButton");
        else
        {
            Time.TimeScale = 1f;
            KELPApplication.LoadLevel(SceneNames.Gameplay);
        }
    }

    bool Over(GameplayController c)
    {
        var screens = c.gpScreensHandler;
        // The demo passes the gift card by without a gift, so an attract mode left running pays nothing into the totals.
        if (PanelFader.IsOpen(screens?.RandomCardScreen) && screens!.RandomCardScreen!.GetComponent<RandomCardGiftGenerator>() is { } gifts)
            gifts.GiftMessage();
        if (screens?.GCScreen != null && screens.GCScreen.ActiveSelf) Outcome = Result.Completed;
        else if (screens?.GFScreen != null && screens.GFScreen.ActiveSelf) Outcome = Result.Failed;
        return Outcome != Result.Running;
    }

    IEnumerator PlayLevel()
    {
        Stage = "loading";
        _session = null;
        double loadBy = Time.UnscaledElapsed + LoadSeconds;
        while (_session == null || !SceneManager.GetActiveScene().Name.Equals(SessionSceneName, StringComparison.OrdinalIgnoreCase))
        {
            if (Time.UnscaledElapsed > loadBy)
            {
                Outcome = Result.TimedOut;
                yield break;
            }
            yield return null;
            _session = FindObjectOfType<GameplayController>();
        }
        var c = _session;
        while (c.missionSelection == null || !c.missionSelection.ActiveInHierarchy)
        {
            if (Time.UnscaledElapsed > loadBy)
            {
                Outcome = Result.TimedOut;
                yield break;
            }
            yield return null;
        }

        Stage = "objective";
        yield return Tap("ObjectiveOkButton");
        double started = Time.ElapsedAsDouble;
        double deadline = (double)Time.UnscaledElapsed + (c.CurrentLevel?.time ?? 0f) / 60f + SpareSeconds;
        bool Stop() => c == null || Over(c) || (double)Time.UnscaledElapsed > deadline;

        var level = c.CurrentLevel;
        var route = level?.LevelItem?.GetComponent<LevelRoute>();
        var coach = c.currentVehicle;
        if (level == null || route == null || coach == null)
        {
            Log.Warning("Demo: this session has no level, route or coach to drive");
            Stage = "nothing to drive";
        }
        else
        {
            var pilot = coach.GetComponent<CoachAutopilot>() ?? coach.AddComponent<CoachAutopilot>();
            pilot.CruiseKmh = CruiseKmh;

            Stage = "driving to the pickup";
            yield return ParkIn(level.passengersPickController?.ParkingController_Pick, route.ToPickup, pilot, c, Stop);
            if (!Stop())
            {
                Stage = "boarding";
                yield return Tap(c.DoorOpenButton);
                // Boarding takes as long as the passengers take to walk; the drop bay coming on means they are all in.
                var dropBay = level.passengersDropController?.ParkingController_Drop;
                while (!Stop() && !(level.isPassengerPicked == false && dropBay != null && dropBay.ActiveSelf && !c.DoorOpenButton!.ActiveSelf))
                    yield return null;
            }
            if (!Stop())
            {
                Stage = "driving to the drop";
                yield return ParkIn(level.passengersDropController?.ParkingController_Drop, route.ToDrop, pilot, c, Stop);
            }
            if (!Stop())
            {
                Stage = "alighting";
                yield return Tap(c.DoorOpenButton);
            }
        }
        while (!Stop()) yield return null;
        if (Outcome == Result.Running) Outcome = Result.TimedOut;
        PlaySeconds = Time.ElapsedAsDouble - started;
    }

    /// <summary>Drives into a bay, parks, shifts gear and waits until the parking has completed (the door button shows).</summary>
    IEnumerator ParkIn(GameObject? bayObject, List<Vector3> route, CoachAutopilot pilot, GameplayController c, Func<bool> stop)
    {
        var bay = bayObject?.GetComponent<ParkingController>();
        if (bay == null || c.DoorOpenButton == null) yield break;
        int v = c.selectedVehicle;
        var pose = v >= 0 && v < bay.VehicleStopPosition.Count ? bay.VehicleStopPosition[v] : bayObject!.Transform;
        float heading = Rotations.ToEuler(pose.Rotation).Y;
        pilot.Drive(Approach(route, pose.Position, heading, pilot.LeadIn), pose.Position, heading);
        while (!stop() && !pilot.Finished) yield return null;

        // Standing in the bay: shift into park and let the gauge fill; try again should the gauge not start.
        while (!stop() && !c.DoorOpenButton.ActiveSelf)
        {
            var gear = c.Parking?.Transform.Parent?.Find("ParkGearButton");
            if (gear != null && gear.GameObject.ActiveInHierarchy) yield return Tap(gear.GameObject);
            else if (c.Coach is { } coach)
            {
                if (coach.Selector == GearPosition.Park) coach.SelectGear(GearPosition.Neutral);
                coach.SelectGear(GearPosition.Park);
            }
            double retry = Time.ElapsedAsDouble + 1.5;
            while (!stop() && !c.DoorOpenButton.ActiveSelf && (bay.TimeStarted || Time.ElapsedAsDouble < retry)) yield return null;
        }
    }

    /// <summary>
    /// The route's points short of the stop, without those on its last straight run-in, so the autopilot lays its
    /// own lead-in along the stop's heading.
    /// </summary>
    static IEnumerable<Vector3> Approach(List<Vector3> route, Vector3 stop, float heading, float leadIn)
    {
        var dir = new Vector3(MathF.Sin(heading * Mathf.Deg2Rad), 0f, MathF.Cos(heading * Mathf.Deg2Rad));
        foreach (var p in route)
        {
            var off = p - stop;
            float along = Vector3.Dot(off, dir);
            float side = (off - dir * along).Length();
            if (side < 6f && along > -(leadIn + 10f)) continue;
            yield return p;
        }
    }

    IEnumerator Tap(string name) => Tap(GameObject.Find(name));

    /// <summary>A tap on a button as a player makes it: the pointer moves over it, presses and lets go.</summary>
    IEnumerator Tap(GameObject? target)
    {
        if (target == null || !target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning("Demo: nothing to tap");
            yield break;
        }
        var before = UiInput.Provider;
        _finger = rect.ScreenCenter;
        _fingerDown = false;
        UiInput.Provider = () => new UiInputState(_finger, _fingerDown);
        yield return null;
        _fingerDown = true;
        yield return null;
        _fingerDown = false;
        yield return null;
        UiInput.Provider = before;
    }
}
