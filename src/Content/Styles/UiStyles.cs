using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>Registers what the style files name and the built-in style the game falls back on.</summary>
public static class UiStyles
{
    public static void Register(Runtime rt)
    {
        UiStyleAssets.Register(rt);
        UIStyleBuiltIn.Use(rt, BuiltInStyle.Make);
    }
}
