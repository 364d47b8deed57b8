using Coachline.Engine.Animation;
using Coachline.Engine;
using Coachline.Kits.UiEffects;

namespace Coachline.Game;

// Effects and the state-machine animator that a record adds, configures or removes.
public sealed partial class KELPUIStyleApply
{
    public void ApplyEffects(KELPUIStyleComponentGraphic record)
    {
        ApplyOutline(record);
        ApplyShadow(record);
        ApplySoftShadow(record);
        ApplyGradient(record);
        ApplyShiny(record);
    }

    /// <summary>The effect kept on the element: the found one (or a new one) while enabled; null once removed.</summary>
    T? Keep<T>(T? found, bool enabled) where T : Component, new()
    {
        if (enabled) return found ?? GameObject.AddComponent<T>();
        if (found != null) DestroyImmediate(found);
        return null;
    }

    public void ApplyOutline(KELPUIStyleComponentGraphic record)
    {
        var e = record.OutlineEffect;
        if (Keep(GetComponent<Outline>(), e.enabled) is not { } outline) return;
        outline.EffectColor = e.EffectColor;
        outline.EffectDistance = e.EffectDistance;
        outline.UseGraphicAlpha = e.UseGraphicAlpha;
    }

    public void ApplyShadow(KELPUIStyleComponentGraphic record)
    {
        var e = record.ShadowEffect;
        // An outline is a kind of shadow: the plain shadow is the last shadow that is not one.
        Shadow? found = null;
        foreach (var s in GetComponents<Shadow>())
            if (s is not Outline) found = s;
        if (Keep(found, e.enabled) is not { } shadow) return;
        shadow.EffectColor = e.EffectColor;
        shadow.EffectDistance = e.EffectDistance;
        shadow.UseGraphicAlpha = e.UseGraphicAlpha;
    }

    public void ApplySoftShadow(KELPUIStyleComponentGraphic record)
    {
        var e = record.SoftShadow;
        var all = GetComponents<SoftShadow>();
        if (Keep(all.Length == 0 ? null : all[^1], e.enabled) is not { } soft) return;
        soft.Inset = e.ShadowType == SoftShadowType.InnerShadow;
        soft.Size = e.Size;
        soft.Spread = e.spread;
        soft.OffsetAngle = e.offsetAngle;
        soft.OffsetDistance = e.offsetDistance;
        soft.EffectColor = e.color;
        soft.BlendMode = e.blendMode;
        soft.UseCasterAlpha = e.useCasterAlpha;
        soft.IgnoreCasterColor = e.ignoreCasterColor;
        soft.ColorBleedMode = e.bleedMode;
    }

    public void ApplyGradient(KELPUIStyleComponentGraphic record)
    {
        var e = record.GradientEffect;
        if (Keep(GetComponent<Gradient>(), e.enabled) is not { } gradient) return;
        gradient.Direction = e.m_Direction;
        gradient.Color1 = e.m_Color1;
        gradient.Color2 = e.m_Color2;
        gradient.Color3 = e.m_Color3;
        gradient.Color4 = e.m_Color4;
        gradient.Rotation = e.m_Rotation;
        gradient.Offset = e.m_Offset;
        gradient.Offset2 = e.m_Offset2;
        gradient.GradientStyle = e.m_GradientStyle;
        gradient.ColorSpace = e.m_ColorSpace;
        gradient.IgnoreAspectRatio = e.m_IgnoreAspectRatio;
    }

    public void ApplyShiny(KELPUIStyleComponentGraphic record)
    {
        var e = record.ShinyEffect;
        if (Keep(GetComponent<Shiny>(), e.enabled) is not { } shiny) return;
        shiny.EffectFactor = e.m_EffectFactor;
        shiny.Width = e.m_Width;
        shiny.Rotation = e.m_Rotation;
        shiny.Softness = e.m_Softness;
        shiny.Brightness = e.m_Brightness;
        shiny.Gloss = e.m_Gloss;
        shiny.EffectArea = e.m_EffectArea;
        shiny.Play = e.m_Play;
        shiny.Duration = e.m_Duration;
        shiny.Loop = e.m_Loop;
        shiny.LoopDelay = e.m_LoopDelay;
        shiny.UpdateMode = e.m_UpdateMode;
    }

    public void ApplyAnimator(KELPUIStyleEffectAnimator record)
    {
        var found = GetComponent<Animator>();
        if (!record.enabled)
        {
            Log.Info("Destroying Animator");
            if (found != null) DestroyImmediate(found);
            return;
        }
        var animator = found ?? GameObject.AddComponent<Animator>();
        animator.Enabled = record.enabled;
        animator.Controller = record.controller;
        animator.Avatar = record.avatar;
        animator.ApplyRootMotion = record.ApplyRootMotion;
        animator.UpdateMode = record.UpdateMode;
        animator.CullingMode = record.CullingMode;
    }
}
