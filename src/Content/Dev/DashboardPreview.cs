using Coachline.Engine;
using Coachline.Game;
using Coachline.Kits.Vehicle;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// Plays a session into driving with the engine started and the coach rolling, in the chase or the cab view, for
/// looking the dashboard over (screenshots, art checks).
/// </summary>
public sealed class DashboardPreview : Component
{
    public GameplayController? Session;
    public bool Cab;
    bool _done;

    public static void Build(Scene scene, bool cab)
    {
        var built = SessionScene.Build(scene);
        var go = new GameObject("Dashboard Preview");
        var driving = go.AddComponent<SessionPreview>();
        driving.Show = SessionPreview.Moment.Driving;
        driving.Session = built.Controller;
        var preview = go.AddComponent<DashboardPreview>();
        preview.Session = built.Controller;
        preview.Cab = cab;
    }

    protected override void Update()
    {
        var c = Session;
        if (_done || c == null || Time.TimeScale < 1f || c.timer is not { isRunning: true }) return;
        _done = true;
        c.EngineStartButton?.GetComponent<EngineStart>()?.ButtonClick();
        if (Cab) c.MainCam?.GetComponent<CoachCamera>()?.ChangeView();
        c.currentVehicle?.GetComponent<CoachInput>()?.PressThrottle();
    }
}
