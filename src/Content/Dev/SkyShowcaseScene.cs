using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.Sky;
using Coachline.Kits.Weather;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// The coach stop under the time-of-day sky: drifting clouds on a late afternoon, and at the press of R a shower
/// with rain around the camera, drops on the screen, a rainy light and lightning. "SkyShowcaseRain" starts in the
/// rain. For screenshots, COACHLINE_SKY_HOUR (0–24) picks the starting hour and COACHLINE_SKY_STRIKE the seconds
/// before the first lightning strike.
/// </summary>
public static class SkyShowcaseScene
{
    public const string Name = "SkyShowcase";
    public const string RainName = "SkyShowcaseRain";
    public const float StartHour = 16.5f;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, scene => Build(scene, raining: false));
        runtime.Scenes.Register(RainName, scene => Build(scene, raining: true));
    }

    public static void Build(Scene scene, bool raining)
    {
        ShowcaseScene.Build(scene);
        RenderSettings.FogDensity = 0.0042f;

        var sky = DriveAtmosphere.AddSky(StartingHour());
        if (GameObject.Find("Sky Drift")?.GetComponent<SkyDrift>() is { } drift) drift.Sky = sky.SkyMaterial;
        var weather = DriveAtmosphere.AddWeather(sky, EnvSeconds("COACHLINE_SKY_STRIKE") ?? (raining ? 1.7f : 2.5f));

        var controls = sky.GameObject.AddComponent<SkyShowcaseControls>();
        controls.Sky = sky;
        controls.Weather = weather;
        controls.Hint = BuildHint();
        controls.SetRain(raining);
    }

    static float StartingHour() => EnvSeconds("COACHLINE_SKY_HOUR") is { } h && h <= 24 ? h : StartHour;

    static float? EnvSeconds(string name) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : null;

    static Text BuildHint()
    {
        var canvas = UiFactory.Canvas("Sky Hint", sortingOrder: 450);
        var panel = UiFactory.Panel(canvas.Transform, "Hint Panel", new Vector2(520, 40), new Color(0.06f, 0.08f, 0.12f, 0.55f), 8);
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(16, 16);
        var label = UiFactory.Label(panel.Transform, "Hint", "", new Vector2(500, 40), 16);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(14, 0);
        return label;
    }
}
