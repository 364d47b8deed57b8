using Coachline.Engine;

namespace Coachline.Kits.Vehicle;

/// <summary>
/// The run-wide steering mode the settings screen chooses: on-screen buttons (both flags off), the on-screen
/// steering wheel, or tilt. On the desktop, tilt follows the mouse across the screen or a gamepad stick.
/// </summary>
public static class SteeringModes
{
    static readonly RuntimeLocal<Choice> Run = new(() => new Choice());

    public static bool UseAccelerometerForSteering { get => Run.Value.Tilt; set => Run.Value.Tilt = value; }
    public static bool UseSteeringWheelForSteering { get => Run.Value.Wheel; set => Run.Value.Wheel = value; }

    sealed class Choice
    {
        public bool Tilt;
        public bool Wheel;
    }
}
