using System.Numerics;
using Coachline.Engine;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// Lets the player look the coach over from a bay's camera while it stands at the stop: each time the view comes on,
/// the camera is put back on its authored pose and the <see cref="DragMouseOrbit"/> takes over from exactly there
/// (the orbit centre is the point on the view's axis level with the coach), so nothing moves until the player drags.
/// Arrow keys and the right stick spin it too.
/// </summary>
public class BayCameraOrbit : Component
{
    public DragMouseOrbit? Orbit;
    /// <summary>The screen area that starts drags; shown while this view is on.</summary>
    public OrbitDragArea? Area;
    public GameplayController? Gameplay;
    /// <summary>Spin added per second at full key or stick deflection, in degrees.</summary>
    public float StickSpeed = 90f;
    /// <summary>Lowest the camera may come above the orbit centre's ground.</summary>
    public float GroundClearance = 0.6f;

    Vector3 _authoredPosition;
    Quaternion _authoredRotation;
    Transform? _centre;
    float _pitchFloor = float.NegativeInfinity;

    /// <summary>Where the orbit turns about (built on first use, beside the camera).</summary>
    public Transform? Centre => _centre;

    protected override void Awake()
    {
        _authoredPosition = Transform.LocalPosition;
        _authoredRotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        if (Orbit == null) return;
        Transform.LocalPosition = _authoredPosition;
        Transform.LocalRotation = _authoredRotation;
        Gameplay ??= FindObjectOfType<GameplayController>();

        var eye = Transform.Position;
        var forward = Transform.Forward;
        var coach = Gameplay != null && Gameplay.currentVehicle != null ? Gameplay.currentVehicle.Transform : null;
        // Orbit about the point on the view's axis nearest the coach's middle: the authored framing stays as it is.
        float d = coach != null ? Vector3.Dot(coach.Position + Vector3.UnitY * 1.5f - eye, forward) : 12f;
        d = Math.Clamp(d, 2f, 60f);
        if (_centre == null)
        {
            _centre = new GameObject($"{GameObject.Name} Orbit Centre").Transform;
            _centre.SetParent(Transform.Parent, false);
        }
        _centre.Position = eye + forward * d;

        Orbit.target = _centre;
        Orbit.distance = d;
        Orbit.distanceMin = MathF.Min(Orbit.distanceMin, d);
        Orbit.distanceMax = MathF.Max(Orbit.distanceMax, d * 1.5f);
        var e = Transform.EulerAngles;
        Orbit.rotationYAxis = e.Y;
        Orbit.rotationXAxis = Mathf.DeltaAngle(0f, e.X);
        Orbit.velocityX = Orbit.velocityY = 0f;
        Orbit.drag = false;
        // Looking up from below the centre would put the camera under the kerb: the lower pitch limit stops short of it.
        float groundY = coach != null ? coach.Position.Y : _centre.Position.Y - 1.5f;
        float rise = (_centre.Position.Y - groundY - GroundClearance) / d;
        _pitchFloor = -MathF.Asin(Math.Clamp(rise, 0f, 1f)) * Mathf.Rad2Deg;
        Orbit.yMinLimit = MathF.Max(Orbit.yMinLimit, MathF.Min(_pitchFloor, Orbit.rotationXAxis));

        if (Area != null)
        {
            Area.Orbit = Orbit;
            Area.GameObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (Orbit != null) Orbit.drag = false;
        if (Area != null && Area.Orbit == Orbit) Area.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Orbit == null) return;
        float x = GameInput.GetAxisRaw("Horizontal") + GameInput.GetGamepadAxis(Engine.Input.GamepadAxis.RightStickX);
        // Up lifts the camera, as a drag downwards does.
        float y = GameInput.GetGamepadAxis(Engine.Input.GamepadAxis.RightStickY) - GameInput.GetAxisRaw("Vertical");
        if (MathF.Abs(x) < 0.15f && MathF.Abs(y) < 0.15f) return;
        float step = StickSpeed * Time.DeltaTime * 0.1f;
        Orbit.velocityX += Math.Clamp(x, -1f, 1f) * step;
        Orbit.velocityY += Math.Clamp(y, -1f, 1f) * step;
    }
}
