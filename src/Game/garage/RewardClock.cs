using System.Globalization;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The wall clock the daily reward measures its waiting time on, and the one text form claim times are stored in:
/// UTC in the round-trip form ("2026-12-25T15:33:00.0000000Z"), so a change of culture or time zone between two runs
/// reads back the very instant that was written. Each run starts on the system clock; tests set their own.
/// </summary>
public sealed class RewardClock
{
    static readonly RuntimeLocal<RewardClock> Run = new(() => new RewardClock());

    public static RewardClock Current => Run.Value;

    public TimeProvider Time { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Current.Time.GetUtcNow().UtcDateTime;

    public static string Format(DateTime time) => time.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored claim time as UTC. A text without a zone is taken as local time (the form older builds wrote); one
    /// that is no date at all reads as the earliest date, which makes a reward due at once.
    /// </summary>
    public static DateTime Parse(string text)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind | DateTimeStyles.AllowWhiteSpaces, out var t))
            return DateTime.MinValue;
        if (t.Kind == DateTimeKind.Unspecified) t = DateTime.SpecifyKind(t, DateTimeKind.Local);
        return t.ToUniversalTime();
    }
}
