using Coachline.Content;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;
using Coachline.Kits.Weather;

namespace Coachline.Game.Tests.Session;

/// <summary>The weather as the gameplay scene wires it: one build, dry at the start, then a shower in both views.</summary>
public class WeatherSceneTests : IDisposable
{
    readonly Runtime _rt;

    public WeatherSceneTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        Engine.Backends.Headless.HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_session_starts_dry_on_one_road_look_and_rain_reaches_the_coach_it_spawned()
    {
        SceneManager.LoadScene("Gameplay");
        _rt.Step();
        var session = EngineObject.FindObjectOfType<GameplayController>()!;
        var timeline = EngineObject.FindObjectOfType<TimeLineController>()!;
        Assert.Same(session, timeline.gpController);
        Assert.NotNull(timeline.time);
        Assert.False(timeline.isRaining);
        Assert.False(timeline.RainParticles!.ActiveSelf);
        Assert.False(timeline.RainyLight!.ActiveSelf);
        Assert.True(timeline.IsInvoking(nameof(TimeLineController._Rainy)));

        // Every road ribbon and junction wears the same one of the looks; the markings keep theirs.
        Assert.True(timeline.RoadMat.Count >= 3);
        Assert.True(timeline.road.Count > 5);
        var look = timeline.road[0].SharedMaterial!;
        Assert.Contains(look, timeline.RoadMat);
        Assert.All(timeline.road, r => Assert.Same(look, r.SharedMaterial));
        Assert.Equal([RoadLooks.DryName, RoadLooks.WornName, RoadLooks.WetName], timeline.RoadMat.Take(3).Select(m => m.Name));

        // The spawned copy carries its own windscreen rain, off while it is dry.
        var coach = session.currentVehicle!;
        var window = coach.GetComponentInChildren<InnerCamera>(true)!.RainWindow!;
        Assert.True(window.Transform.IsChildOf(coach.Transform));
        Assert.False(window.ActiveSelf);

        var rig = session.MainCam!.GetComponent<CoachCamera>()!;
        var drops = window.GetComponentInChildren<RainOnScreen>(true)!.GameObject;
        timeline.StartRain();
        _rt.Step();
        Assert.True(window.ActiveSelf);
        Assert.True(timeline.RainParticles.ActiveSelf);
        Assert.Same(timeline.RainyLight.GetComponent<Light>(), RenderSettings.Sun);
        Assert.Equal(0f, QualitySettings.ShadowDistance);
        Assert.True(RenderSettings.FogDensity > 0.01f);
        // Drops on the glass only from the driver's seat.
        Assert.False(drops.ActiveSelf);
        rig.CameraMode = 1;
        _rt.Step();
        Assert.True(drops.ActiveSelf);

        timeline.StopRain();
        _rt.Step();
        Assert.False(window.ActiveSelf);
        Assert.NotSame(timeline.RainyLight.GetComponent<Light>(), RenderSettings.Sun);
        Assert.Equal(QualitySettings.Current.ShadowDistance, QualitySettings.ShadowDistance);
        Assert.True(RenderSettings.FogDensity < 0.005f);
    }
}
