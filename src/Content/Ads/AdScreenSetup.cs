using Coachline.Content.Scenes.Flow;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Ads;

/// <summary>
/// Puts the game's ad screen in place for the run: the menus' evening colours, the colour theme's accent, the
/// menu's drawn coach and coin, and the house ads.
/// </summary>
public static class AdScreenSetup
{
    public static void Install(Runtime rt) => AdScreen.Install(rt, Look, HouseAds.Current);

    public static AdScreenLook Look()
    {
        var theme = UI_ColorKeys.AnyMissing() ? ColorThemes.Amber.Block : UI_ColorKeys.ReadBlock();
        return new AdScreenLook
        {
            Backdrop = FlowStyle.Night.WithAlpha(0.97f),
            Accent = theme.MainColor,
            AccentInk = theme.TextColor,
            CoachBody = MenuArt.CoachBody(),
            CoachDetails = MenuArt.CoachDetails(),
            Coin = MenuArt.Coin(),
            Wheels = MenuArt.WheelFractions,
            WheelDiameter = MenuArt.WheelDiameterFraction,
        };
    }
}
