using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>Registers what the style files name, the built-in style the game falls back on, and the pass that styles each loaded scene.</summary>
public static class UiStyles
{
    public static void Register(Runtime rt)
    {
        UiStyleAssets.Register(rt);
        UIStyleBuiltIn.Use(rt, BuiltInStyle.Make);
        ScreenStyle.Register(rt);
    }
}
