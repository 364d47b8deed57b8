using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Where the garage puts its preview wheels on this coach; the extra rear mounts only on a six-wheeler.</summary>
public class VehicleWheelsController : Component
{
    public GameObject? Wheel_FL;
    public GameObject? Wheel_FR;
    public GameObject? Wheel_RR;
    public GameObject? Wheel_RL;
    public GameObject? Extra_WheelRRL;
    public GameObject? Extra_WheelRRR;
}
