using Coachline.Engine;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>The HUD's own speed and RPM needles follow the coach's dashboard needles about their depth axis.</summary>
public class DashBoardSettings : Component
{
    public CoachDashboard? inputs;
    public Transform? KmhNeedle;
    public Transform? RpmNeedle;
    public GameplayController? gpController;

    protected override void Start() => Find();

    void Find()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        if (inputs == null && gpController?.currentVehicle is { } coach) inputs = coach.GetComponentInChildren<CoachDashboard>();
        inputs ??= FindObjectOfType<CoachDashboard>();
    }

    protected override void LateUpdate()
    {
        if (inputs == null) Find();
        if (inputs == null) return;
        Follow(RpmNeedle, inputs.RpmNeedle);
        Follow(KmhNeedle, inputs.SpeedNeedle);
    }

    static void Follow(Transform? needle, Transform? source)
    {
        if (needle == null || source == null) return;
        var own = needle.LocalEulerAngles;
        needle.LocalEulerAngles = own with { Z = source.LocalEulerAngles.Z };
    }
}
