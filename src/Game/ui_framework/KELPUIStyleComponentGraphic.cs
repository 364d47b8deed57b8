using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>Base of the image and text records: tint, pointer hits and the effects drawn with the graphic.</summary>
[Serializable]
public class KELPUIStyleComponentGraphic : KELPUIStyleComponent
{
    public bool color_sync = true;
    public Color color;
    public bool RayCastTarget_sync = true;
    public bool RayCastTarget = true;
    /// <summary>Kept with the record; styling never applies it.</summary>
    public Material? material;
    public bool material_sync = true;
    public KELPUIStyleEffectOutline OutlineEffect = new();
    public KELPUIStyleEffectShadow ShadowEffect = new();
    public KELPUIStyleEffectGradient GradientEffect = new();
    public KELPUIStyleEffectShiny ShinyEffect = new();
    public KELPUIStyleEffectSoftShadow SoftShadow = new();
}
