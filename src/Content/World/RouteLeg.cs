using System.Numerics;

namespace Coachline.Content.World;

/// <summary>One stretch of a route: along <see cref="Road"/> from the point nearest <see cref="From"/> to the one nearest <see cref="To"/>.</summary>
public readonly record struct RouteLeg(string Road, Vector2 From, Vector2 To);
