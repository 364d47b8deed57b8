using Coachline.Engine;

namespace Coachline.Content.Styles;

/// <summary>
/// Marks UI drawn straight over the 3D world (the garage's showroom): text there with no panel of its own keeps
/// its colour, whatever the style, since the world behind it does not change with the style.
/// </summary>
public sealed class OverWorld : Component { }
