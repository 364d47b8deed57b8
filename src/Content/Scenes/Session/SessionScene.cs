using Coachline.Content.Audio;
using Coachline.Content.Coaches;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;
using Timer = Coachline.Game.Timer;
using Coachline.Kits.MiniMap;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Scenes.Session;

/// <summary>
/// The driving session: the region with all fifteen levels, the coach templates, the session controller with its
/// countdown and screens. The controller picks the stored level and coach itself.
/// </summary>
public static partial class SessionScene
{
    /// <summary>What the session was built with, for tests and tools.</summary>
    public sealed record Built(WorldLayout World, GameplayController Controller, GameplayScreensHandler Screens, Timer Timer, CoachCamera Camera);

    public static Built Build(Scene? scene = null)
    {
        Built? built = null;
        foreach (var _ in BuildSteps(scene, b => built = b)) { }
        return built!;
    }

    /// <summary>The session built over several frames (the world a piece at a time), for the loading screen's progress.</summary>
    public static IEnumerable<float> BuildSteps(Scene? scene, Action<Built>? done = null)
    {
        DriveAtmosphere.SetUpRegionLook();
        WorldLayout? world = null;
        foreach (var share in WorldBuilder.BuildSteps(w => world = w)) yield return 0.85f * share;
        Built? built = null;
        foreach (var share in FinishSteps(scene, world!, b => built = b)) yield return 0.85f + 0.1f * share;
        PrepareForDriving();
        yield return 0.98f;
        // Its own step, so the loading screen shows a frame between the uploads and the first draws.
        Runtime.Current.GetService<RenderSystem>()?.PrepareFirstDraws();
        done?.Invoke(built!);
        yield return 1f;
    }

    /// <summary>
    /// Behind the loading screen: every mesh goes onto the graphics card now (no upload when a far chunk comes into
    /// view), and once the region's meshes have let go of their lists, one full collection returns that memory
    /// before the trip rather than in a pause while driving.
    /// </summary>
    static void PrepareForDriving()
    {
        if (Runtime.Current.GetService<RenderSystem>() is { } render && render.PrepareLoadedMeshes() > 0) WorldData.ReturnBuildMemory();
    }

    /// <summary>The session around the world, in pieces of a frame each (the share done after each) so no loading frame holds it all.</summary>
    static IEnumerable<float> FinishSteps(Scene? scene, WorldLayout world, Action<Built> done)
    {
        _ = scene;
        var levels = new List<LevelInfo>();
        foreach (var layout in world.Levels) levels.Add(LevelFrom(layout));
        yield return 0.1f;

        var templates = CoachTemplates.CreateAll();
        yield return 0.35f;
        foreach (var t in templates) t.AddComponent<CoachInput>();
        FitCabs(templates);
        WireHazards(world, templates);

        var rig = DriveCamera.Create();
        var camGo = rig.GameObject;
        FitCamera(camGo);

        var screens = new GameObject("GameplayScreensHandler").AddComponent<GameplayScreensHandler>();

        // Built switched off so every reference is in place before the controller wakes.
        var controllerGo = new GameObject("GameplayController");
        controllerGo.SetActive(false);
        var c = controllerGo.AddComponent<GameplayController>();
        c.Vehicles.AddRange(templates);
        AddVehicleDressing(c);
        yield return 0.5f;
        c.Levels = levels;
        c.MainCam = camGo;
        c.gpScreensHandler = screens;
        c.sounds = SessionSounds();
        c.inputs = controllerGo.AddComponent<CoachDashboard>();
        var timer = controllerGo.AddComponent<Timer>();
        timer.gController = controllerGo;
        c.timer = timer;

        int shown = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedLevel), 0, levels.Count - 1);
        PhotoMode? photo = null;
        foreach (var share in SessionUi.BuildSteps(c, screens, levels[shown], shown, timer, p => photo = p)) yield return 0.5f + 0.4f * share;
        PlaceDoorButton(c);
        GiveTripPanelTheRoute(c, levels[shown]);
        AddStopOrbits(c);
        AddTutorial(c, shown);
        // The HUD shows the level's time from the start; the countdown itself waits for the objective.
        timer.MaxTime = timer.CurrentTime = levels[shown].time;
        rig.ViewChanged += _ => c.ChangeCamera();
        photo!.Sky = AddWeather(world, c).time;
        BayBeacon.Build(c);
        controllerGo.SetActive(true);

        // The back key asks before leaving the trip.
        var back = new GameObject("Back Key").AddComponent<GamePlaySceneBackHandler>();
        back.ExitDialogue = Flow.ExitDialogue.Template("Gameplay Exit Dialogue", "Leave this trip?", "Leave", main: false);
        // The network banner shows over the trip, in the strip under the timer that keeps clear of the HUD.
        new GameObject(BannerDisplayManager.ObjectName).AddComponent<BannerDisplayManager>();
        new GameObject("First Step Collection").AddComponent<FirstStepCollection>();
        done(new Built(world, c, screens, timer, rig));
    }

    /// <summary>
    /// The trip's "SoundManager": the click of the screens' buttons, with the stored sound choice and effects level
    /// put into effect, as a trip can be entered without passing the menu that does it.
    /// </summary>
    static SoundController SessionSounds()
    {
        var sounds = SoundManagers.Create();
        sounds.GameObject.AddComponent<StoredSoundChoice>();
        sounds.GameObject.AddComponent<ClickOutlivesScene>();
        sounds.GameObject.AddComponent<EffectsVolume>().Mixer = Resources.Load<Engine.Audio.AudioMixer>(KELPUtility.AudioMixerName);
        return sounds;
    }

    /// <summary>The trip panel counts the road still to go along the level's route, not the crow's flight.</summary>
    static void GiveTripPanelTheRoute(GameplayController c, LevelInfo level)
    {
        var nav = c.GameplayCanvas?.GetComponentInChildren<NavigationController>(true);
        var route = level.LevelItem?.GetComponent<LevelRoute>();
        if (nav == null || route == null) return;
        nav.RouteToPickup.AddRange(route.ToPickup);
        nav.RouteToDrop.AddRange(route.ToDrop);
    }

    static LevelInfo LevelFrom(LevelLayout layout)
    {
        var pick = layout.Pickup.Root.AddComponent<PassengersPickHandler>();
        pick.ParkingController_Pick = layout.Pickup.Trigger.GameObject;
        var drop = layout.Drop.Root.AddComponent<PassengersDropHandler>();
        drop.ParkingController_Drop = layout.Drop.Trigger.GameObject;
        WireStops(layout);
        // Neither bay counts until the player has read the objective.
        pick.ParkingController_Pick.SetActive(false);
        drop.ParkingController_Drop.SetActive(false);
        layout.Characters.AddComponent<RandomCharactersController>();
        AddPassengers(layout, pick, drop);
        return new LevelInfo
        {
            PlayerPosition = layout.PlayerPosition,
            LevelItem = layout.LevelItem,
            isPassengerPicked = true,
            passengersPickController = pick,
            Characters = layout.Characters,
            passengersDropController = drop,
            CashReward = layout.CashReward,
            distance_kilometres = layout.DistanceKilometres,
            time = layout.Time,
            PickLocation_Map = DriveAtmosphere.Mark(layout.Pickup.Root, "Pickup Marker", new Color(0.25f, 0.75f, 0.95f)),
            DropLocation_Map = DriveAtmosphere.Mark(layout.Drop.Root, "Drop Marker", new Color(0.98f, 0.72f, 0.20f)),
        };
    }
}
