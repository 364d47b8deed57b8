using Coachline.Engine.Animation;

namespace Coachline.Game;

/// <summary>The animator a control gets when its transition is Animation. Unlike the other effects it starts enabled.</summary>
[Serializable]
public class KELPUIStyleEffectAnimator : KELPUIStyleEffect
{
    public AnimatorController? controller;
    public Avatar? avatar;
    public bool ApplyRootMotion;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    public AnimatorCullingMode CullingMode = AnimatorCullingMode.AlwaysAnimate;

    public KELPUIStyleEffectAnimator() => enabled = true;
}
