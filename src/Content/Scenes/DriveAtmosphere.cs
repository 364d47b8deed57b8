using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.MiniMap;
using Coachline.Kits.Sky;
using Coachline.Kits.Weather;

namespace Coachline.Content.Scenes;

/// <summary>What every outdoor scene shares: the time-of-day sky with clouds, the rain's objects and a mini-map HUD.</summary>
public static class DriveAtmosphere
{
    /// <summary>The object layer of the sky's clouds, which the mini-map does not draw.</summary>
    public const int SkyLayer = 9;

    /// <summary>A summer afternoon: trilight ambient, horizon fog, a cloudy skybox that drifts and the "Sun" light.</summary>
    public static void SetUpLook()
    {
        var horizon = new Color(0.74f, 0.84f, 0.93f);
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.6f, 0.75f);
        RenderSettings.AmbientEquatorColor = new Color(0.45f, 0.48f, 0.47f);
        RenderSettings.AmbientGroundColor = new Color(0.26f, 0.24f, 0.2f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogDensity = 0.0065f;
        var sky = SkyboxMaterial.Create(new Color(0.2f, 0.42f, 0.82f), horizon, new Color(0.4f, 0.44f, 0.4f), cloudCover: 0.42f);
        RenderSettings.Skybox = sky;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.94f, 0.82f);
        sun.Intensity = 1.05f;
        sun.ShadowStrength = 0.8f;
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.55f, -0.62f, 0.55f)));
        RenderSettings.Sun = sun;

        var drift = new GameObject("Sky Drift").AddComponent<SkyDrift>();
        drift.Sky = sky;
    }

    /// <summary>The summer look over the whole region: thinner fog than a single stop, so the driver sees down the road.</summary>
    public static void SetUpRegionLook()
    {
        SetUpLook();
        RenderSettings.FogDensity = 0.0032f;
    }

    /// <summary>The sky at an hour, lighting the scene's "Sun" light, with a cloud layer.</summary>
    public static TimeOfDaySky AddSky(float hour, float pathHeading = -35f)
    {
        var skyObject = new GameObject("Sky");
        var sky = skyObject.AddComponent<TimeOfDaySky>();
        sky.Sun = GameObject.Find("Sun")?.GetComponent<Light>();
        sky.TimeLine = hour;
        sky.PathHeading = pathHeading;
        sky.Apply();
        new GameObject("Clouds") { Layer = SkyLayer }.AddComponent<CloudLayer>().Sky = sky;
        return sky;
    }

    /// <summary>
    /// The rain's objects under one "Weather" object — particles around the camera, a rainy light, drops on the
    /// screen and lightning — each switched on and off together.
    /// </summary>
    public static GameObject AddWeather(TimeOfDaySky sky, float firstStrike = 2.5f)
    {
        var weather = new GameObject("Weather");
        GameObject.CreateChild(weather.Transform, "Rain Particles").AddComponent<RainParticles>();
        GameObject.CreateChild(weather.Transform, "Rainy Light").AddComponent<RainLight>().Sky = sky;
        GameObject.CreateChild(weather.Transform, "Rain On Screen").AddComponent<RainOnScreen>();
        GameObject.CreateChild(weather.Transform, "Thunder Storm").AddComponent<LightningFlash>().FirstDelay = firstStrike;
        return weather;
    }

    /// <summary>Rain on or off: the weather objects, a greyer sky and no sun shadows while it rains.</summary>
    public static void SetRain(GameObject weather, TimeOfDaySky sky, bool on)
    {
        for (int i = 0; i < weather.Transform.ChildCount; i++) weather.Transform.GetChild(i).GameObject.SetActive(on);
        sky.AtmosphereFogginess = on ? 0.5f : 0f;
        sky.CloudBrightness = on ? 0.5f : 1f;
        QualitySettings.ShadowDistance = on ? 0f : 120f;
    }

    /// <summary>A round, heading-up mini-map in the top-right corner of a HUD canvas, following the target.</summary>
    public static MiniMap AddMiniMap(Transform target, float viewRadius = 90f)
    {
        var canvas = UiFactory.Canvas("Map HUD", sortingOrder: 10);
        var holder = UiFactory.Element("MiniMap Root", canvas.Transform, new Vector2(230, 230));
        var rt = RectTransform.Of(holder);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-140, -140);
        var map = UiFactory.Element("MiniMap", holder.Transform, new Vector2(220, 220)).AddComponent<MiniMap>();
        map.Target = target;
        map.Rotation = MapRotation.TargetHeading;
        map.ViewRadius = viewRadius;
        map.BackgroundColor = new Color(0.36f, 0.56f, 0.30f);
        map.CullingMask &= ~(1 << SkyLayer);
        return map;
    }

    /// <summary>Shows an object on the mini-map in a colour.</summary>
    public static MiniMapMarker Mark(GameObject at, string name, Color color)
    {
        var marker = GameObject.CreateChild(at.Transform, name).AddComponent<MiniMapMarker>();
        marker.Color = color;
        return marker;
    }
}
