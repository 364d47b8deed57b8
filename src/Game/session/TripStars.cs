namespace Coachline.Game;

/// <summary>
/// The stars a finished trip earns, by a rule the complete screen spells out: one for finishing with at least a
/// quarter of the level's time left ("Time bonus"), one for passengers still happy at the end ("Happy passengers").
/// </summary>
public static class TripStars
{
    /// <summary>The share of the level's time that must be left for the time star.</summary>
    public const float TimeShareForStar = 0.25f;
    /// <summary>The satisfaction points the mood star needs: the happy face's threshold.</summary>
    public const int MoodForStar = InfoDisplay.HappyFrom;

    /// <summary>The share of <paramref name="levelTime"/> still left, 0 … 1 (0 for a level without time).</summary>
    public static float TimeLeftShare(float timeLeft, float levelTime) =>
        levelTime > 0f && float.IsFinite(timeLeft) ? Math.Clamp(timeLeft / levelTime, 0f, 1f) : 0f;

    public static bool TimeBonus(float timeLeftShare) => timeLeftShare >= TimeShareForStar;

    public static bool HappyPassengers(int mood) => mood >= MoodForStar;

    public static int Count(float timeLeftShare, int mood) => (TimeBonus(timeLeftShare) ? 1 : 0) + (HappyPassengers(mood) ? 1 : 0);
}
