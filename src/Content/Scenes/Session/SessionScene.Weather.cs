using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;
using Coachline.Kits.Sky;
using Coachline.Kits.Weather;

namespace Coachline.Content.Scenes.Session;

public static partial class SessionScene
{
    /// <summary>The hour the trip is driven at: early afternoon, the sun high enough for short shadows.</summary>
    public const float TripHour = 14f;
    public const string TimeLineName = "TimeLineController";
    public const int RainStreaks = 520;

    /// <summary>
    /// The sky kit over the region, the rain's objects, a windscreen-rain object in every coach template and the
    /// weather timeline that switches them. Call before the session controller wakes, so copies of the coaches
    /// carry their windscreen rain.
    /// </summary>
    static TimeLineController AddWeather(WorldLayout world, GameplayController session)
    {
        var sky = DriveAtmosphere.AddSky(TripHour);
        // Clouds belong to the sky, not to the map seen from above.
        if (session.MiniMap != null) session.MiniMap.CullingMask &= ~(1 << DriveAtmosphere.SkyLayer);
        // The look's slow sky drift turns the kit's sky now.
        if (GameObject.Find("Sky Drift")?.GetComponent<SkyDrift>() is { } drift) drift.Sky = sky.SkyMaterial;

        var root = new GameObject(TimeLineName);
        // Made before it wakes, so the pool is built to size; then left on, so it is built while the scene loads,
        // and the timeline puts it away at the first frame.
        var particles = GameObject.CreateChild(root.Transform, "Rain Particles");
        particles.SetActive(false);
        var rain = particles.AddComponent<RainParticles>();
        // A few hundred streaks read as a downpour; every one costs a little each frame.
        rain.Count = RainStreaks;
        rain.DropWidth = 0.022f;
        particles.SetActive(true);
        var rainyLight = GameObject.CreateChild(root.Transform, "Rainy Light");
        rainyLight.SetActive(false);
        var light = rainyLight.AddComponent<RainLight>();
        light.Sky = sky;
        // A storm now and then while it pours; under the HUD, so a flash never hides the controls.
        var storm = GameObject.CreateChild(particles.Transform, "Thunder Storm").AddComponent<LightningFlash>();
        storm.MinInterval = 14f;
        storm.MaxInterval = 32f;
        storm.FirstDelay = 9f;
        storm.SortingOrder = 8;

        foreach (var coach in session.Vehicles) AddRainWindow(coach);

        var timeline = root.AddComponent<TimeLineController>();
        timeline.RainParticles = particles;
        timeline.RainyLight = rainyLight;
        timeline.road = RoadLooks.Surfaces(world);
        timeline.RoadMat = RoadLooks.Create();
        timeline.time = sky;
        timeline.gpController = session;
        return timeline;
    }

    /// <summary>Drops on the glass under the HUD, shown from the driver's seat while it rains.</summary>
    static void AddRainWindow(GameObject coach)
    {
        var inner = coach.GetComponentInChildren<InnerCamera>(true) ?? coach.AddComponent<InnerCamera>();
        if (inner.RainWindow != null) return;
        var window = GameObject.CreateTemplate("RainWindow", w =>
        {
            var drops = GameObject.CreateChild(w.Transform, "Windscreen Drops");
            drops.SetActive(false);
            var rain = drops.AddComponent<RainOnScreen>();
            rain.SortingOrder = 5;
            w.AddComponent<WindscreenRain>().Drops = drops;
        });
        window.SetActive(false);
        window.Transform.SetParent(coach.Transform, false);
        inner.RainWindow = window;
    }
}
