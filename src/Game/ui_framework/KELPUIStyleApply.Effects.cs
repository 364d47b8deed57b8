using Coachline.Engine.UI;

namespace Coachline.Game;

// Effects and the state-machine animator that a record adds, configures or removes.
public sealed partial class KELPUIStyleApply
{
    public void ApplyEffects(KELPUIStyleComponentGraphic record) { }

    public void ApplyAnimator(KELPUIStyleEffectAnimator record) { }
}
