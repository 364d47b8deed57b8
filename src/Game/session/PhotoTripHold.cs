using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.Sky;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// The trip as photo mode found it, held still while photo mode runs and put back exactly when it ends: the time
/// scale, the countdown, the hour of the sky, the cameras and canvases that were showing, the guidance drawn in the
/// world (the arrow over the coach, the bay's beacon), the pause screen, the key handlers that would act on photo
/// mode's keys, the focused control and the coach's pose and motion.
/// </summary>
public sealed class PhotoTripHold
{
    readonly float _timeScale;
    readonly Timer? _timer;
    readonly float _timerValue;
    readonly TimeOfDaySky? _sky;
    readonly float _hour;
    readonly List<Camera> _cameras = new();
    readonly List<Canvas> _canvases = new();
    readonly List<Component> _handlers = new();
    readonly List<GameObject> _guides = new();
    readonly GameObject? _pauseScreen;
    readonly bool _pauseScreenOn;
    readonly GameObject? _selected;
    readonly CoachController? _coach;
    readonly Vector3 _position, _velocity, _spin;
    readonly Quaternion _rotation;

    /// <summary>Holds the trip: time stops, and everything photo mode would cover or steal keys from is put aside.</summary>
    public PhotoTripHold(GameplayController? session, GameplayScreensHandler? screens, TimeOfDaySky? sky, GameObject? keep)
    {
        _timeScale = Time.TimeScale;
        _timer = session?.timer;
        _timerValue = _timer?.CurrentTime ?? 0f;
        _sky = sky;
        _hour = sky?.TimeLine ?? 0f;
        _coach = session?.Coach;
        if (_coach?.Body is { } body)
            (_position, _rotation, _velocity, _spin) = (body.Position, body.Rotation, body.Velocity, body.AngularVelocity);
        _selected = EventSystem.Current?.CurrentSelectedGameObject;

        Time.TimeScale = 0f;
        foreach (var cam in Camera.AllCameras)
            if (cam.TargetTexture == null) Put(cam, _cameras);
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            if (keep == null || !canvas.Transform.IsChildOf(keep.Transform)) Put(canvas, _canvases);
        // The coach's keys (gears, reset, view) and the back key's exit dialogue would act under photo mode.
        foreach (var input in EngineObject.FindObjectsOfType<CoachInput>()) Put(input, _handlers);
        foreach (var back in EngineObject.FindObjectsOfType<ExitDialogueToggle>()) Put(back, _handlers);
        // A photo shows the trip, not the game's pointers over it.
        foreach (var arrow in EngineObject.FindObjectsOfType<Tester>()) Hide(arrow.GameObject);
        foreach (var beacon in EngineObject.FindObjectsOfType<ActiveBayBeacon>()) Hide(beacon.GameObject);
        _pauseScreen = screens?.PauseScreen;
        _pauseScreenOn = _pauseScreen != null && _pauseScreen.ActiveSelf;
        // Off outright: its main button's Return key and its focus ring go with it.
        if (_pauseScreenOn) _pauseScreen!.SetActive(false);
        EventSystem.Current?.SetSelectedGameObject(null);
    }

    /// <summary>The countdown's value and the time scale as they stand now (the game's, not the held copy), for the log.</summary>
    public string Describe(float timeScale) =>
        string.Create(CultureInfo.InvariantCulture, $"timer {_timer?.CurrentTime ?? 0f:0.###}, time scale {timeScale:0.#####}");

    /// <summary>Puts the trip back as it was.</summary>
    public void Release()
    {
        if (_sky != null) _sky.TimeLine = _hour;
        if (_timer != null) _timer.CurrentTime = _timerValue;
        if (_coach?.Body is { } body && (body.Position != _position || body.Rotation != _rotation))
        {
            body.Position = _position;
            body.Rotation = _rotation;
        }
        if (_coach?.Body is { } b && (b.Velocity != _velocity || b.AngularVelocity != _spin))
        {
            b.Velocity = _velocity;
            b.AngularVelocity = _spin;
        }
        foreach (var c in _cameras) if (c != null) c.Enabled = true;
        foreach (var c in _canvases) if (c != null) c.Enabled = true;
        foreach (var h in _handlers) if (h != null) h.Enabled = true;
        foreach (var g in _guides) if (g != null) g.SetActive(true);
        if (_pauseScreenOn && _pauseScreen != null) _pauseScreen.SetActive(true);
        if (_selected != null && _selected.ActiveInHierarchy) EventSystem.Current?.SetSelectedGameObject(_selected);
        Time.TimeScale = _timeScale;
    }

    void Hide(GameObject go)
    {
        if (!go.ActiveSelf || _guides.Contains(go)) return;
        go.SetActive(false);
        _guides.Add(go);
    }

    static void Put<T>(T component, List<T> into) where T : Component
    {
        if (!component.Enabled) return;
        component.Enabled = false;
        into.Add(component);
    }
}
