using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Sky;

namespace Coachline.Kits.Tests;

public class SkyTests
{
    static TimeOfDaySky MakeSky(float hour)
    {
        var sky = new GameObject("Sky").AddComponent<TimeOfDaySky>();
        sky.TimeLine = hour;
        sky.Apply();
        return sky;
    }

    [Theory]
    [InlineData(12f, 50f, 60f)]
    [InlineData(6.5f, 2f, 12f)]
    [InlineData(17.8f, 0f, 6f)]
    [InlineData(20f, -30f, -15f)]
    [InlineData(0f, -60f, -50f)]
    public void The_hour_sets_how_high_the_sun_stands(float hour, float minElevation, float maxElevation)
    {
        using var rt = new Runtime();
        var sky = MakeSky(hour);
        Assert.InRange(sky.SunElevation, minElevation, maxElevation);
    }

    [Fact]
    public void Noon_is_high_and_bright_midnight_is_dark_and_moonlit()
    {
        using var rt = new Runtime();
        var sky = MakeSky(12f);
        var sun = sky.Sun!;
        float noonLight = sun.Intensity;
        var noonTop = sky.TopColor;
        // The light shines down from the sun: its forward axis points away from it.
        Assert.True(Vector3.Dot(sun.Transform.Forward, sky.SunDirection) < -0.99f);
        Assert.True(sun.Transform.Forward.Y < -0.7f);
        Assert.False(sky.IsNight);
        Assert.InRange(noonLight, 0.9f, 1.2f);
        Assert.Same(sun, RenderSettings.Sun);
        Assert.Same(sky.SkyMaterial, RenderSettings.Skybox);

        sky.TimeLine = 0f;
        sky.Apply();
        Assert.True(sky.IsNight);
        Assert.True(sun.Intensity < noonLight * 0.35f, $"moonlight {sun.Intensity} vs noon {noonLight}");
        // At night the one light is the moon's, shining down from above the horizon.
        Assert.True(sun.Transform.Forward.Y < -0.5f);
        Assert.True(Brightness(sky.TopColor) < Brightness(noonTop) * 0.2f);
        Assert.True(Brightness(RenderSettings.AmbientSkyColor) < 0.2f);
    }

    [Fact]
    public void Light_fades_smoothly_through_dusk_with_no_jump_when_the_moon_takes_over()
    {
        using var rt = new Runtime();
        var sky = MakeSky(17f);
        float last = sky.Sun!.Intensity;
        float biggestStep = 0;
        for (float h = 17f; h <= 21f; h += 0.02f)
        {
            sky.TimeLine = h;
            sky.Apply();
            biggestStep = MathF.Max(biggestStep, MathF.Abs(sky.Sun.Intensity - last));
            last = sky.Sun.Intensity;
        }
        Assert.True(biggestStep < 0.05f, $"light jumped by {biggestStep}");
    }

    [Fact]
    public void The_time_line_wraps_and_advances_with_scaled_time()
    {
        using var rt = new Runtime();
        var sky = MakeSky(23.5f);
        sky.HoursPerSecond = 1f;
        for (int i = 0; i < 60; i++) rt.Step();
        Assert.InRange(sky.TimeLine, 0.45f, 0.55f);

        Time.TimeScale = 0f;
        float held = sky.TimeLine;
        for (int i = 0; i < 60; i++) rt.Step();
        Assert.Equal(held, sky.TimeLine);

        sky.TimeLine = -1f;
        Assert.Equal(23f, sky.TimeLine, 3);
        sky.TimeLine = 48.5f;
        Assert.Equal(0.5f, sky.TimeLine, 3);
    }

    [Fact]
    public void Fogginess_reaches_the_render_settings_and_clears_back_to_the_scene_fog()
    {
        using var rt = new Runtime();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.004f;
        var sky = MakeSky(14f);
        rt.Step();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.004f, RenderSettings.FogDensity, 5);

        sky.AtmosphereFogginess = 0.5f;
        rt.Step();
        Assert.Equal(0.004f + 0.5f * sky.FoggyDensity, RenderSettings.FogDensity, 5);
        var sunInFog = sky.Sun!.Intensity;

        sky.AtmosphereFogginess = 0f;
        rt.Step();
        Assert.Equal(0.004f, RenderSettings.FogDensity, 5);
        Assert.True(sky.Sun.Intensity > sunInFog);
    }

    [Fact]
    public void Fog_the_game_sets_itself_becomes_the_clear_weather_base()
    {
        using var rt = new Runtime();
        var sky = MakeSky(14f);
        rt.Step();
        Assert.False(RenderSettings.Fog);

        // As the selection preview does: fog on, exponential, its own density.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.009f;
        rt.Step();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
        Assert.Equal(0.009f, RenderSettings.FogDensity, 5);

        RenderSettings.Fog = false;
        sky.AtmosphereFogginess = 1f;
        rt.Step();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(sky.FoggyDensity, RenderSettings.FogDensity, 5);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(0.15f)]
    [InlineData(0.7f)]
    public void Sun_intensity_scales_the_daylight(float intensity)
    {
        using var rt = new Runtime();
        var sky = MakeSky(14.5f);
        float normal = sky.Sun!.Intensity;
        sky.SunIntensity = intensity;
        sky.Apply();
        Assert.Equal(normal * intensity, sky.Sun.Intensity, 4);
    }

    [Fact]
    public void Darker_cloud_brightness_darkens_the_clouds_and_the_sky()
    {
        using var rt = new Runtime();
        var sky = MakeSky(14f);
        var clouds = new GameObject("Clouds").AddComponent<CloudLayer>();
        clouds.Sky = sky;
        rt.Step();
        var bright = clouds.CloudMaterial!.Color;
        var top = sky.TopColor;

        sky.CloudBrightness = 0.5f;
        rt.Step();
        Assert.True(Brightness(clouds.CloudMaterial.Color) < Brightness(bright) * 0.7f);
        Assert.True(Brightness(sky.TopColor) < Brightness(top));
    }

    [Fact]
    public void Clouds_drift_with_the_wind_and_stay_over_the_camera_without_new_objects()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var clouds = new GameObject("Clouds").AddComponent<CloudLayer>();
        clouds.Wind = new Vector2(10f, 0f);
        rt.Step();
        var before = clouds.Clouds.Select(c => c.Position).ToArray();
        int objects = rt.LiveObjectCount;
        for (int i = 0; i < 60; i++) rt.Step();
        var after = clouds.Clouds.Select(c => c.Position).ToArray();
        // One second at 10 m/s, except for clouds that wrapped round to the far side.
        Assert.Contains(before.Zip(after), p => MathF.Abs(p.Second.X - p.First.X - 10f) < 0.5f);

        cam.Transform.Position = new Vector3(5000f, 0, -3000f);
        for (int i = 0; i < 3; i++) rt.Step();
        Assert.All(clouds.Clouds, c =>
        {
            Assert.InRange(c.Position.X - 5000f, -clouds.Extent, clouds.Extent);
            Assert.InRange(c.Position.Z + 3000f, -clouds.Extent, clouds.Extent);
            Assert.True(c.Position.Y > clouds.Height - 1f);
        });
        Assert.Equal(objects, rt.LiveObjectCount);
    }

    static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
