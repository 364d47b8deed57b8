using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Publishes its colour block to the stored theme keys every frame it is on.</summary>
public class UI_ColorSelector : Component
{
    public UI_ColorBlock SelectedColorBlock = new();

    protected override void Update()
    {
        var block = SelectedColorBlock;
        if (block == null) return;
        SetColorWithPrefix(UI_ColorKeys.MainColor, block.MainColor);
        SetColorWithPrefix(UI_ColorKeys.SecondaryColor, block.SecondaryColor);
        SetColorWithPrefix(UI_ColorKeys.TextColor, block.TextColor);
        SetColorWithPrefix(UI_ColorKeys.SecondaryTextColor, block.SecondaryTextColor);
    }

    /// <summary>Writes the four channel keys of one colour, R, G, B, A.</summary>
    public void SetColorWithPrefix(string prefix, Color color) => UI_ColorKeys.Write(prefix, color);

    /// <summary>Kept for buttons bound to it; choosing by index is the screen's business.</summary>
    public void SetColor(int index) { }
}
