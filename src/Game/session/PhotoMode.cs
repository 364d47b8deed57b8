using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.Sky;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// The player's photo mode, opened from the pause screen: the trip stands still with its HUD hidden while a free
/// camera flies within <see cref="Radius"/> of the coach (mouse, keyboard or pad), the sky can be set to another
/// hour, and the view is saved as a PNG at 1, 2 or 4 times the window's size. Leaving puts the trip back exactly
/// as it was. Every control works on unscaled time, as the game itself stands at time scale 0.
/// </summary>
public sealed class PhotoMode : Component
{
    /// <summary>The hours the sky can be set to; the first is the trip's own.</summary>
    public static readonly IReadOnlyList<(string Name, float? Hour)> TimesOfDay =
    [
        ("As driven", null),
        ("Morning", 7.5f),
        ("Noon", 12f),
        ("Evening", 17.3f),
        ("Night", 22.5f),
    ];

    public static readonly IReadOnlyList<int> Sizes = [1, 2, 4];

    public GameplayController? Session;
    public GameplayScreensHandler? Screens;
    public TimeOfDaySky? Sky;
    /// <summary>Photo mode's own canvas: shown while it runs, never hidden with the HUD.</summary>
    public GameObject? Panel;
    public PhotoLookArea? LookArea;
    public Text? TimeOfDayLabel;
    /// <summary>The marks round the size buttons, in the order of <see cref="Sizes"/>: the chosen one shows.</summary>
    public List<GameObject> SizeMarks = new();
    public GameObject? Toast;
    public Text? ToastText;
    public Image? ToastBackground;
    public Color ToastColor = new(0.06f, 0.09f, 0.15f, 0.9f);
    public Color ToastFailColor = new(0.62f, 0.16f, 0.13f, 0.94f);

    /// <summary>How far from the coach the camera may fly, in metres.</summary>
    public float Radius = 40f;
    public float MoveSpeed = 6f;
    /// <summary>Degrees a second from the arrow keys or a full stick.</summary>
    public float TurnSpeed = 90f;
    /// <summary>Degrees per pixel of mouse movement while looking.</summary>
    public float MouseLook = 0.2f;
    /// <summary>Metres along the view per notch of the wheel.</summary>
    public float WheelStep = 1.5f;

    /// <summary>Where photos go; null for the user's pictures folder.</summary>
    public string? Folder;
    /// <summary>The time a photo's file is named after.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    PhotoTripHold? _hold;
    Camera? _camera;
    PhotoFlight? _flight;
    float _heldHour;
    float _floor;
    int _timeOfDay;
    int _size;

    public bool IsOpen => _hold != null;
    public Camera? PhotoCamera => _camera;
    public PhotoFlight? Flight => _flight;
    public int Scale => Sizes[_size];
    public string TimeOfDay => TimesOfDay[_timeOfDay].Name;
    /// <summary>What the last photo came to, for the toast.</summary>
    public PhotoOutcome? LastOutcome { get; private set; }

    protected override void Awake() => ShowChoices();

