/*
 * Plain serialized settings for the shine, with no logic of its own; the inherited enabled flag
 * starts false and gates the effect.
 */
using Coachline.Engine.Animation;
using Coachline.Kits.UiEffects;

namespace Coachline.Game;

/// <summary>A shine that sweeps over the graphic.</summary>
[Serializable]
public class KELPUIStyleEffectShiny : KELPUIStyleEffect
{
    public float m_EffectFactor = 0.5f;
    public float m_Width = 0.192f;
    public float m_Rotation = 135;
    public float m_Softness = 1;
    public float m_Brightness = 0.85f;
    public float m_Gloss = 0.25f;
    public EffectArea m_EffectArea = EffectArea.RectTransform;
    public bool m_Play = true;
    /// <summary>
    /// With the defaults, a 2 second sweep and a 1 second gap make a 3 second cycle.
    /// </summary>
    public bool m_Loop = true;
    /// <summary>Seconds per sweep.</summary>
    public float m_Duration = 2;
    /// <summary>Seconds between sweeps.</summary>
    public float m_LoopDelay = 1;
    public AnimatorUpdateMode m_UpdateMode = AnimatorUpdateMode.Normal;
}
