namespace Coachline.Kits.Vehicle;

/// <summary>
/// Steering that eases with speed: the full lock shrinks from <see cref="LowSpeedAngle"/> at a standstill to
/// <see cref="HighSpeedAngle"/> at <see cref="HighSpeed"/>, and the wheels follow the input at a rate that falls
/// from <see cref="Rate"/> to <see cref="HighSpeedRate"/> over the same range, so a short tap at speed nudges the
/// coach instead of throwing it across a lane, while at parking pace the wheel still winds to full lock at once.
/// </summary>
public sealed class SteeringModel
{
    public float LowSpeedAngle { get; init; } = 38f;
    public float HighSpeedAngle { get; init; } = 7f;
    /// <summary>Speed (m/s) from which the smallest lock applies.</summary>
    public float HighSpeed { get; init; } = 25f;
    /// <summary>Input units per second the wheels turn at a standstill; returning to centre is faster.</summary>
    public float Rate { get; init; } = 2.2f;
    /// <summary>Input units per second the wheels turn at <see cref="HighSpeed"/> and above.</summary>
    public float HighSpeedRate { get; init; } = 0.6f;
    public float ReturnRate { get; init; } = 3.5f;

    /// <summary>The eased input, −1 (left) to 1 (right).</summary>
    public float Input { get; private set; }

    public float MaxAngleAt(float speed) =>
        LowSpeedAngle + (HighSpeedAngle - LowSpeedAngle) * Math.Clamp(MathF.Abs(speed) / HighSpeed, 0f, 1f);

    /// <summary>How fast the wheels turn away from centre at this speed (m/s), in input units per second.</summary>
    public float RateAt(float speed) => Rate + (HighSpeedRate - Rate) * Math.Clamp(MathF.Abs(speed) / HighSpeed, 0f, 1f);

    /// <returns>the front-wheel angle in degrees, positive to the right</returns>
    public float Tick(float dt, float wanted, float speed)
    {
        wanted = Math.Clamp(wanted, -1f, 1f);
        bool returning = MathF.Abs(wanted) < MathF.Abs(Input) || (Input != 0f && MathF.Sign(wanted) != MathF.Sign(Input));
        float rate = (returning ? ReturnRate : RateAt(speed)) * dt;
        float delta = wanted - Input;
        Input += Math.Clamp(delta, -rate, rate);
        return Input * MaxAngleAt(speed);
    }

    public void Reset() => Input = 0f;
}
