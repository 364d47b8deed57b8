using System.Numerics;

namespace Coachline.Game;

[Serializable]
public class AnimationSize : Animation
{
    /// <summary>The target size of the layout rectangle.</summary>
    public Vector2 Size;

    public AnimationSize() => Type = AnimationType.Size;
}
