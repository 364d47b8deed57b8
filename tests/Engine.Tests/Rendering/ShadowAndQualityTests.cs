using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class ShadowAndQualityTests
{
    static RenderTestScene SunlitScene(out MeshRenderer caster, out MeshRenderer nonCaster)
    {
        var s = new RenderTestScene();
        s.AddCamera(new Vector3(0, 5, -10), Vector3.Zero);
        s.AddSun(new Vector3(0.3f, -1f, 0.4f));
        caster = s.AddCube(Vector3.Zero, name: "caster");
        nonCaster = s.AddCube(new Vector3(3, 0, 0), name: "no shadow");
        nonCaster.ShadowCastingMode = ShadowCastingMode.Off;
        return s;
    }

    [Fact]
    public void Sun_shadows_take_casters_only_and_are_redrawn_only_when_something_moves()
    {
        using var s = SunlitScene(out var caster, out _);
        var farAway = s.AddCube(new Vector3(0, 0, 900), name: "far");
        s.Step();
        Assert.True(s.Render.Stats.ShadowsDrawn);
        Assert.Equal(1, s.Device.LastShadowCasterCount); // the far cube lies outside the shadowed area
        Assert.Equal(1, s.Device.ShadowMapsDrawn);

        s.Step(3);
        Assert.Equal(1, s.Device.ShadowMapsDrawn);
        Assert.Equal(0, s.Device.MovingShadowMapsDrawn);
        _ = farAway;
    }

    [Fact]
    public void A_moving_caster_leaves_the_kept_map_for_the_moving_one_and_returns_once_it_settles()
    {
        using var s = SunlitScene(out var caster, out _);
        var still = s.AddCube(new Vector3(-3, 0, 0), name: "still");
        s.Step();
        Assert.Equal((1, 2), (s.Device.ShadowMapsDrawn, s.Device.LastShadowCasterCount));

        // Driving along: the kept map is redrawn once without it, then only the moving map each frame.
        for (int i = 0; i < 5; i++)
        {
            caster.Transform.Position += new Vector3(0.1f, 0, 0);
            s.Step();
        }
        Assert.Equal(2, s.Device.ShadowMapsDrawn);
        Assert.Equal(1, s.Device.LastShadowCasterCount);
        Assert.Equal((5, 1), (s.Device.MovingShadowMapsDrawn, s.Device.LastMovingCasterCount));
        Assert.Equal(2, s.Render.Stats.ShadowCasters);

        // Parked: after settling it is drawn into the kept map again and the moving map stops.
        s.Step(MeshRenderer.SettleFrames + 2);
        Assert.Equal(3, s.Device.ShadowMapsDrawn);
        Assert.Equal(2, s.Device.LastShadowCasterCount);
        int moving = s.Device.MovingShadowMapsDrawn;
        s.Step(3);
        Assert.Equal(moving, s.Device.MovingShadowMapsDrawn);
        Assert.Equal(3, s.Device.ShadowMapsDrawn);
        _ = still;
    }

    [Fact]
    public void Something_that_moves_again_soon_after_settling_waits_longer_before_rejoining_the_kept_map()
    {
        using var s = SunlitScene(out var caster, out _);
        s.Step();
        // A gesture every 45 frames: it would leave and rejoin the kept map (two redraws) each time.
        for (int gesture = 0; gesture < 10; gesture++)
        {
            caster.Transform.Position += new Vector3(0.5f, 0, 0);
            s.Step(45);
        }
        Assert.InRange(s.Device.ShadowMapsDrawn, 1, 4);
        Assert.Equal(1, s.Device.LastMovingCasterCount);

        // Left alone it still settles back, within the longest wait.
        s.Step(MeshRenderer.MaxSettleFrames + 1);
        Assert.Equal((1, 0), (s.Device.LastShadowCasterCount, s.Device.LastMovingCasterCount));
    }

    [Fact]
    public void Swaying_in_place_under_a_texel_stays_in_the_kept_map_but_a_slow_drift_adds_up()
    {
        using var s = SunlitScene(out var caster, out _);
        s.Step();
        // An idle sway: a degree either way about the pivot, well under a shadow texel at the cube's corners.
        for (int i = 0; i < 40; i++)
        {
            caster.Transform.Rotation = Rotations.Euler(0f, 0f, MathF.Sin(i * 0.7f));
            s.Step();
        }
        Assert.Equal((1, 0), (s.Device.ShadowMapsDrawn, s.Device.MovingShadowMapsDrawn));

        // Creeping 1 cm a frame never moves a texel from one frame to the next, yet it is moving.
        for (int i = 0; i < 40; i++)
        {
            caster.Transform.Position += new Vector3(0.01f, 0, 0);
            s.Step();
        }
        Assert.True(s.Device.MovingShadowMapsDrawn > 0);
    }

    [Fact]
    public void The_moving_map_is_only_cleared_and_drawn_under_the_moving_casters()
    {
        using var s = SunlitScene(out var caster, out _);
        s.Step();
        caster.Transform.Position += new Vector3(0.5f, 0, 0);
        s.Step();
        var area = s.Device.LastMovingArea;
        int size = QualitySettings.ShadowResolution;
        Assert.False(area.IsEmpty);
        // A one-metre cube under a sun a little off vertical: tens of texels, not the whole map.
        Assert.InRange(area.Width, 10, size / 8);
        Assert.InRange(area.Height, 10, size / 8);
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= size && area.Y + area.Height <= size);
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(40f, 2)]
    public void Camera_moves_redraw_the_shadow_map_only_once_the_shadowed_area_steps(float move, int expectedDraws)
    {
        using var s = SunlitScene(out _, out _);
        s.Step();
        Camera.Main!.Transform.Position += new Vector3(move, 0, 0);
        s.Step();
        Assert.Equal(expectedDraws, s.Device.ShadowMapsDrawn);
    }

    [Fact]
    public void Driving_on_redraws_the_kept_map_over_a_few_frames_while_the_shown_one_stays_in_use()
    {
        using var s = SunlitScene(out var caster, out _);
        for (int i = 0; i < 5; i++) s.AddCube(new Vector3(-4 + 2 * i, 0, 4), name: "row " + i);
        s.Step(MeshRenderer.SettleFrames + 1);
        Assert.Equal((1, 6), (s.Device.ShadowMapsDrawn, s.Device.LastShadowCasterCount));
        var shown = s.Render.Lighting.WorldToShadow;

        // A few metres a frame until the shadowed area steps: the new map is begun in the spare one.
        var cam = Camera.Main!.Transform;
        for (int i = 0; i < 100 && s.Device.ShadowMapPartsDrawn == 0; i++)
        {
            cam.Position += new Vector3(0.3f, 0, 0);
            s.Step();
        }
        Assert.Equal((1, 1), (s.Device.ShadowMapsDrawn, s.Device.ShadowMapPartsDrawn));
        Assert.Equal(shown, s.Render.Lighting.WorldToShadow);

        // Two casters a frame: shown on the third, and from then on read with its own box.
        s.Step(RenderSystem.ShadowRedrawFrames - 1);
        Assert.Equal((2, RenderSystem.ShadowRedrawFrames), (s.Device.ShadowMapsDrawn, s.Device.ShadowMapPartsDrawn));
        Assert.Equal(6, s.Device.LastShadowCasterCount);
        Assert.NotEqual(shown, s.Render.Lighting.WorldToShadow);

        // A caster that starts moving while another is under way leaves the kept map at once, not frames later.
        for (int i = 0; i < 100 && s.Device.ShadowMapPartsDrawn == RenderSystem.ShadowRedrawFrames; i++)
        {
            cam.Position += new Vector3(0.3f, 0, 0);
            s.Step();
        }
        caster.Transform.Position += new Vector3(1, 0, 0);
        s.Step();
        Assert.Equal((3, 5), (s.Device.ShadowMapsDrawn, s.Device.LastShadowCasterCount));
        Assert.Equal(1, s.Device.LastMovingCasterCount);
        int parts = s.Device.ShadowMapPartsDrawn;
        s.Step(RenderSystem.ShadowRedrawFrames);
        Assert.Equal(parts, s.Device.ShadowMapPartsDrawn);
        Assert.Equal(3, s.Device.ShadowMapsDrawn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_caster_that_goes_leaves_the_kept_map_at_once_as_the_camera_moves_on(bool shadowsOffMeanwhile)
    {
        using var s = SunlitScene(out _, out _);
        var shed = s.AddCube(new Vector3(-3, 0, 0), name: "shed");
        float distance = QualitySettings.ShadowDistance;
        s.Step();
        if (shadowsOffMeanwhile)
        {
            QualitySettings.ShadowDistance = 0;
            s.Step();
        }
        // The camera moves on as the shed goes: its shadow must not stay for the frames a spread redraw takes.
        var cam = Camera.Main!.Transform;
        cam.Position += new Vector3(2.5f, 0, 0);
        shed.GameObject.SetActive(false);
        QualitySettings.ShadowDistance = distance;
        s.Step();
        Assert.Equal((2, 0), (s.Device.ShadowMapsDrawn, s.Device.ShadowMapPartsDrawn));
        Assert.Equal(1, s.Device.LastShadowCasterCount);
    }

    [Fact]
    public void Shadow_only_renderers_cast_but_are_not_drawn()
    {
        using var s = SunlitScene(out var caster, out _);
        caster.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        s.Step();
        Assert.Equal(1, s.Device.LastShadowCasterCount);
        Assert.False(caster.IsVisible);
        Assert.Single(s.Device.LastFrameViews[0].Items);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Quality_level_decides_whether_the_sun_casts_shadows(int level, bool shadows)
    {
        using var s = SunlitScene(out _, out _);
        QualitySettings.SetQualityLevel(level);
        s.Step();
        Assert.Equal(shadows, s.Render.Stats.ShadowsDrawn);
    }

    [Fact]
    public void Shadow_distance_zero_turns_shadows_off_and_a_level_change_restores_its_distance()
    {
        using var s = SunlitScene(out _, out _);
        QualitySettings.ShadowDistance = 0;
        s.Step();
        Assert.False(s.Render.Stats.ShadowsDrawn);
        QualitySettings.SetQualityLevel(1);
        Assert.Equal(60f, QualitySettings.ShadowDistance);
        s.Step();
        Assert.True(s.Render.Stats.ShadowsDrawn);
        QualitySettings.ShadowDistance = -5;
        Assert.Equal(0f, QualitySettings.ShadowDistance);
    }

    [Fact]
    public void Quality_levels_are_named_clamped_and_fresh_per_runtime()
    {
        using (new Runtime())
        {
            Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, QualitySettings.Names);
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(99);
            Assert.Equal(3, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(-4);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
        }
        using var rt = new Runtime();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Every_level_but_low_smooths_edges(int level, bool smooth)
    {
        using var rt = new Runtime();
        Assert.True(QualitySettings.Current.SmoothEdges); // the level a run starts at
        QualitySettings.SetQualityLevel(level, applyExpensiveChanges: false);
        Assert.Equal(smooth, QualitySettings.Current.SmoothEdges);
    }

    [Fact]
    public void Anti_aliasing_changes_only_when_expensive_changes_are_allowed()
    {
        using var rt = new Runtime();
        QualitySettings.SetQualityLevel(3, applyExpensiveChanges: false);
        Assert.Equal(0, QualitySettings.AntiAliasing);
        QualitySettings.SetQualityLevel(3, applyExpensiveChanges: true);
        Assert.Equal(4, QualitySettings.AntiAliasing);
    }
}
