using Coachline.Engine.UI;

namespace Coachline.Game;

// The control's audio sources: prepared from the record while authoring, hooked to the control in play.
public sealed partial class KELPUIStyleApply
{
    public void ApplySelectableSoundEffect(Selectable control, KELPUISoundEffectSelectable sound) => _ = _applyingOnce;

    public void ApplyInputFieldSoundsEffects(InputField field, KELPUIStyleComponentInputField record) { }

    public void ApplyScrollRectSoundsEffects(ScrollRect scroll, KELPUIStyleComponentScrollRect record) { }

    public void AddComponentsSouds() { }
}
