using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// One house ad: a coach from the garage, a store pack or the next level. <see cref="Kicker"/> is the small line
/// over the title, <see cref="Price"/> the coins it costs (0: none shown), <see cref="Tint"/> the coach's livery or
/// the card's accent.
/// </summary>
public sealed record HouseAd(HouseAdKind Kind, string Kicker, string Title, string Line, string CallToAction, int Price, Color Tint);
