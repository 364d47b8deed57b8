using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// Turns the cab's steering wheel with the coach's steering: up to 320° at a standstill, narrowing to 10° at
/// 45 m/s, easing towards the target each frame, with a small random wobble that grows with speed.
/// </summary>
public class SteeringWheelRotation : Component
{
    public float angleChangeTimer;
    public float steerwheelOffset;
    public float lowestSpeedAtSteer = 45f;
    public float currentSteerAngle;
    public float steerWheelRotateFactor = 1f;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    public float speed;
    public float timer;
    public float oldAngle;
    public float newAngle;
    public float steerWheelAngle;
    public Transform? steerWheel;
    public Quaternion rot = Quaternion.Identity;
    public bool controlled = true;
    public Rigidbody? RB;

    CoachController? _coach;

    protected override void Start()
    {
        RB ??= GetComponent<Rigidbody>();
        _coach = RB != null ? RB.GetComponent<CoachController>() : GetComponent<CoachController>();
        if (steerWheel != null) rot = steerWheel.LocalRotation;
    }

    protected override void Update()
    {
        if (!controlled) return;
        Step(Time.DeltaTime, _coach?.SteerInput ?? 0f);
    }

    /// <summary>One frame of the wheel with the kit's steering input <paramref name="steerInput"/> (−1 … 1).</summary>
    public void Step(float dt, float steerInput)
    {
        speed = (RB?.Velocity.Length() ?? 0f) * 3.6f;
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = Range(-0.4f, 0.4f) * speed;
            angleChangeTimer += Range(0.2f, 1f);
        }
        currentSteerAngle = Mathf.Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, (speed / 3.6f) / lowestSpeedAtSteer);
        currentSteerAngle = steerInput * currentSteerAngle;

        timer += dt * steerWheelRotateFactor;
        newAngle = currentSteerAngle * 10f + steerwheelOffset;
        steerWheelAngle = Mathf.Lerp(oldAngle, newAngle, timer);
        if (steerWheel != null) steerWheel.LocalRotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerWheelAngle * Mathf.Deg2Rad);
        oldAngle = steerWheelAngle;
        timer = 0f;
        angleChangeTimer -= dt;
    }

    float Range(float min, float max) => min + (float)Runtime.Current.Random.NextDouble() * (max - min);
}
