namespace Coachline.Game;

/// <summary>A drop shadow under the graphic.</summary>
[Serializable]
public class KELPUIStyleEffectShadow : KELPUIStyleEffectOffset;
