using Coachline.Engine;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>Whether a coach is on the move on screen: a dialogue that pops up then would take the wheel from the player.</summary>
public static class CoachMotion
{
    /// <summary>Below this (km/h as seen, after the time scale) a coach counts as standing.</summary>
    public const float StandingKmh = 1f;

    public static bool IsMoving()
    {
        var coach = EngineObject.FindObjectOfType<CoachController>();
        // Behind a slowed pause or end screen the coach barely creeps: that is not driving.
        return coach != null && coach.SpeedKmh * Time.TimeScale > StandingKmh;
    }
}
