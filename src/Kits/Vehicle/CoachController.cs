using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Kits.Vehicle;

/// <summary>
/// Drives a coach on its <see cref="Rigidbody"/>: ray-cast suspension and tyre grip for every <see cref="CoachWheel"/>
/// below it, an engine and automatic gearbox, speed-eased steering of the front wheels, brakes, handbrake, air drag
/// and a governor. Input sources (the player's <see cref="CoachInput"/>, the <see cref="CoachAutopilot"/>) write
/// <see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steer"/> and <see cref="HandbrakeOn"/>, or call
/// <see cref="SetDriverInput"/> which also flips between drive and reverse at a standstill.
/// </summary>
/// <remarks>
/// The centre of mass is placed low, <see cref="CenterOfMassHeight"/> above the wheel centres, so a tall coach stays
/// on its wheels; springs left at 0 are tuned to hold the coach at the ride height its wheels are modelled at.
/// </remarks>
public sealed partial class CoachController : Component
{
    public const float KmhPerMs = 3.6f;

    [SerializeField] float _maxSpeedKmh = 100f;
    [SerializeField] float _maxReverseKmh = 20f;
    [SerializeField] float _brakeDeceleration = 6.5f;
    [SerializeField] float _handbrakeDeceleration = 4f;
    [SerializeField] float _grip = 0.95f;
    [SerializeField] float _dragArea = 5f;
    [SerializeField] float _rollingResistance = 0.008f;
    [SerializeField] float _centerOfMassHeight = 0.45f;
    [SerializeField] float _antiRoll = 0.5f;
    [SerializeField] bool _engineRunning = true;
    [SerializeField] bool _autoReverse = true;
    [SerializeField] Transform? _driverEye;
    [SerializeField] Transform? _visualRoot;

    float _throttle, _brake, _steer;
    bool _handbrake;
    Rigidbody? _body;
    CoachWheel[] _wheels = [];
    float _reverseHold, _forwardHold;
    bool _backArmed = true, _forwardArmed = true;
    float _steerAngle;

    /// <summary>Top speed the governor holds, in km/h.</summary>
    public float MaxSpeedKmh { get => _maxSpeedKmh; set => _maxSpeedKmh = MathF.Max(5f, value); }
    public float MaxReverseKmh { get => _maxReverseKmh; set => _maxReverseKmh = MathF.Max(1f, value); }
    /// <summary>Deceleration at full brake on a level road, m/s² (grip permitting).</summary>
    public float BrakeDeceleration { get => _brakeDeceleration; set => _brakeDeceleration = MathF.Max(0f, value); }
    public float HandbrakeDeceleration { get => _handbrakeDeceleration; set => _handbrakeDeceleration = MathF.Max(0f, value); }
    /// <summary>Tyre friction coefficient: the most force a tyre gives is this times its load.</summary>
    public float Grip { get => _grip; set => _grip = MathF.Max(0.05f, value); }
    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea { get => _dragArea; set => _dragArea = MathF.Max(0f, value); }
    public float RollingResistance { get => _rollingResistance; set => _rollingResistance = MathF.Max(0f, value); }
    /// <summary>Centre of mass height above the wheel centres, in metres; low keeps a tall coach on its wheels.</summary>
    public float CenterOfMassHeight { get => _centerOfMassHeight; set { _centerOfMassHeight = value; if (_body != null) PlaceCenterOfMass(); } }
    /// <summary>Anti-roll bar stiffness as a share of the spring rate (0 none).</summary>
    public float AntiRoll { get => _antiRoll; set => _antiRoll = MathF.Max(0f, value); }
    /// <summary>
    /// When on, pressing brake at a standstill selects reverse and pressing throttle selects drive again; the pedal
    /// that brought the coach to rest must be let go and pressed anew first.
    /// </summary>
    public bool AutoReverse { get => _autoReverse; set => _autoReverse = value; }
    /// <summary>The driver's eye point for the in-cab camera; optional.</summary>
    public Transform? DriverEye { get => _driverEye; set => _driverEye = value; }

    /// <summary>
    /// Optional child holding what is drawn (body mesh, wheels, cab, driver's eye) but no colliders. When set it is
    /// placed between the last two physics poses every frame, so the coach glides at any frame rate instead of
    /// moving in 50 Hz steps; the camera follows it.
    /// </summary>
    public Transform? VisualRoot { get => _visualRoot; set { _visualRoot = value; _poseFrame = -1; _poseHistory = 0; } }