    /// <summary>Holds the trip and hands the view to the photo camera, starting where the game's camera stands.</summary>
    public void Open()
    {
        if (IsOpen) return;
        var view = ViewCamera();
        float timeScale = Time.TimeScale;
        _hold = new PhotoTripHold(Session, Screens, Sky, Panel);
        _heldHour = Sky?.TimeLine ?? 0f;
        _timeOfDay = 0;
        var go = new GameObject("Photo Camera") { Tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        if (view != null) CopyLens(view, _camera);
        _flight = view != null ? PhotoFlight.From(view.Transform.Position, view.Transform.Rotation) : new PhotoFlight { Position = Centre() };
        _floor = MathF.Min(_flight.Position.Y, CoachPosition().Y + 0.4f);
        Place();
        if (Toast != null) Toast.SetActive(false);
        if (Panel != null) Panel.SetActive(true);
        ShowChoices();
        Log.Info("Photo mode: " + _hold.Describe(timeScale));
    }

    /// <summary>Back to the pause screen, the trip as it was.</summary>
    public void Close()
    {
        if (_hold == null) return;
        if (Panel != null) Panel.SetActive(false);
        if (_camera != null)
        {
            // Off now, not at the end of the frame: the game's camera is the main one again at once.
            _camera.Enabled = false;
            Destroy(_camera.GameObject);
        }
        _camera = null;
        _flight = null;
        var hold = _hold;
        _hold = null;
        hold.Release();
        Log.Info("Photo mode closed: " + hold.Describe(Time.TimeScale));
    }

    public void NextTimeOfDay() => SetTimeOfDay((_timeOfDay + 1) % TimesOfDay.Count);

    public void SetTimeOfDay(int index)
    {
        _timeOfDay = Math.Clamp(index, 0, TimesOfDay.Count - 1);
        // Only while photo mode runs: leaving puts the trip's hour back.
        if (IsOpen && Sky != null) Sky.TimeLine = TimesOfDay[_timeOfDay].Hour ?? _heldHour;
        ShowChoices();
    }

    public void NextSize() => SetSize((_size + 1) % Sizes.Count);

    public void SetSize(int index)
    {
        _size = Math.Clamp(index, 0, Sizes.Count - 1);
        ShowChoices();
    }

    /// <summary>Saves the photo camera's view at the chosen size and says on the toast where it went, or why not.</summary>
    public PhotoOutcome? TakePhoto()
    {
        if (_camera == null) return null;
        var screen = Runtime.Current.Backend;
        var outcome = PhotoFile.Save(_camera, screen.ScreenWidth * Scale, screen.ScreenHeight * Scale, Folder ?? PhotoFolder.Default(), Clock());
        LastOutcome = outcome;
        if (ToastText != null) ToastText.Value = outcome.Message;
        if (ToastBackground != null) ToastBackground.Color = outcome.Saved ? ToastColor : ToastFailColor;
        if (Toast != null)
        {
            // Shown afresh, so a second photo restarts the toast's time.
            Toast.SetActive(false);
            Toast.SetActive(true);
        }
        return outcome;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (GameInput.ConsumeBackKeyDown())
        {
            Close();
            return;
        }
        if (GameInput.ConsumeConfirmKeyDown() | GameInput.GetKeyDown(KeyCode.Space)) TakePhoto();
        if (GameInput.GetKeyDown(KeyCode.T) || GameInput.GetGamepadButtonDown(GamepadButton.West)) NextTimeOfDay();
        if (GameInput.GetKeyDown(KeyCode.Z) || GameInput.GetGamepadButtonDown(GamepadButton.North)) NextSize();
        Fly(Time.UnscaledDeltaTime);
    }

    protected override void LateUpdate()
    {
        // Photo mode's keys are its own: a control left focused by a click would take Return as well.
        if (IsOpen && EventSystem.Current?.CurrentSelectedGameObject != null) EventSystem.Current.SetSelectedGameObject(null);
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Close();
    }

    void Fly(float dt)
    {
        if (_flight == null) return;
        float fast = GameInput.GetKey(KeyCode.LeftShift) || GameInput.GetKey(KeyCode.RightShift) ? 3f : 1f;
        var move = new Vector3(
            Math.Clamp(Keys(KeyCode.D, KeyCode.A) + Stick(GamepadAxis.LeftStickX), -1f, 1f),
            Math.Clamp(Keys(KeyCode.E, KeyCode.Q) + Pad(GamepadButton.RightShoulder) - Pad(GamepadButton.LeftShoulder), -1f, 1f),
            Math.Clamp(Keys(KeyCode.W, KeyCode.S) + Stick(GamepadAxis.LeftStickY), -1f, 1f)) * (MoveSpeed * fast * dt);
        move.Z += GameInput.MouseScrollDelta.Y * WheelStep;
        var turn = new Vector2(
            Math.Clamp(Keys(KeyCode.RightArrow, KeyCode.LeftArrow) + Stick(GamepadAxis.RightStickX), -1f, 1f),
            Math.Clamp(Keys(KeyCode.UpArrow, KeyCode.DownArrow) + Stick(GamepadAxis.RightStickY), -1f, 1f)) * (TurnSpeed * dt);
        if (GameInput.GetMouseButton(1) || LookArea is { Dragging: true }) turn += GameInput.MouseDelta * MouseLook;
        if (move == Vector3.Zero && turn == Vector2.Zero) return;
        _flight.Step(move, turn, Centre(), Radius, _floor);
        Place();
    }

    static float Keys(KeyCode plus, KeyCode minus) => (GameInput.GetKey(plus) ? 1f : 0f) - (GameInput.GetKey(minus) ? 1f : 0f);

    /// <summary>A stick's axis with a small dead zone, so a pad at rest does not drift the camera.</summary>
    static float Stick(GamepadAxis axis) => GameInput.GetGamepadAxis(axis) is var v && MathF.Abs(v) > 0.15f ? v : 0f;

    static float Pad(GamepadButton button) => GameInput.GetGamepadButton(button) ? 1f : 0f;

    void Place()
    {
        if (_camera == null || _flight == null) return;
        _camera.Transform.Position = _flight.Position;
        _camera.Transform.Rotation = _flight.Rotation;
    }

    Vector3 CoachPosition() => Session?.currentVehicle is { } coach ? coach.Transform.Position : Transform.Position;

    /// <summary>The middle of the sphere the camera keeps to: a little above the coach's floor.</summary>
    public Vector3 Centre() => CoachPosition() + new Vector3(0f, 1.6f, 0f);

    void ShowChoices()
    {
        if (TimeOfDayLabel != null) TimeOfDayLabel.Value = TimeOfDay;
        for (int i = 0; i < SizeMarks.Count; i++)
            if (SizeMarks[i] != null) SizeMarks[i].SetActive(i == _size);
    }

    /// <summary>The camera the player sees the trip through now: the main one, else the screen camera drawn last.</summary>
    static Camera? ViewCamera()
    {
        if (Camera.Main is { } main) return main;
        Camera? last = null;
        foreach (var c in Camera.AllCameras)
            if (c.TargetTexture == null && (last == null || c.Depth >= last.Depth)) last = c;
        return last;
    }

    static void CopyLens(Camera from, Camera to)
    {
        to.FieldOfView = from.FieldOfView;
        to.NearClipPlane = from.NearClipPlane;
        to.FarClipPlane = from.FarClipPlane;
        to.Depth = from.Depth;
        to.ClearFlags = from.ClearFlags;
        to.BackgroundColor = from.BackgroundColor;
        to.CullingMask = from.CullingMask;
        Array.Copy(from.LayerCullDistances, to.LayerCullDistances, to.LayerCullDistances.Length);
    }
}
