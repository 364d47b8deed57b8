using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// A developer panel for the ad layer, outside the game flow: one call per game moment, per interstitial network
/// step and per banner network, each with the caption its button shows.
/// </summary>
public class AdCallingTest : Component
{
    public readonly record struct Call(string Caption, Action Run);

    public static readonly IReadOnlyList<Call> EntryPoints =
    [
        new("Game started", AdInitializer.ShowGameStartedAdd),
        new("Start button", AdInitializer.ShowStartButtonPressAdd),
        new("Selection screen", AdInitializer.ShowSelectionScreenEntredAd),
        new("Gameplay start", AdInitializer.ShowGamePlayStartAdd),
        new("Game paused", AdInitializer.ShowGamePausedAdd),
        new("Level complete", AdInitializer.ShowGameCompleteScreenAdd),
        new("Level failed", AdInitializer.ShowGameFaillScreenAdd),
        new("Back to main menu", AdInitializer.ShowBackToMainMenuScreenAdd),
        new("Main menu exit", AdInitializer.ShowMainMenuExitDialogueAdd),
        new("Gameplay exit", AdInitializer.ShowGameplayExitDialogueAdd),
    ];

    public static readonly IReadOnlyList<Call> NetworkSteps =
    [
        new("AdMob", AdInitializer.ShowAdmobIntestetial),
        new("Chartboost", AdInitializer.ShowChartboost),
        new("UnityAds", AdInitializer.ShowUnityAds),
        new("AppLovin", AdInitializer.ShowAppLovinInterstetial),
        new("AdColony", AdInitializer.ShowAdColonyInterstetial),
        new("Vungle", AdInitializer.ShowVungleAd),
        new("Audience Network", AdInitializer.ShowFacebookInter),
    ];

    public static readonly IReadOnlyList<Call> BannerNetworks =
    [
        new("UnityAds banner", () => UnityAdsHandler.Instance.ShowBannerAd()),
        new("AppLovin banner", () => AppLovinAdHander.Instance.ShowBanner()),
        new("Vungle banner", VungleAdHandler.ShowBannerAd),
        new("Audience banner", () => FacebookAdsHandler.Instance.ShowBanner()),
        new("Hide banners", HideBanners),
    ];

    /// <summary>A network step starts a fresh request, as a game moment would, but without the gap.</summary>
    public static void RunNetworkStep(Call step)
    {
        AdInitializer.CurrentFailureIndex = 0;
        AdInitializer.UncountedPassOns = 0;
        step.Run();
    }

    static void HideBanners()
    {
        AppLovinAdHander.Instance.HideBanner();
        UnityAdsHandler.Instance.HideBannerAd();
        VungleAdHandler.HideBannerAd();
    }
}
