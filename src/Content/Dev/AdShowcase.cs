using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Content.Dev;

/// <summary>
/// The ad screen's three kinds over the game, for screenshots: the house-ad interstitial and the rewarded clip over
/// the main menu, the interstitial over a trip, and the banner strip over the driving HUD.
/// </summary>
public static class AdShowcase
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register("AdInterstitial", scene =>
        {
            Scenes.Flow.MainMenuScene.Build(scene);
            Ask(new AdPlacement("UnityAds", AdFormat.Interstitial, "video"));
        });
        runtime.Scenes.Register("AdRewarded", scene =>
        {
            Scenes.Flow.MainMenuScene.Build(scene);
            Ask(new AdPlacement("Vungle", AdFormat.Rewarded, "rewardedVideo"));
        });
        runtime.Scenes.Register("AdInterstitialDriving", scene =>
        {
            DashboardPreview.Build(scene, cab: false);
            Ask(new AdPlacement("AppLovin", AdFormat.Interstitial, "inter"), after: 2f);
        });
        runtime.Scenes.Register("AdBannerDriving", scene =>
        {
            DashboardPreview.Build(scene, cab: false);
            Ask(new AdPlacement("UnityAds", AdFormat.Banner, "banner"));
        });
    }

    static void Ask(AdPlacement placement, float after = 0.3f)
    {
        var ask = new GameObject("Ad Showcase").AddComponent<AdShowcaseRequest>();
        (ask.Placement, ask.AfterSeconds) = (placement, after);
    }
}
