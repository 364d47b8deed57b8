using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The four colours of a UI theme: fills of the main and secondary elements and the text drawn on them.</summary>
[Serializable]
public sealed class UI_ColorBlock
{
    public Color MainColor;
    public Color SecondaryColor;
    public Color TextColor;
    public Color SecondaryTextColor;

    public UI_ColorBlock Clone() => (UI_ColorBlock)MemberwiseClone();

    public bool SameColors(UI_ColorBlock other) =>
        MainColor == other.MainColor && SecondaryColor == other.SecondaryColor && TextColor == other.TextColor
        && SecondaryTextColor == other.SecondaryTextColor;
}
