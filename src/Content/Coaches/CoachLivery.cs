using Coachline.Engine;

namespace Coachline.Content.Coaches;

/// <summary>
/// A coach's own colour scheme. Each part of the body is either a colour of its own or, when left null, the paint
/// (the body material, which the garage's colours and patterns set), so a coach keeps its look in any paint.
/// </summary>
public sealed record CoachLivery
{
    /// <summary>Below the windows, and the lower front and rear.</summary>
    public Color? Skirt { get; init; }
    /// <summary>The pillars between the windows.</summary>
    public Color? Windows { get; init; }
    /// <summary>The band over the windows and the header round the destination display.</summary>
    public Color? Upper { get; init; }
    public Color? Roof { get; init; }
    /// <summary>Lines along both sides and across the rear.</summary>
    public LiveryStripe[] Stripes { get; init; } = [];
}

/// <summary>A line of the livery between two heights at the rear, climbing by <see cref="Rise"/> to the front.</summary>
public sealed record LiveryStripe(float Bottom, float Top, Color? Color, float Rise = 0f);
