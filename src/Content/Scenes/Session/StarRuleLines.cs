/*
 * Writes the two star lines each time the complete screen is enabled, reading the finish figures
 * from the session. TripStars decides whether a star was earned, and Show turns that into wording
 * and colour.
 */
using System.Globalization;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

/// <summary>The complete screen's two lines under the stars: what each star is for, and whether this trip earned it.</summary>
public sealed class StarRuleLines : Component
{
    public GameplayController? Session;
    public Text? TimeLine;
    public Text? MoodLine;

    static readonly Color Missed = new(0.62f, 0.67f, 0.75f);

    protected override void OnEnable()
    {
        var c = Session;
        // The component can be enabled before Session is assigned; the lines then stay as they
        // are.
        if (c == null) return;
        // Rounded for display only. The star test gets the exact share, so 0.496 reads as 50% but
        // is judged as 0.496.
        int share = (int)MathF.Round(c.TimeLeftShare * 100f);
        int needed = (int)MathF.Round(TripStars.TimeShareForStar * 100f);
        Show(TimeLine, TripStars.TimeBonus(c.TimeLeftShare),
            $"Time bonus: finished with {Pct(share)} of the time left",
            $"Time bonus needs {Pct(needed)} of the time left (you had {Pct(share)})");
        Show(MoodLine, TripStars.HappyPassengers(c.MoodAtFinish),
            $"Happy passengers: mood {c.MoodAtFinish}",
            $"Happy passengers needs a mood of {TripStars.MoodForStar} (yours: {c.MoodAtFinish})");
    }

    static string Pct(int n) => n.ToString(CultureInfo.InvariantCulture) + "%";

    static void Show(Text? line, bool earned, string won, string missed)
    {
        // An unassigned label is skipped, so one line works without the other.
        if (line == null) return;
        line.Value = earned ? won : missed;
        line.Color = earned ? FlowStyle.Amber : Missed;
    }
}
