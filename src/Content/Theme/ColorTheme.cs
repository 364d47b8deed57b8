using Coachline.Game;

namespace Coachline.Content.Theme;

/// <summary>One colour theme the settings offer: the name on its button and the four colours it stores.</summary>
public sealed class ColorTheme
{
    public string Name = "";
    public UI_ColorBlock Block = new();
}
