/*
 * Plain serialized settings for the gradient effect, with no logic of its own; the inherited
 * enabled flag starts false, so a new record stays off the control until that is set, whatever the
 * colours say.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Kits.UiEffects;

namespace Coachline.Game;

/// <summary>A four-colour gradient over the graphic.</summary>
[Serializable]
public class KELPUIStyleEffectGradient : KELPUIStyleEffect
{
    public GradientDirection m_Direction = GradientDirection.Horizontal;
    /// <summary>
    /// All four corners start white, so a new record holds no colour difference until at least one
    /// is changed.
    /// </summary>
    public Color m_Color1 = Color.White;
    public Color m_Color2 = Color.White;
    public Color m_Color3 = Color.White;
    public Color m_Color4 = Color.White;
    public float m_Rotation;
    public float m_Offset;
    public Vector2 m_Offset2 = Vector2.Zero;
    public GradientStyle m_GradientStyle = GradientStyle.Rect;
    public EffectColorSpace m_ColorSpace = EffectColorSpace.Uninitialized;
    public bool m_IgnoreAspectRatio = true;
}
