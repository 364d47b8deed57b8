/*
 * Adds target angles, and a choice of punch or shake, to the animation record.
 */
using System.Numerics;

namespace Coachline.Game;

[Serializable]
public class AnimationRotate : Animation
{
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotate;
    public AnimationEffect RotateEffect = AnimationEffect.None;

    public AnimationRotate() => Type = AnimationType.Rotate;
}
