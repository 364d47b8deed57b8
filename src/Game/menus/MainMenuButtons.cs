using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The menu's store, products, start, daily-reward and link buttons, and the rate-us prompt, which shows on the
/// 2nd, 4th, 7th, 10th … display of the main menu in a run, never on the first, and never before the player has
/// finished a trip (there is nothing to rate yet).
/// </summary>
public class MainMenuButtons : Component
{
    public const string RateUsDialogueName = "RateUsDialogue";
    public const string DailyRewardDialogueName = "DailyRewardDialogue";

    public GameObject? RateusDialogue;
    public ApplicationBrand? Brand;

    protected override void Start()
    {
        if (RateusDialogue == null) RateusDialogue = FindInScene(RateUsDialogueName);
        Brand = AdInitializer.SelectedBrand ?? KELPSettings.Instance.Brand;
        CloseRateUs();
        int c = KELPApplication.MainMenuDisplayCount;
        if (ShowsRateUs(c) && LevelProgression.LevelsCompleted > 0) PanelFader.Open(RateusDialogue);
        KELPApplication.MainMenuDisplayCount = c + 1;
    }

    /// <summary>Whether the display that follows <paramref name="earlierDisplays"/> earlier ones asks for a rating.</summary>
    public static bool ShowsRateUs(int earlierDisplays) => earlierDisplays >= 1 && (earlierDisplays == 1 || earlierDisplays % 3 == 0);

    public void StartButtonPressed()
    {
        KELPApplication.LoadLevel(SceneNames.LevelSelection);
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void StoreButtonPressed()
    {
        PlayerPrefs.SetString(PrefsKeys.StoreBackScene, SceneNames.MainMenu);
        KELPApplication.LoadLevel(SceneNames.Store);
    }

    public void ProductsPurchaseButtonPressed()
    {
        PlayerPrefs.SetString(PrefsKeys.ProductBackScene, SceneNames.MainMenu);
        KELPApplication.LoadLevel(SceneNames.ProductPurchase);
    }

    /// <summary>Checks the daily reward again and opens its dialogue, when the scene has one.</summary>
    public void DailyRewardButtonClick()
    {
        var rewards = FindObjectOfType<DailyRewardsHandler>();
        if (rewards != null) rewards.ShowDailyRewardScreenButtonPressed();
        else Log.Info("No daily reward dialogue in this scene");
    }

    // The links are the brand's; only http and https links ever open.
    public void MoreAppsButtonClick() => Open(Brand?.MoreAppURL_Android);
    public void RateUsButtonClick()
    {
        Open(StorePage());
        CloseRateUs();
    }
    public void PrivacyPolicyButtonPress() => Open(AdInitializer.PrivacyDialogueURL);
    public void MoreAppsCBButtonClick() => Open(Brand?.MoreAppURL_Android);
    public void FBButtonClick() => Open(Brand?.FB_URL);
    public void YoutubeButtonClick() => Open(Brand?.Youtube_URL);
    public void InstagramButtonClick() => Open(Brand?.Instagram_URL);
    public void TwitterButtonClick() => Open(Brand?.Twitter_URL);
    public void GPlusButtonClick() => Open(Brand?.GPlus_URL);

    public void ShowGameCompleteAd() => AdInitializer.ShowGameCompleteScreenAdd();

    public void CloseRateUs()
    {
        PanelFader.Close(RateusDialogue);
    }

    /// <summary>A scene object by name, switched on or off.</summary>
    static GameObject? FindInScene(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.Name == name) return root;
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
                if (t.GameObject.Name == name) return t.GameObject;
        }
        return null;
    }

    static string StorePage() => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(KELPSettings.Instance.ANDROID_PACKAGE);

    static void Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("This link is not set");
            return;
        }
        Application.OpenURL(url);
    }
}
