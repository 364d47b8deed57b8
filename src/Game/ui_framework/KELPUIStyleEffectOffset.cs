using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Base of the outline and shadow records: a colour drawn at an offset from the graphic.</summary>
[Serializable]
public abstract class KELPUIStyleEffectOffset : KELPUIStyleEffect
{
    public Color EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance = new(1, -1);
    public bool UseGraphicAlpha = true;
}
