/*
 * Adds a point to face to the animation record, typed as Look.
 */
using System.Numerics;

namespace Coachline.Game;

[Serializable]
public class AnimationLook : Animation
{
    /// <summary>The point to face.</summary>
    public Vector3 Look;

    public AnimationLook() => Type = AnimationType.Look;
}
