using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;

namespace Coachline.Game;

// The blocks every graphic and every interactive control share.
public sealed partial class KELPUIStyleApply
{
    /// <summary>Tint and pointer hits; the record's material is kept, never applied.</summary>
    public void ApplyGraphicStyle(Graphic graphic, KELPUIStyleComponentGraphic record)
    {
        if (record.color_sync) graphic.Color = record.color;
        if (record.RayCastTarget_sync) graphic.RaycastTarget = record.RayCastTarget;
    }

    /// <summary>The state block (transition, colours, sprites, triggers, animator) under its flag, then the sound.</summary>
    public void ApplySelectable(Selectable control, KELPUIStyleComponentSelectable record)
    {
        if (record.transition_sync)
        {
            // Writing a transition or a colour block snaps the control to its state; an unchanged one would cut
            // every hover fade short while authoring restyles each frame.
            if (control.Transition != record.transition) control.Transition = record.transition;

            var colors = control.Colors;
            var from = record.colorBlock;
            colors.NormalColor = from.NormalColor;
            colors.HighlightedColor = from.HighlightedColor;
            colors.PressedColor = from.PressedColor;
            colors.DisabledColor = from.DisabledColor;
            colors.ColorMultiplier = from.ColorMultiplier;
            colors.FadeDuration = from.FadeDuration;
            if (!SameColors(colors, control.Colors)) control.Colors = colors;

            var sprites = control.SpriteState;
            sprites.HighlightedSprite = record.HighlitedSprite;
            sprites.PressedSprite = record.PressedSprite;
            sprites.DisabledSprite = record.DisabledSprite;
            var was = control.SpriteState;
            if (sprites.HighlightedSprite != was.HighlightedSprite || sprites.PressedSprite != was.PressedSprite
                || sprites.DisabledSprite != was.DisabledSprite)
                control.SpriteState = sprites;

            var triggers = control.AnimationTriggers;
            triggers.NormalTrigger = record.NormalTrigger;
            triggers.HighlightedTrigger = record.HighlitedTrigger;
            triggers.PressedTrigger = record.PressedTrigger;
            triggers.DisabledTrigger = record.DisabledTrigger;
            control.AnimationTriggers = triggers;

            if (record.transition == Transition.Animation) ApplyAnimator(record.Animtor);
            else if (GetComponent<Animator>() is { } animator) DestroyImmediate(animator);
        }
        ApplySelectableSoundEffect(control, record.Sound);
    }

    static bool SameColors(in ColorBlock a, in ColorBlock b) =>
        a.NormalColor == b.NormalColor && a.HighlightedColor == b.HighlightedColor && a.PressedColor == b.PressedColor
        && a.SelectedColor == b.SelectedColor && a.DisabledColor == b.DisabledColor
        && a.ColorMultiplier == b.ColorMultiplier && a.FadeDuration == b.FadeDuration;
}
