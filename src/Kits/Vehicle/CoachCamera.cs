using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Kits.Vehicle;

/// <summary>
/// The driving camera rig: moves its own object to follow a coach in one of three views — 0 the chase view behind
/// and above, 1 the driver's eye in the cab, 2 a high far view. <see cref="ChangeView"/> cycles them with a short
/// blend. It runs late in the frame, after the coach has moved: the chase view swings round smoothly but rides
/// rigidly on the coach's position, so the coach stays steady on screen however physics steps fall into frames.
/// </summary>
public sealed class CoachCamera : Component
{
    public const int ViewCount = 3;

    static readonly RuntimeLocal<List<CoachCamera>> LiveRigs = new(() => new());

    static List<CoachCamera> Live => LiveRigs.Value;

    [SerializeField] Transform? _target;
    [SerializeField] int _mode;
    [SerializeField] float _chaseDistance = 13f;
    [SerializeField] float _chaseHeight = 4.5f;
    [SerializeField] float _farDistance = 30f;
    [SerializeField] float _farHeight = 15f;
    [SerializeField] float _lookHeight = 2f;
    [SerializeField] float _yawDamping = 3f;
    [SerializeField] float _blendTime = 0.35f;
    [SerializeField] int _obstacleLayers = Physics.DefaultRaycastLayers;
    [SerializeField] float _liftHeight = 2.2f;
    [SerializeField] float _liftLookDrop = 0.8f;
    [SerializeField] float _liftLookAhead = 7f;
    [SerializeField] float _liftRate = 1.2f;

    float _yaw;
    float _lift, _liftNow;
    float _pullIn = 1f;
    bool _snap = true;
    float _blend = 1f;
    Vector3 _fromPosition;
    Quaternion _fromRotation = Quaternion.Identity;

    /// <summary>Raised with the new view number when the view changes.</summary>
    public event Action<int>? ViewChanged;

    public Transform? Target => _target;

    /// <summary>The view number: 0 chase, 1 in-cab, 2 far.</summary>
    public int CameraMode
    {
        get => _mode;
        set
        {
            int mode = ((value % ViewCount) + ViewCount) % ViewCount;
            if (mode == _mode) return;
            _mode = mode;
            StartBlend();
            ViewChanged?.Invoke(mode);
        }
    }

    public float ChaseDistance { get => _chaseDistance; set => _chaseDistance = MathF.Max(1f, value); }
    public float ChaseHeight { get => _chaseHeight; set => _chaseHeight = value; }
    /// <summary>
    /// How far the chase view rises over the coach and looks down, 0 (normal) … 1 (raised, to see the road around the
    /// coach when parking). The view eases towards it over a second or so.
    /// </summary>
    public float Lift { get => _lift; set => _lift = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>The lift the chase view stands at now, on its way to <see cref="Lift"/>.</summary>
    public float CurrentLift => _liftNow;
    /// <summary>Layers that block the outside views; the camera comes in front of them rather than behind a wall.</summary>
    public int ObstacleLayers { get => _obstacleLayers; set => _obstacleLayers = value; }

    /// <summary>Follows this coach (or any transform) from the next frame, cutting straight to it.</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        _snap = true;
    }

    public void SetTarget(GameObject? target) => SetTarget(target?.Transform);

    /// <summary>The next view: chase → in-cab → far → chase.</summary>
    public void ChangeView() => CameraMode = _mode + 1;

    /// <summary>The enabled rig following <paramref name="target"/>, if any.</summary>
    public static CoachCamera? Following(Transform target)
    {
        foreach (var c in Live)
            if (c._target == target) return c;
        return null;
    }

