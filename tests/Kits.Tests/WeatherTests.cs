using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.Sky;
using Coachline.Kits.Weather;

namespace Coachline.Kits.Tests;

public class WeatherTests
{
    static void Steps(Runtime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Step();
    }

    static Camera MainCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Screen_drops_form_slide_and_fade_only_while_switched_on()
    {
        using var rt = new Runtime();
        var ui = UiSystem.Install(rt);
        var painter = (CountingPainter)ui.Painter;
        var rain = new GameObject("Rain On Screen").AddComponent<RainOnScreen>();
        rain.GameObject.SetActive(false);
        Steps(rt, 30);
        int dryTriangles = painter.Triangles;

        rain.GameObject.SetActive(true);
        bool sawSliding = false, sawForming = false;
        for (int i = 0; i < 600; i++)
        {
            rt.Step();
            sawSliding |= rain.SlidingCount > 0;
            foreach (var d in rain.Drops) sawForming |= d.Phase == ScreenDropPhase.Forming;
            Assert.InRange(rain.DropCount, 0, rain.MaxDrops);
        }
        Assert.True(sawForming);
        Assert.True(sawSliding);
        Assert.True(rain.DropCount > 10);
        Assert.True(painter.Triangles > dryTriangles + 100, "the drops are drawn over the view");
        // Every drop stays on the glass or runs off its bottom edge.
        foreach (var d in rain.Drops) Assert.InRange(d.Position.X, -50f, rain.Area.X + 50f);

        rain.GameObject.SetActive(false);
        int before = painter.Triangles;
        rt.Step();
        int drawnWhileOff = painter.Triangles - before;
        rain.GameObject.SetActive(true);
        Assert.Equal(0, rain.DropCount);
        Assert.True(drawnWhileOff < 20);
    }

    [Fact]
    public void Screen_drops_stand_still_while_time_is_stopped()
    {
        using var rt = new Runtime();
        var rain = new GameObject("Rain On Screen").AddComponent<RainOnScreen>();
        Steps(rt, 120);
        var held = rain.Drops.ToArray();
        Time.TimeScale = 0f;
        Steps(rt, 60);
        Assert.Equal(held, rain.Drops.ToArray());
    }

    [Fact]
    public void Lightning_strikes_at_random_within_its_interval_with_two_or_more_pulses_and_ends()
    {
        using var rt = new Runtime();
        MainCamera(Vector3.Zero);
        var storm = new GameObject("Storm").AddComponent<LightningFlash>();
        storm.MinInterval = 3f;
        storm.MaxInterval = 6f;
        storm.FirstDelay = -1f;
        var strikes = new List<float>();
        var gaps = new List<float>();
        int last = 0;
        float peak = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            rt.Step();
            peak = MathF.Max(peak, storm.Intensity);
            if (storm.StrikeCount != last)
            {
                last = storm.StrikeCount;
                strikes.Add(Time.Elapsed);
                Assert.InRange(storm.Pulses.Count, 2, 3);
                Assert.True(storm.Pulses[1].Start > storm.Pulses[0].Start + storm.Pulses[0].Length, "a dark gap between the pulses");
            }
        }
        for (int i = 1; i < strikes.Count; i++) gaps.Add(strikes[i] - strikes[i - 1]);
        Assert.InRange(strikes[0], 3f - 0.05f, 6f + 0.05f);
        Assert.All(gaps, g => Assert.InRange(g, 3f - 0.05f, 6f + 0.05f));
        Assert.True(gaps.Max() - gaps.Min() > 0.5f, "intervals vary");
        Assert.True(peak > 0.8f);

