/*
 * Adds a target colour, white until set, to the animation record.
 */
using Coachline.Engine;

namespace Coachline.Game;

[Serializable]
public class AnimationColor : Animation
{
    public Color Color = Color.White;

    public AnimationColor() => Type = AnimationType.Color;
}
