using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Vehicle;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// A drive on the region's first route under the time-of-day sky, with the mini-map: the coach drives itself to the
/// first pickup stop (take over with the keys at any time by pressing a driving key — the autopilot lets go).
/// "TestTrackRain" is the same drive in a thunder shower.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";
    public const string RainName = "TestTrackRain";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, _ => Build(raining: false));
        runtime.Scenes.Register(RainName, _ => Build(raining: true));
    }

    static void Build(bool raining)
    {
        DriveAtmosphere.SetUpRegionLook();
        var world = WorldBuilder.Build();
        world.ShowLevel(0);
        var level = world.Levels[0];

        var templates = CoachTemplates.CreateAll();
        var coach = EngineObject.Instantiate(templates[1]);
        coach.Name = templates[1].Name;
        coach.Transform.Position = level.PlayerPosition.Position;
        coach.Transform.Rotation = level.PlayerPosition.Rotation;
        coach.AddComponent<CoachInput>();
        var pilot = coach.AddComponent<CoachAutopilot>();
        pilot.CruiseKmh = 45f;
        pilot.Drive(level.RouteToPickup(), level.Pickup.Position, level.Pickup.Heading);
        coach.AddComponent<HandOverOnInput>().Pilot = pilot;

        DriveCamera.Create(coach);

        var sky = DriveAtmosphere.AddSky(raining ? 15f : 10.5f);
        var weather = DriveAtmosphere.AddWeather(sky, firstStrike: 1.2f);
        DriveAtmosphere.SetRain(weather, sky, raining);

        var map = DriveAtmosphere.AddMiniMap(coach.Transform, viewRadius: 110f);
        DriveAtmosphere.Mark(level.Pickup.Root, "Pickup Marker", new Color(0.25f, 0.85f, 0.35f));
        DriveAtmosphere.Mark(level.Drop.Root, "Drop Marker", new Color(0.95f, 0.35f, 0.25f));
        _ = map;
        new GameObject("Back Key").AddComponent<GameplayBackKey>();
    }
}

/// <summary>Stops the autopilot the moment the player touches a driving control.</summary>
public sealed class HandOverOnInput : Component
{
    public CoachAutopilot? Pilot;

    protected override void Update()
    {
        if (Pilot == null || !Pilot.IsDriving) return;
        if (MathF.Abs(Engine.Input.Input.GetAxisRaw("Vertical")) > 0.1f || MathF.Abs(Engine.Input.Input.GetAxisRaw("Horizontal")) > 0.1f)
            Pilot.Release();
    }
}
