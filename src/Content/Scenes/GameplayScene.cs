using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Scenes;

/// <summary>
/// The driving scene ("Gameplay" is the session, see <see cref="Session.SessionScene"/>) and still views of the
/// region built around one level and a coach under the player's controls. The back key returns to the main menu.
/// </summary>
public static class GameplayScene
{
    public const string SceneName = "Gameplay";
    public const string MainMenuScene = "MainMenu";

    /// <summary>What the scene was built with, for tests and tools.</summary>
    public sealed record Built(WorldLayout World, LevelLayout Level, GameObject Coach, CoachCamera Camera, IReadOnlyList<GameObject> Templates);

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, scene => Session.SessionScene.BuildSteps(scene));
        // Still views for looking the region over (screenshots, art checks).
        runtime.Scenes.Register("GameplayTown", _ => View(new Vector3(-60f, 38f, -150f), new Vector3(-10f, 0f, -30f)));
        runtime.Scenes.Register("GameplayBay", _ => BayView());
        runtime.Scenes.Register("GameplayCoaches", _ => CoachesView());
        runtime.Scenes.Register("GameplayHills", _ => View(new Vector3(-250f, 40f, 60f), new Vector3(-360f, 0f, 200f)));
        runtime.Scenes.Register("GameplayBridge", _ => View(new Vector3(410f, 8f, -40f), new Vector3(380f, 0f, 0f)));
        // The session driving with the dashboard in use, in the cab and in the chase view.
        runtime.Scenes.Register("GameplayCab", scene => Session.DashboardPreview.Build(scene, cab: true));
        runtime.Scenes.Register("GameplayDashboard", scene => Session.DashboardPreview.Build(scene, cab: false));
        Session.BoardingPreview.Register(runtime);
        // The session played up to each of its screens.
        foreach (var moment in Enum.GetValues<Session.SessionPreview.Moment>())
            runtime.Scenes.Register("Gameplay" + moment, scene => Preview(scene, moment));
        Session.SessionScene.RegisterWeatherViews(runtime);
        Session.ParkingPreview.Register(runtime);
    }

    static void Preview(Scene scene, Session.SessionPreview.Moment moment)
    {
        var built = Session.SessionScene.Build(scene);
        var preview = new GameObject("Session Preview").AddComponent<Session.SessionPreview>();
        preview.Show = moment;
        preview.Session = built.Controller;
    }

    static Built View(Vector3 eye, Vector3 at)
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

    /// <summary>Builds the scene for the stored level, or for <paramref name="level"/> when given (views, tools).</summary>
    public static Built Build(Scene? scene = null, int? level = null)
    {
        _ = scene;
        SetUpLook();
        var world = WorldBuilder.Build();
        int chosen = Math.Clamp(level ?? PlayerPrefs.GetInt(PrefsKeys.SelectedLevel), 0, world.Levels.Count - 1);
        world.ShowLevel(chosen);
        var layout = world.Levels[chosen];

        var templates = CoachTemplates.CreateAll();
        int vehicle = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle), 0, templates.Count - 1);
        var coach = EngineObject.Instantiate(templates[vehicle]);
        coach.Name = templates[vehicle].Name;
        coach.Transform.Position = layout.PlayerPosition.Position;
        coach.Transform.Rotation = layout.PlayerPosition.Rotation;
        coach.AddComponent<CoachInput>();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 900f;
        cam.LayerCullDistances[WorldBuilder.PropsLayer] = WorldBuilder.PropsCullDistance;
        var rig = camGo.AddComponent<CoachCamera>();
        rig.SetTarget(coach);

        new GameObject("Back Key").AddComponent<GameplayBackKey>();
        return new Built(world, layout, coach, rig, templates);
    }

    internal static void SetUpLook()
    {
        ShowcaseScene.SetUpLook();
        // A wider region than the showcase's stop: let the driver see further down the road.
        RenderSettings.FogDensity = 0.0032f;
    }
}

/// <summary>The back key leaves the drive for the main menu.</summary>
public sealed class GameplayBackKey : Component
{
    protected override void Update()
    {
        if (Engine.Input.Input.ConsumeBackKeyDown()) KELPApplication.LoadLevel(GameplayScene.MainMenuScene);
    }
}
