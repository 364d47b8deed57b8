namespace Coachline.Game;

/// <summary>An outline round the graphic.</summary>
[Serializable]
public class KELPUIStyleEffectOutline : KELPUIStyleEffectOffset;
