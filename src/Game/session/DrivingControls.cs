using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// The on-screen driving controls the engine button reveals: pedals always, and the steering of the chosen mode —
/// arrow buttons, the steering wheel, or the tilt gauge (on the desktop the mouse across the screen stands in for
/// tilting the device). They drive the current coach's <see cref="CoachInput"/> alongside keyboard and gamepad.
/// </summary>
public class DrivingControls : Component
{
    public GameplayController? gpController;
    public HoldButton? Throttle;
    public HoldButton? Brake;
    public HoldButton? Left;
    public HoldButton? Right;
    public GameObject? ButtonSteering;
    public ScreenSteeringWheel? Wheel;
    public GameObject? TiltSteering;
    /// <summary>Turned with the tilt steering's value.</summary>
    public RectTransform? TiltNeedle;

    CoachInput? Input => gpController?.currentVehicle != null ? gpController.currentVehicle.GetComponent<CoachInput>() : null;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        // Bound here rather than on creation: the HUD builder fills the references after adding this.
        Bind(Throttle, i => i.PressThrottle(), i => i.ReleaseThrottle());
        Bind(Brake, i => i.PressBrake(), i => i.ReleaseBrake());
        Bind(Left, i => i.PressLeft(), i => i.ReleaseLeft());
        Bind(Right, i => i.PressRight(), i => i.ReleaseRight());
    }

    void Bind(HoldButton? b, Action<CoachInput> down, Action<CoachInput> up)
    {
        if (b == null) return;
        b.Pressed.AddListener(() => { if (Input is { } i) down(i); });
        b.Released.AddListener(() => { if (Input is { } i) up(i); });
    }

    /// <summary>Which steering the settings chose: 0 buttons, 1 wheel, 2 tilt.</summary>
    public static int Mode => SteeringModes.UseAccelerometerForSteering ? 2 : SteeringModes.UseSteeringWheelForSteering ? 1 : 0;

    protected override void Update()
    {
        int mode = Mode;
        SetActive(ButtonSteering, mode == 0);
        if (Wheel != null) SetActive(Wheel.GameObject, mode == 1);
        SetActive(TiltSteering, mode == 2);
        var input = Input;
        if (input == null) return;
        if (mode == 1 && Wheel != null) input.SetSteeringWheel(Wheel.Value);
        if (mode == 2 && TiltNeedle != null) TiltNeedle.Rotation = -input.SteerValue * 35f;
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }

    protected override void OnDisable()
    {
        // Hidden controls hold nothing down.
        Input?.ReleaseAll();
    }
}
