using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Keeps the bay beacon on the bay of the current phase while that bay is in play, and off otherwise. The arrow
/// shows the way from afar and steps aside close by: over a coach at the bay it would fill the raised chase view
/// and hang over the gauge, and the outline and the prompt say the rest.
/// </summary>
public sealed class ActiveBayBeacon : Component
{
    /// <summary>Within this distance of the stop (metres, on the ground) the arrow is hidden.</summary>
    public const float ArrowHidesWithin = 15f;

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
        Show(Arrow, inPlay && !bay!.CoachAligned && !bay.TimeStarted && !Near(bay.Transform.Parent ?? bay.Transform));
    }

    bool Near(Transform stop)
    {
        if (gpController?.Coach is not { } coach) return false;
        var d = coach.Transform.Position - stop.Position;
        return d.X * d.X + d.Z * d.Z < ArrowHidesWithin * ArrowHidesWithin;
    }

    static void Show(GameObject? part, bool on)
    {
        if (part != null && part.ActiveSelf != on) part.SetActive(on);
    }
}
