using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Sky;

namespace Coachline.Game.Tests.Session;

/// <summary>The weather timeline on the virtual clock: when it rains, what rain switches, and the road's look.</summary>
public class WeatherTimelineTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly TimeLineController _timeline;
    readonly GameObject _particles;
    readonly GameObject _light;
    readonly GameObject _window;
    readonly TimeOfDaySky _sky;

    public WeatherTimelineTests()
    {
        var coach = new GameObject("Coach");
        var inner = new GameObject("InnerCamera");
        inner.Transform.SetParent(coach.Transform, false);
        _window = new GameObject("RainWindow");
        _window.Transform.SetParent(inner.Transform, false);
        _window.SetActive(false);
        inner.AddComponent<InnerCamera>().RainWindow = _window;
        var session = new GameObject("GameplayController").AddComponent<GameplayController>();
        session.currentVehicle = coach;
        session.Enabled = false; // no objective here: play runs at full speed

        _sky = new GameObject("Sky").AddComponent<TimeOfDaySky>();
        _particles = new GameObject("Rain Particles");
        _light = new GameObject("Rainy Light");
        _light.SetActive(false);
        _timeline = new GameObject("TimeLineController").AddComponent<TimeLineController>();
        _timeline.RainParticles = _particles;
        _timeline.RainyLight = _light;
        _timeline.time = _sky;
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    void RunUntilScaled(double t)
    {
        while (_rt.Time.TimeAsDouble < t) _rt.Step();
    }

    [Fact]
    public void The_first_frame_finds_the_session_and_puts_the_rain_particles_away()
    {
        Assert.NotNull(_timeline.gpController);
        Assert.False(_particles.ActiveSelf);
        Assert.False(_timeline.isRaining);
    }

    [Fact]
    public void Rain_starts_at_80_seconds_and_then_stops_and_starts_every_minute()
    {
        var expected = new[] { (79.9, false), (80.1, true), (139.9, true), (140.1, false), (199.9, false), (200.1, true), (260.1, false) };
        foreach (var (at, raining) in expected)
        {
            RunUntilScaled(at);
            Assert.True(raining == _timeline.isRaining, $"at {at} s raining should be {raining}");
            Assert.Equal(raining, _particles.ActiveSelf);
        }
    }

    [Fact]
    public void A_pause_holds_the_weather_back_by_nearly_all_its_real_time()
    {
        RunUntilScaled(70);
        double pausedAt = _rt.Time.UnscaledTimeAsDouble;
        Time.TimeScale = 0.01f;
        while (_rt.Time.UnscaledTimeAsDouble < pausedAt + 60) _rt.Step();
        Assert.False(_timeline.isRaining);
        Time.TimeScale = 1f;
        while (!_timeline.isRaining) _rt.Step();
        // 10 s of play were left at the pause; the minute behind it counted only 0.6 s of them.
        Assert.Equal(pausedAt + 60 + 9.4, _rt.Time.UnscaledTimeAsDouble, 0.1);
    }

    [Fact]
    public void Behind_the_objective_the_weather_stands_still()
    {
        Time.TimeScale = GameplayController.ObjectiveTimeScale;
        while (_rt.Time.UnscaledTimeAsDouble < 300) _rt.Step();
        Assert.False(_timeline.isRaining);
        Assert.True(_timeline.IsInvoking(nameof(TimeLineController._Rainy)));
    }

    [Theory]
    [InlineData(0)] // Low: no shadows before the rain, none after it
    [InlineData(1)]
    [InlineData(3)] // Ultra: its longer shadows come back, not a fixed 120 m
    public void Rain_switches_its_objects_sky_and_shadows_and_dry_weather_puts_each_back(int quality)
    {
        QualitySettings.SetQualityLevel(quality);
        float dry = QualitySettings.ShadowDistance;

        _timeline.StartRain();
        Assert.True(_window.ActiveSelf);
        Assert.True(_light.ActiveSelf);
        Assert.True(_particles.ActiveSelf);
        Assert.Equal(0.5f, _sky.AtmosphereFogginess);
        Assert.Equal(0.5f, _sky.CloudBrightness);
        Assert.Equal(0f, QualitySettings.ShadowDistance);

        _timeline.StartRain(); // twice in a row must not forget the dry distance
        _timeline.StopRain();
        Assert.False(_window.ActiveSelf);
        Assert.False(_light.ActiveSelf);
        Assert.False(_particles.ActiveSelf);
        Assert.Equal(0f, _sky.AtmosphereFogginess);
        Assert.Equal(1f, _sky.CloudBrightness);
        Assert.False(_timeline.isRaining);
        Assert.Equal(dry, QualitySettings.ShadowDistance);
    }

    [Fact]
    public void Leaving_the_scene_in_the_rain_gives_the_shadows_back()
    {
        float dry = QualitySettings.ShadowDistance;
        _timeline.StartRain();
        EngineObject.Destroy(_timeline.GameObject);
        _rt.Step();
        Assert.Equal(dry, QualitySettings.ShadowDistance);
    }

    [Fact]
    public void Rain_without_a_coach_or_a_sky_still_switches_the_rest()
    {
        _timeline.gpController = null;
        _timeline.time = null;
        _timeline.StartRain();
        Assert.True(_particles.ActiveSelf);
        Assert.False(_window.ActiveSelf);
    }

    [Fact]
    public void Every_road_surface_gets_one_of_the_looks_and_each_look_comes_up_evenly()
    {
        var looks = new List<Material> { new(name: "Dry"), new(name: "Worn"), new(name: "Wet") };
        var roads = Enumerable.Range(0, 4).Select(i => new GameObject("Road " + i).AddComponent<MeshRenderer>()).ToList();
        _timeline.road = [.. roads, null!];
        _timeline.RoadMat = looks;
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            _timeline.ChangeRoadMaterial();
            var picked = roads[0].SharedMaterial!;
            Assert.All(roads, r => Assert.Same(picked, r.SharedMaterial));
            counts[looks.IndexOf(picked)]++;
        }
        Assert.All(counts, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Without_road_looks_the_roads_keep_their_own()
    {
        var own = new Material(name: "Own");
        var road = new GameObject("Road").AddComponent<MeshRenderer>();
        road.SharedMaterial = own;
        _timeline.road = [road];
        _timeline.RoadMat = [];
        _timeline.ChangeRoadMaterial();
        Assert.Same(own, road.SharedMaterial);
    }
}
