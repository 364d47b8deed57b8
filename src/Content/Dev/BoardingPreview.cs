using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// Plays a session to its pickup stop by itself and watches the passengers, for looking them over (screenshots,
/// art checks): "GameplayBoarding" shows them walking from the kerb to the coach's doors, "GameplaySeated" the
/// coach pulling away with everyone at the windows.
/// </summary>
public sealed class BoardingPreview : Component
{
    /// <summary>A town stop with a handful of passengers to watch boarding; a full load (eight) to see at the windows.</summary>
    public const int BoardingLevel = 3, SeatedLevel = 13, Vehicle = 0;

    public bool Seated;
    public GameplayController? Session;
    Camera? _view;
    bool _started;
    bool _seated;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register("GameplayBoarding", scene => Build(scene, seated: false));
        runtime.Scenes.Register("GameplaySeated", scene => Build(scene, seated: true));
    }

    static void Build(Scene scene, bool seated)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, seated ? SeatedLevel : BoardingLevel);
        PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, Vehicle);
        var built = SessionScene.Build(scene);
        var preview = new GameObject("Boarding Preview").AddComponent<BoardingPreview>();
        preview.Session = built.Controller;
        preview.Seated = seated;
    }

    protected override void Update()
    {
        var c = Session;
        if (c == null || c.currentVehicle == null) return;
        var level = c.CurrentLevel!;
        if (!_started)
        {
            if (c.missionSelection == null || !c.missionSelection.ActiveSelf) return;
            _started = true;
            c.DestinationSelected_OkClick();
            // Park at the stop as the parking check would, then open the doors.
            level.passengersPickController!.ParkingController_Pick!.SetActive(false);
            var stop = level.passengersPickController.Transform;
            var pose = stop.Find($"StopPoses/StopPose_{Vehicle}") ?? stop;
            if (c.Coach?.Body is { } body)
            {
                body.Position = pose.Position;
                body.Rotation = pose.Rotation;
            }
            c.currentVehicle.Transform.Position = pose.Position;
            c.currentVehicle.Transform.Rotation = pose.Rotation;
            c.VehicleOriginalPos = pose.Position;
            c.VehicleOriginalRot = pose.Rotation;
            c.EnableOrDisableControls(false);
            _view = new GameObject("Preview Camera").AddComponent<Camera>();
            _view.FieldOfView = 50f;
            _view.NearClipPlane = 0.2f;
            _view.FarClipPlane = 600f;
            var t = stop;
            if (Seated)
            {
                // Everyone boards at four times the pace; the view waits at the roadside.
                Time.TimeScale = 4f;
                _view.Transform.Position = t.TransformPoint(new Vector3(-4.6f, 2.1f, 6.5f));
                _view.Transform.LookAt(t.TransformPoint(new Vector3(-1.2f, 1.6f, -0.5f)));
            }
            else
            {
                _view.Transform.Position = t.TransformPoint(new Vector3(4.9f, 1.7f, 0.9f));
                _view.Transform.LookAt(t.TransformPoint(new Vector3(1.6f, 1.0f, -2.6f)));
            }
            c.DoorOpen();
            return;
        }
        if (!Seated || !level.passengersPickController!.Boarded) return;
        if (!_seated)
        {
            _seated = true;
            Time.TimeScale = 1f;
            // The session's own camera is back; this view keeps the picture.
            if (c.MainCam != null) c.MainCam.SetActive(false);
        }
    }
}
