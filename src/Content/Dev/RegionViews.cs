using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;
using Coachline.Kits.Vehicle;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// Still views of the region built around one level, and the session played up to each of its screens, for
/// screenshots and art checks. The back key returns to the main menu.
/// </summary>
public static class RegionViews
{
    /// <summary>What a view was built with.</summary>
    public sealed record RegionView(WorldLayout World, LevelLayout Level, GameObject Coach, CoachCamera Camera, IReadOnlyList<GameObject> Templates);

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register("GameplayTown", _ => View(new Vector3(-60f, 38f, -150f), new Vector3(-10f, 0f, -30f)));
        // At eye height along High Street, for the shop fronts.
        runtime.Scenes.Register("GameplayStreet", _ => View(new Vector3(30f, 3.5f, -3f), new Vector3(70f, 5f, 9f)));
        runtime.Scenes.Register("GameplayBay", _ => BayView());
        runtime.Scenes.Register("GameplayCoaches", _ => CoachesView());
        runtime.Scenes.Register("GameplayHills", _ => View(new Vector3(-250f, 40f, 60f), new Vector3(-360f, 0f, 200f)));
        runtime.Scenes.Register("GameplayBridge", _ => View(new Vector3(410f, 8f, -40f), new Vector3(380f, 0f, 0f)));
        // The session driving with the dashboard in use, in the cab and in the chase view.
        runtime.Scenes.Register("GameplayCab", scene => DashboardPreview.Build(scene, cab: true));
        runtime.Scenes.Register("GameplayDashboard", scene => DashboardPreview.Build(scene, cab: false));
        BoardingPreview.Register(runtime);
        foreach (var moment in Enum.GetValues<SessionPreview.Moment>())
            runtime.Scenes.Register("Gameplay" + moment, scene => Preview(scene, moment));
        // The session in rain, played past its objective: the chase view and the driver's view.
        runtime.Scenes.Register("GameplayRain", scene => RainView(scene, inCab: false));
        runtime.Scenes.Register("GameplayRainCab", scene => RainView(scene, inCab: true));
        ParkingPreview.Register(runtime);
        CoachViews.Register(runtime);
    }

    static void Preview(Scene scene, SessionPreview.Moment moment)
    {
        var built = SessionScene.Build(scene);
        var preview = new GameObject("Session Preview").AddComponent<SessionPreview>();
        preview.Show = moment;
        preview.Session = built.Controller;
    }

    static void RainView(Scene scene, bool inCab)
    {
        var built = SessionScene.Build(scene);
        var preview = new GameObject("Rain Preview").AddComponent<RainPreview>();
        preview.Session = built.Controller;
        preview.Camera = built.Camera;
        preview.InCab = inCab;
    }

    static RegionView View(Vector3 eye, Vector3 at)
    {
        var built = Build();
        built.Camera.Enabled = false;
        built.Camera.Transform.Position = eye;
        built.Camera.Transform.LookAt(at);
        return built;
    }

    static void BayView()
    {
        var built = Build(level: 3);
        var stop = built.Level.Pickup;
        built.Coach.Transform.Position = stop.Position;
        built.Coach.Transform.Rotation = stop.Root.Transform.Rotation;
        built.Camera.Enabled = false;
        var t = stop.Root.Transform;
        built.Camera.Transform.Position = t.TransformPoint(new Vector3(-8f, 6f, -19f));
        built.Camera.Transform.LookAt(t.TransformPoint(new Vector3(1f, 1f, 0f)));
    }

    static void CoachesView()
    {
        var built = Build(level: 3);
        var t = built.World.Levels[3].Pickup.Root.Transform;
        for (int i = 0; i < built.Templates.Count; i++)
        {
            var c = i == 0 ? built.Coach : EngineObject.Instantiate(built.Templates[i]);
            c.Transform.Position = t.TransformPoint(new Vector3(0f, 0f, -i * 16f));
            c.Transform.Rotation = t.Rotation;
        }
        built.Camera.Enabled = false;
        built.Camera.Transform.Position = t.TransformPoint(new Vector3(-5f, 2.6f, 13f));
        built.Camera.Transform.LookAt(t.TransformPoint(new Vector3(0f, 1.5f, -12f)));
    }

    /// <summary>Builds the region for the stored level and coach, or for <paramref name="level"/> and <paramref name="vehicle"/> when given.</summary>
    internal static RegionView Build(int? level = null, int? vehicle = null)
    {
        DriveAtmosphere.SetUpRegionLook();
        var world = WorldBuilder.Build();
        int chosen = Math.Clamp(level ?? PlayerPrefs.GetInt(PrefsKeys.SelectedLevel), 0, world.Levels.Count - 1);
        world.ShowLevel(chosen);
        var layout = world.Levels[chosen];

        var templates = CoachTemplates.CreateAll();
        int shown = Math.Clamp(vehicle ?? PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle), 0, templates.Count - 1);
        var coach = EngineObject.Instantiate(templates[shown]);
        coach.Name = templates[shown].Name;
        coach.Transform.Position = layout.PlayerPosition.Position;
        coach.Transform.Rotation = layout.PlayerPosition.Rotation;
        coach.AddComponent<CoachInput>();

        var rig = DriveCamera.Create(coach);

        new GameObject("Back Key").AddComponent<GameplayBackKey>();
        return new RegionView(world, layout, coach, rig, templates);
    }
}

/// <summary>The back key leaves the drive for the main menu.</summary>
public sealed class GameplayBackKey : Component
{
    protected override void Update()
    {
        if (Engine.Input.Input.ConsumeBackKeyDown()) KELPApplication.LoadLevel(SceneNames.MainMenu);
    }
}
