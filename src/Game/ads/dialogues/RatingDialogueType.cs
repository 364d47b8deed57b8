namespace Coachline.Game;

/// <summary>Why the rating dialogue is up: it decides which reminder its buttons start or stop.</summary>
public enum RatingDialogueType
{
    None = 0,
    DayBased = 1,
    LaunchCountBased = 2,
    EventBaseds = 3,
}
