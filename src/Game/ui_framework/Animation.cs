namespace Coachline.Game;

/// <summary>One property an animation event can move; off until enabled.</summary>
[Serializable]
public class Animation
{
    public bool enabled;
    public bool foldout;
    public AnimationType Type;
    public AnimationMethod Method = AnimationMethod.To;
}
