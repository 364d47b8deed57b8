using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The rating dialogue: play goes on in slow motion behind it. Rate opens the store page and stops asking after
/// events; not-now ends the reminder that brought it; remind-me-later starts one.
/// </summary>
public class RatingDialogueHandler : Component
{
    public const float SlowMotion = 0.1f;

    public RatingDialogueType Type;

    bool _done;

    protected override void Start() => Time.TimeScale = SlowMotion;

    public void DoneRating()
    {
        Time.TimeScale = 1f;
        if (_done) return;
        _done = true;
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_done) return;
        Log.Info("Script was destroyed");
        DoneRating();
    }

    public void RateButtonPressed()
    {
        DialogueLinks.OpenStorePage();
        DoneRating();
        StopReminder();
        PlayerPrefs.SetInt(PrefsKeys.RatingSystemDisabled, 1);
    }

    public void NotNowButtonPressed()
    {
        DoneRating();
        StopReminder();
    }

    public void RemindMeLatterButtonPressed()
    {
        var rating = RatingSystem.Instance;
        if (rating != null)
        {
            if (Type is RatingDialogueType.LaunchCountBased or RatingDialogueType.EventBaseds) rating.StartLaunchCountRemindMeLatter();
            if (Type is RatingDialogueType.DayBased or RatingDialogueType.EventBaseds) rating.StartDayBasedRatingRemindMeLatter();
        }
        DoneRating();
    }

    void StopReminder()
    {
        var rating = RatingSystem.Instance;
        if (rating == null) return;
        if (Type == RatingDialogueType.DayBased) rating.StopDayBasedRatingRemindMeLatter();
        else if (Type == RatingDialogueType.LaunchCountBased) rating.StopLaunchCountRemindMeLatter();
    }
}
