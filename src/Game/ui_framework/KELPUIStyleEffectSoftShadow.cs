/*
 * Plain serialized settings for the blurred shadow, with no logic of its own; the inherited
 * enabled flag starts false, so a new record puts no shadow on the control until that is set.
 */
using Coachline.Engine;
using Coachline.Kits.UiEffects;

namespace Coachline.Game;

/// <summary>A blurred shadow outside or inside the graphic.</summary>
[Serializable]
public class KELPUIStyleEffectSoftShadow : KELPUIStyleEffect
{
    public SoftShadowType ShadowType = SoftShadowType.OuterShadow;
    public float Size = 32;
    public float spread;
    /// <summary>Degrees.</summary>
    public float offsetAngle = 90;
    public float offsetDistance = 8;
    /// <summary>
    /// Black at 30 percent alpha, lighter than the 50 percent the offset-based shadow and outline
    /// records start with.
    /// </summary>
    public Color color = new(0, 0, 0, 0.3f);
    public SoftShadowBlendMode blendMode = SoftShadowBlendMode.Normal;
    /// <summary>Authoring display state.</summary>
    public bool AdvancedFoldOut;
    public bool useCasterAlpha = true;
    public bool ignoreCasterColor;
    public ColorBleedMode bleedMode = ColorBleedMode.Black;
}