    public EngineModel Engine { get; } = new();
    public Gearbox Gearbox { get; } = new();
    public SteeringModel Steering { get; } = new();

    /// <summary>No drive and the engine winds down while off.</summary>
    public bool EngineRunning
    {
        get => _engineRunning;
        set => _engineRunning = value;
    }

    // ---- inputs

    /// <summary>Accelerator pedal, 0 … 1.</summary>
    public float Throttle { get => _throttle; set => _throttle = Clamp01(value); }
    /// <summary>Brake pedal, 0 … 1.</summary>
    public float Brake { get => _brake; set => _brake = Clamp01(value); }
    /// <summary>Wanted steering, −1 (left) … 1 (right); the wheels follow it at a finite rate.</summary>
    public float Steer { get => _steer; set => _steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    public bool HandbrakeOn { get => _handbrake; set => _handbrake = value; }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    // ---- readings

    public Rigidbody? Body => _body;
    public IReadOnlyList<CoachWheel> Wheels => _wheels;
    /// <summary>Speed over the ground in km/h, always positive.</summary>
    public float SpeedKmh => (_body?.Velocity.Length() ?? 0f) * KmhPerMs;
    /// <summary>Speed along the coach's nose in m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);
    public float EngineRpm => Engine.Rpm;
    public GearPosition Selector => Gearbox.Selector;
    public int Gear => Gearbox.Gear;
    /// <summary>True while a gear change is in progress: a new selector position or an automatic shift.</summary>
    public bool ChangingGear => Gearbox.ChangingGear;
    /// <summary>The eased steering, −1 … 1, that the wheels follow.</summary>
    public float SteerInput => Steering.Input;
    /// <summary>Angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerAngle => _steerAngle;
    public int GroundedWheelCount { get; private set; }
    public bool IsGrounded => GroundedWheelCount > 0;

    /// <summary>The gear letter: P, R, N, or D.</summary>
    public string GearLetter => Gearbox.Selector switch
    {
        GearPosition.Park => "P",
        GearPosition.Reverse => "R",
        GearPosition.Neutral => "N",
        _ => "D",
    };

    /// <summary>
    /// Moves the selector. Reverse, drive or park are refused while moving the other way faster than walking pace,
    /// as the gearbox would; returns whether the selector is now in that position.
    /// </summary>
    public bool SelectGear(GearPosition position)
    {
        if (position == Gearbox.Selector) return true;
        float v = ForwardSpeed * KmhPerMs;
        bool refused = position switch
        {
            GearPosition.Park => MathF.Abs(v) > 3f,
            GearPosition.Reverse => v > 5f,
            GearPosition.Drive => v < -5f,
            _ => false,
        };
        if (refused) return false;
        Gearbox.Select(position);
        return true;
    }

    /// <summary>
    /// Player-style input: <paramref name="forward"/> and <paramref name="backward"/> are "go" and "stop/back".
    /// With <see cref="AutoReverse"/> on, a fresh press of back at a standstill selects reverse (then back drives and
    /// forward brakes), and a fresh press of forward selects drive; from park or neutral either picks its direction.
    /// A pedal still held from braking to a stop does not count: it must be released and pressed again.
    /// </summary>
    public void SetDriverInput(float forward, float backward, float steer, bool handbrake)
    {
        forward = Clamp01(forward);
        backward = Clamp01(backward);
        Steer = steer;
        HandbrakeOn = handbrake;
        if (_autoReverse) AutoSelect(forward, backward);
        if (Gearbox.Selector == GearPosition.Reverse)
        {
            Throttle = backward;
            Brake = forward;
        }
        else
        {
            Throttle = forward;
            Brake = backward;
        }
    }

    const float StandstillMs = 0.6f;
    /// <summary>A pedal let up below this speed counts as released at the stop: a coach in drive creeps once the
    /// brake is up, and the press that follows must still count as a second press.</summary>
    const float ReleaseArmsBelowMs = 2.5f;
    const float HoldToFlip = 0.3f;

    void AutoSelect(float forward, float backward)
    {
        float dt = Time.DeltaTime;
        float speed = MathF.Abs(ForwardSpeed);
        bool still = speed < StandstillMs;
        bool slow = speed < ReleaseArmsBelowMs;
        var sel = Gearbox.Selector;
        // A pedal counts for a change of direction only once it has been up while the coach stood or crept: the brake
        // held from stopping at a bay must not back the coach away again. A press that starts a stopped engine is a
        // fresh press, so it drives off once the engine runs.
        _backArmed = slow && (_backArmed || backward < 0.1f);
        _forwardArmed = slow && (_forwardArmed || forward < 0.1f);
        if (!_engineRunning || !still)
        {
            _reverseHold = _forwardHold = 0f;
            return;
        }
        bool wantsBack = _backArmed && backward > 0.1f && forward < 0.1f && sel != GearPosition.Reverse;
        bool wantsForward = _forwardArmed && forward > 0.1f && backward < 0.1f && sel != GearPosition.Drive;
        _reverseHold = wantsBack ? _reverseHold + dt : 0f;
        _forwardHold = wantsForward ? _forwardHold + dt : 0f;
        // From park or neutral the first press chooses; from a running gear the player must hold a moment.
        bool idle = sel is GearPosition.Park or GearPosition.Neutral;
        if (wantsBack && (idle || _reverseHold >= HoldToFlip))
        {
            SelectGear(GearPosition.Reverse);
            _reverseHold = 0f;
        }
        else if (wantsForward && (idle || _forwardHold >= HoldToFlip))
        {
            SelectGear(GearPosition.Drive);
            _forwardHold = 0f;
        }
    }

    /// <summary>
    /// Where a reset puts the coach (position of its root and its heading in degrees), asked at the reset; null, or
    /// no placement set, lifts it where it stands.
    /// </summary>
    public Func<CoachController, (Vector3 Position, float Heading)?>? ResetPlacement { get; set; }

    /// <summary>Raised after every reset, once the coach has been moved.</summary>
    public event Action<CoachController>? WasReset;

    /// <summary>
    /// Puts a stuck coach back on its wheels: it goes where <see cref="ResetPlacement"/> says, else it is lifted 3
    /// units keeping its heading; either way upright, its motion and pedals stopped. A coach driving along (upright,
    /// every wheel on the ground, 5 km/h or more) is left alone; one jammed, tipped or hung up is reset whatever it
    /// reads on the speedometer. Returns whether it was reset.
    /// </summary>
    public bool ResetVehicle()
    {
        if (_body == null || DrivingAlong) return false;
        var (position, heading) = ResetPlacement?.Invoke(this) ?? (Transform.Position + Vector3.UnitY * 3f, Heading());
        _body.Position = position;
        _body.Rotation = Rotations.Euler(0f, heading, 0f);
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.WakeUp();
        Throttle = Brake = 0f;
        Steering.Reset();
        _steerAngle = 0f;
        // The camera cuts to the coach's new place rather than sweeping across the map.
        CoachCamera.Following(Transform)?.SetTarget(Transform);
        Log.Info($"Vehicle reset: {Name}");
        WasReset?.Invoke(this);
        return true;
    }

    /// <summary>On its wheels and under way: nothing a reset should interrupt.</summary>
    bool DrivingAlong => SpeedKmh >= 5f && Transform.Up.Y > 0.9f && _wheels.Length > 0 && GroundedWheelCount == _wheels.Length;

    /// <summary>The coach's heading in degrees about Y, from its nose (or, standing on its nose, its roof).</summary>
    float Heading()
    {
        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-4f) flat = -new Vector3(Transform.Up.X, 0f, Transform.Up.Z) * MathF.Sign(fwd.Y);
        return flat.LengthSquared() > 1e-8f ? MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg : 0f;
    }

    /// <summary>Stops the coach dead where it is (for snapping it onto a stop pose).</summary>
    public void StopMotion()
    {
        if (_body == null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body == null)
        {
            Log.Warning($"CoachController on '{Name}' has no Rigidbody; adding a 12 t one");
            _body = GameObject.AddComponent<Rigidbody>();
            _body.Mass = 12000f;
        }
    }

    protected override void Start() => RefreshWheels();

    /// <summary>Finds the wheels again (after wheels were added or swapped) and re-tunes the suspension.</summary>
    public void RefreshWheels()
    {
        _wheels = GetComponentsInChildren<CoachWheel>();
        if (_wheels.Length == 0) Log.Warning($"CoachController on '{Name}' has no CoachWheel below it");
        foreach (var w in _wheels)
        {
            w.CaptureMount();
            w.RootMountPoint = RootPoint(w);
        }
        if (_body == null) return;
        PlaceCenterOfMass();
        TuneSuspension();
    }
}
