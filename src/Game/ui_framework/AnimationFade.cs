/*
 * Adds a target alpha, 0 until set, to the animation record.
 */
namespace Coachline.Game;

[Serializable]
public class AnimationFade : Animation
{
    public float Alpha;

    public AnimationFade() => Type = AnimationType.Fade;
}
