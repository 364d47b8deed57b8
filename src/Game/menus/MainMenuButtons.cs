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

    // The daily reward and the links belong to the ad layer, which opens http and https links only.
    public void DailyRewardButtonClick() => AdInitializer.DailyRewardButtonClick();
    public void MoreAppsButtonClick() => AdInitializer.MoreAppsButtonPress();
    public void RateUsButtonClick()
    {
        AdInitializer.RateUsButtonPress();
        CloseRateUs();
    }
    public void PrivacyPolicyButtonPress() => AdInitializer.PrivacyPolicyButtonPress();
    public void MoreAppsCBButtonClick() => AdInitializer.ShowCBMoreApps();
    public void FBButtonClick() => AdInitializer.FBButtonClick();
    public void YoutubeButtonClick() => AdInitializer.YoutubeButtonClick();
    public void InstagramButtonClick() => AdInitializer.InstagramButtonClick();
    public void TwitterButtonClick() => AdInitializer.TwitterButtonClick();
    public void GPlusButtonClick() => AdInitializer.GPlusButtonClick();

    public void ShowGameCompleteAd() => AdInitializer.ShowGameCompleteScreenAdd();

    public void CloseRateUs()
    {
        PanelFader.Close(RateusDialogue);
    }

    /// <summary>A scene object by name, switched on or off.</summary>
    internal static GameObject? FindInScene(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.Name == name) return root;
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
                if (t.GameObject.Name == name) return t.GameObject;
        }
        return null;
    }
}
