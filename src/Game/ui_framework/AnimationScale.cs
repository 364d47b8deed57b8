/*
 * Adds a target scale, zero until set, with optional punch or shake.
 */
using System.Numerics;

namespace Coachline.Game;

[Serializable]
public class AnimationScale : Animation
{
    public Vector3 Scale;
    public AnimationEffect ScaleEffect = AnimationEffect.None;

    public AnimationScale() => Type = AnimationType.Scale;
}
