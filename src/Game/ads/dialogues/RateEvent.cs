namespace Coachline.Game;

/// <summary>A counted game event: after <see cref="RateEventLimit"/> occurrences the rating dialogue is asked for.</summary>
[Serializable]
public class RateEvent
{
    public string RateEventName = "";
    public int RateEventLimit;

    public RateEvent() { }

    public RateEvent(string name, int limit) => (RateEventName, RateEventLimit) = (name, limit);
}