    void StartBlend()
    {
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _blend = _snap ? 1f : 0f;
    }

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        _snap = true;
    }

    protected override void OnDisable() => LiveRigs.ValueOrNull?.Remove(this);

    protected override void LateUpdate()
    {
        if (_target == null) return;
        // Ride on the coach as drawn: its visual root glides between physics steps.
        var coach = _target.GameObject.GetComponent<CoachController>();
        coach?.UpdateVisualPose();
        var target = coach?.DrawnTransform ?? _target;
        float dt = Time.DeltaTime;
        var fwd = target.Forward;
        float heading = new Vector2(fwd.X, fwd.Z).LengthSquared() > 1e-6f ? MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg : _yaw;
        if (_snap) _yaw = heading;
        else _yaw = Mathf.LerpAngle(_yaw, heading, 1f - MathF.Exp(-_yawDamping * dt));

        _liftNow = _snap ? _lift : Mathf.MoveTowards(_liftNow, _lift, _liftRate * dt);
        var (position, rotation) = Desired(target, dt);
        if (_snap)
        {
            _snap = false;
            _blend = 1f;
        }
        else if (_blend < 1f)
        {
            _blend = MathF.Min(1f, _blend + (_blendTime > 0f ? dt / _blendTime : 1f));
            float s = Mathf.SmoothStep(0f, 1f, _blend);
            position = Vector3.Lerp(_fromPosition, position, s);
            rotation = Quaternion.Slerp(_fromRotation, rotation, s);
        }
        Transform.SetPositionAndRotation(position, rotation);
    }

    (Vector3, Quaternion) Desired(Transform target, float dt)
    {
        if (_mode == 1) return Cab(target, _target!);
        float distance = _mode == 2 ? _farDistance : _chaseDistance;
        float height = _mode == 2 ? _farHeight : _chaseHeight;
        // Eased both ways, so the rise starts and settles softly.
        float lift = _mode == 0 ? Mathf.SmoothStep(0f, 1f, _liftNow) : 0f;
        height += _liftHeight * lift;
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * Mathf.Deg2Rad);
        var anchor = target.Position;
        // Raised, it looks down at the road just ahead of the coach, where the bay comes up.
        var ahead = Vector3.Transform(Vector3.UnitZ, swing) * (_liftLookAhead * lift);
        var focus = anchor + ahead + Vector3.UnitY * (_lookHeight - _liftLookDrop * lift);
        var wanted = anchor + Vector3.Transform(new Vector3(0f, height, -distance), swing);
        // Come in at once when something blocks the view; drift back out gently once it clears.
        float clear = Unblocked(focus, wanted);
        _pullIn = clear < _pullIn || _snap ? clear : MathF.Min(clear, _pullIn + dt * 1.5f);
        var position = Vector3.Lerp(focus, wanted, _pullIn);
        return (position, Rotations.LookRotation(focus - position, Vector3.UnitY));
    }

    /// <summary>Share of the way from the focus to the wanted place the camera can go without entering scenery.</summary>
    float Unblocked(Vector3 focus, Vector3 wanted)
    {
        if (_obstacleLayers == 0) return 1f;
        var to = wanted - focus;
        float length = to.Length();
        if (length < 0.01f) return 1f;
        var coachBody = _target?.GameObject.GetComponent<Rigidbody>();
        float nearest = length;
        if (Physics.Raycast(focus, to, out var first, length, _obstacleLayers, QueryTriggerInteraction.Ignore))
        {
            if (coachBody == null || first.Rigidbody != coachBody) nearest = first.Distance;
            else
                foreach (var hit in Physics.RaycastAll(focus, to, length, _obstacleLayers, QueryTriggerInteraction.Ignore))
                    if (hit.Rigidbody != coachBody)
                    {
                        nearest = hit.Distance;
                        break;
                    }
        }
        if (nearest >= length) return 1f;
        return Math.Clamp((nearest - 0.4f) / length, 0.05f, 1f);
    }

    /// <summary>The driver's eye: the coach's own eye point, else a seat behind the windscreen.</summary>
    static (Vector3, Quaternion) Cab(Transform target, Transform root)
    {
        var coach = root.GameObject.GetComponent<CoachController>();
        if (coach?.DriverEye is { } eye) return (eye.Position, eye.Rotation);
        float front = 4f;
        if (coach != null && coach.Wheels.Count > 0)
        {
            front = float.MinValue;
            foreach (var w in coach.Wheels) front = MathF.Max(front, w.RootMountPoint.Z);
            front += 1.2f;
        }
        return (target.TransformPoint(new Vector3(-0.6f, 2.4f, front)), target.Rotation);
    }
}
