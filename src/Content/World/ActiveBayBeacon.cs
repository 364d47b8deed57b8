using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.World;

/// <summary>
/// Keeps the bay beacon on the bay of the current phase while that bay is in play, and off otherwise. The arrow
/// steps aside once the coach stands in place: from there it would only hang over the gauge.
/// </summary>
public sealed class ActiveBayBeacon : Component
{
    public GameplayController? gpController;
    public GameObject? Outline;
    public GameObject? Arrow;

    protected override void LateUpdate()
    {
        var bay = ParkingBays.Current(gpController);
        bool inPlay = bay != null && bay.GameObject.ActiveInHierarchy;
        if (inPlay)
        {
            // The stop's own frame: on the road, +Z along the bay.
            var stop = bay!.Transform.Parent ?? bay.Transform;
            Transform.SetPositionAndRotation(stop.Position, stop.Rotation);
        }
        Show(Outline, inPlay);
        Show(Arrow, inPlay && !bay!.CoachAligned && !bay.TimeStarted);
    }

    static void Show(GameObject? part, bool on)
    {
        if (part != null && part.ActiveSelf != on) part.SetActive(on);
    }
}