        // Between strikes nothing is lit.
        while (storm.IsFlashing) rt.Step();
        Assert.Equal(0f, storm.Intensity);
    }

    [Fact]
    public void A_flash_lifts_the_light_ambient_and_sky_and_puts_them_back()
    {
        using var rt = new Runtime();
        MainCamera(Vector3.Zero);
        RenderSettings.Skybox = SkyboxMaterial.Day();
        RenderSettings.AmbientIntensity = 0.8f;
        var lamp = new GameObject("Storm Light").AddComponent<Light>();
        lamp.Intensity = 0.2f;
        var storm = new GameObject("Storm").AddComponent<LightningFlash>();
        storm.FlashLight = lamp;
        storm.FirstDelay = 100f;
        rt.Step();
        storm.Strike();
        float maxLight = 0, maxAmbient = 0, maxExposure = 0;
        while (storm.IsFlashing)
        {
            rt.Step();
            maxLight = MathF.Max(maxLight, lamp.Intensity);
            maxAmbient = MathF.Max(maxAmbient, RenderSettings.AmbientIntensity);
            maxExposure = MathF.Max(maxExposure, RenderSettings.Skybox.GetFloat("_Exposure"));
        }
        Assert.True(maxLight > 1f);
        Assert.True(maxAmbient > 1.2f);
        Assert.True(maxExposure > 1.5f);
        Assert.Equal(0.2f, lamp.Intensity, 4);
        Assert.Equal(0.8f, RenderSettings.AmbientIntensity, 4);
        Assert.Equal(1f, RenderSettings.Skybox.GetFloat("_Exposure"), 4);

        // Switched off mid-flash: everything is put back at once.
        storm.Strike();
        rt.Step();
        storm.GameObject.SetActive(false);
        Assert.Equal(0.2f, lamp.Intensity, 4);
        Assert.Equal(0.8f, RenderSettings.AmbientIntensity, 4);
    }

    [Fact]
    public void A_paused_game_has_no_new_strikes_but_a_flash_under_way_still_ends()
    {
        using var rt = new Runtime();
        var storm = new GameObject("Storm").AddComponent<LightningFlash>();
        storm.MinInterval = storm.MaxInterval = 2f;
        storm.FirstDelay = 0.5f;
        Steps(rt, 31);
        Assert.True(storm.IsFlashing);
        Time.TimeScale = 0.00001f;
        Steps(rt, 600);
        Assert.False(storm.IsFlashing);
        Assert.Equal(1, storm.StrikeCount);
    }

    [Fact]
    public void Rain_falls_around_the_camera_and_recycles_its_drops()
    {
        using var rt = new Runtime();
        var cam = MainCamera(new Vector3(0, 2, 0));
        var rain = new GameObject("Rain").AddComponent<RainParticles>();
        rain.Count = 200;
        rain.Wind = Vector2.Zero;
        Steps(rt, 2);
        int objects = rt.LiveObjectCount;
        var y0 = rain.Positions.ToArray().Select(p => p.Y).ToArray();
        rt.Step();
        // Every drop fell (or started again at the top).
        var y1 = rain.Positions.ToArray().Select(p => p.Y).ToArray();
        Assert.All(y0.Zip(y1), p => Assert.True(p.Second < p.First || p.Second > p.First + rain.Area.Y * 0.5f));

        Steps(rt, 300);
        Assert.True(rain.Recycled > rain.Count, "drops are reused once they reach the bottom");

        cam.Transform.Position = new Vector3(400, 30, -250);
        Steps(rt, 2);
        var half = rain.Area * 0.5f + new Vector3(0.01f);
        Assert.All(rain.Positions.ToArray(), p =>
        {
            var d = p - rain.Center;
            Assert.InRange(d.X, -half.X, half.X);
            Assert.InRange(d.Y, -half.Y - 1f, half.Y);
            Assert.InRange(d.Z, -half.Z, half.Z);
        });
        Assert.True(Vector3.Distance(rain.Center, cam.Transform.Position) <= rain.Ahead + 0.01f);
        // Each streak is drawn with its foot at its drop.
        var drawn = rain.StreakMesh!.Vertices;
        for (int i = 0; i < rain.Count; i++) Assert.True(Vector3.Distance(rain.Positions[i], (drawn[i * 8] + drawn[i * 8 + 1]) / 2f) < 1e-3f);
        Assert.Equal(objects, rt.LiveObjectCount);
    }

    [Fact]
    public void Rain_drops_draw_as_one_mesh_and_hide_when_switched_off()
    {
        using var rt = new Runtime();
        var render = RenderSystem.Install(rt);
        MainCamera(new Vector3(0, 2, 0));
        var rain = new GameObject("Rain").AddComponent<RainParticles>();
        rain.Count = 50;
        rt.Step();
        var renderer = Assert.Single(rain.GetComponentsInChildren<MeshRenderer>());
        Assert.Same(rain.StreakMesh, renderer.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(50 * 8, rain.StreakMesh!.VertexCount);
        Assert.Equal(1, render.Stats.VisibleRenderers);

        rain.GameObject.SetActive(false);
        rt.Step();
        Assert.Equal(0, render.Stats.VisibleRenderers);
    }

    [Fact]
    public void Rain_light_takes_over_from_the_sun_while_on_and_gives_it_back()
    {
        using var rt = new Runtime();
        var sky = new GameObject("Sky").AddComponent<TimeOfDaySky>();
        sky.TimeLine = 13f;
        var rainy = new GameObject("Rainy Light").AddComponent<RainLight>();
        rainy.Sky = sky;
        rt.Step();
        Assert.Same(rainy.Light, RenderSettings.Sun);
        Assert.True(rainy.Light!.Intensity < sky.Sun!.Intensity);
        Assert.Equal(sky.Sun.Transform.Rotation, rainy.Light.Transform.Rotation);

        sky.TimeLine = 23f;
        rt.Step();
        Assert.True(rainy.Light.Intensity < 0.1f, "the rainy night is dark");

        rainy.GameObject.SetActive(false);
        Assert.Same(sky.Sun, RenderSettings.Sun);
        rt.Step();
        Assert.Same(sky.Sun, RenderSettings.Sun);
    }
}
