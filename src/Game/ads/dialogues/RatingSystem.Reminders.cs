/*
 * Writes the rating system's stored state to PlayerPrefs for two reminders, one counted in days
 * and one in launches. Starting a reminder restarts its count and sets its mark to 1; stopping
 * sets the mark to 0.
 */
using Coachline.Engine;

namespace Coachline.Game;

// The stored period start, launch count, event counters and remind-later marks the dialogue's buttons move.
public partial class RatingSystem
{
    public void ResetDayBasedRatingTimeStart() => PlayerPrefs.SetString(PrefsKeys.DayBasedRatingTimeStart, Format(Clock()));

    public void ResetLaunchCount() => PlayerPrefs.SetInt(PrefsKeys.LaunchedCount, 0);

    public void ResetEventWithEventName(string eventName) => PlayerPrefs.SetInt(PrefsKeys.RatingEvent(eventName), 0);

    public void StartDayBasedRatingRemindMeLatter()
    {
        ResetDayBasedRatingTimeStart();
        PlayerPrefs.SetInt(PrefsKeys.DayBasedRatingRemindMeLatterStarted, 1);
    }

    /// <summary>
    /// With 7 launches stored, this leaves a count of 0 and a mark of 1, so launches are counted
    /// afresh from here.
    /// </summary>
    public void StartLaunchCountRemindMeLatter()
    {
        ResetLaunchCount();
        PlayerPrefs.SetInt(PrefsKeys.LaunchCountRemindMeLatterStarted, 1);
    }

    /// <summary>
    /// Clears the mark only; the stored period start stays, unlike in the AndReset variant.
    /// </summary>
    public void StopDayBasedRatingRemindMeLatter() => PlayerPrefs.SetInt(PrefsKeys.DayBasedRatingRemindMeLatterStarted, 0);

    public void StopLaunchCountRemindMeLatter() => PlayerPrefs.SetInt(PrefsKeys.LaunchCountRemindMeLatterStarted, 0);

    public void StopDayBasedRatingRemindMeLatterAndReset()
    {
        ResetDayBasedRatingTimeStart();
        StopDayBasedRatingRemindMeLatter();
    }

    public void StopLaunchCountRemindMeLatterAndReset()
    {
        ResetLaunchCount();
        StopLaunchCountRemindMeLatter();
    }
}
