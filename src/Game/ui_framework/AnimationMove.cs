/*
 * Adds a target position to the animation record, typed as Move.
 */
using System.Numerics;

namespace Coachline.Game;

[Serializable]
public class AnimationMove : Animation
{
    /// <summary>The target position.</summary>
    public Vector3 Move;

    public AnimationMove() => Type = AnimationType.Move;
}
