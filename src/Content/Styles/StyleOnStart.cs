using Coachline.Engine;

namespace Coachline.Content.Styles;

/// <summary>Styles a screen made from a template once it is in play: the pass at scene load never saw it.</summary>
public sealed class StyleOnStart : Component
{
    protected override void Start() => ScreenStyle.Apply(GameObject);
}
