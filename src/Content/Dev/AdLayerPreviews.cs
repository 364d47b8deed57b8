using Coachline.Content.Scenes.Flow;
using Coachline.Content.Scenes.Session;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Dev;

/// <summary>
/// The ad layer's own screens: the main menu with one of the ad settings' dialogues or the rating prompt up, on
/// sample texts, and the store and level-complete screen with a rewarded video ready.
/// </summary>
public static class AdLayerPreviews
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register("PrivacyDialoguePreview", scene => Menu(scene, () =>
        {
            AdInitializer.PrivacyDialogueText =
                "Coachline keeps your company, coaches and progress on this computer. Ads may use an advertising identifier; " +
                "the policy explains what is collected and how to opt out.";
            AdInitializer.PrivacyDialogueURL = "https://coachline.example/privacy";
            AdInitializer.WillShowPrivacyDialogue = true;
        }));
        runtime.Scenes.Register("UpdateDialoguePreview", scene => Menu(scene, () =>
        {
            AdInitializer.UpdateDialogueText = "Version 1.2 brings night driving, two new coaches and a coastal route.";
            AdInitializer.WillShowUpdateDialogueOnMainMenu = true;
        }));
        runtime.Scenes.Register("InformationDialoguePreview", scene => Menu(scene, () =>
        {
            AdInitializer.InformationDialogueHeading = "<b>Road works on the coast</b>";
            AdInitializer.InformationDialogueText = "The harbour route reopens on Friday with a new stop by the ferry terminal.";
            AdInitializer.WillShowInformationDialogue = true;
        }));
        runtime.Scenes.Register("RatingDialoguePreview", scene => Menu(scene, () =>
            new GameObject("Rating Preview").AddComponent<RatingPreview>()));
        runtime.Scenes.Register("StoreVideo", scene =>
        {
            StartRewardedNetwork();
            StoreScene.Build(scene);
        });
        runtime.Scenes.Register("GameplayCompleteVideo", scene =>
        {
            StartRewardedNetwork();
            var built = SessionScene.Build(scene);
            var preview = new GameObject("Session Preview").AddComponent<SessionPreview>();
            (preview.Show, preview.Session) = (SessionPreview.Moment.Complete, built.Controller);
        });
    }

    static void Menu(Scene scene, Action announce)
    {
        MainMenuScene.Build(scene);
        announce();
    }

    /// <summary>
    /// The local UnityAds network, which has a rewarded video about a second later; the interstitial gap is made
    /// too long for the end screen's own ad to cover the button.
    /// </summary>
    static void StartRewardedNetwork()
    {
        AdInitializer.AD_SHOW_DELAY = float.MaxValue;
        if (UnityAdsHandler.instance == null) UnityAdsHandler.Instance.Initialize("1234567");
    }
}
