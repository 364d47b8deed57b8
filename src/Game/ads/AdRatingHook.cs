using System.Runtime.CompilerServices;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Where the game moments tell the rating prompt what happened ("GameComplete", "StartButtonPress", …). With no
/// rating system installed in the run the events go nowhere.
/// </summary>
public static class AdRatingHook
{
    static readonly RuntimeLocal<StrongBox<Action<string>?>> Run = new(() => new());

    /// <summary>The run's rating system; null when there is none.</summary>
    public static Action<string>? RatingSystem { get => Run.Value.Value; set => Run.Value.Value = value; }

    public static void Notify(string eventName) => RatingSystem?.Invoke(eventName);
}
