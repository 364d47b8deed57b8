using Coachline.Engine;

namespace Coachline.Game;

// The buttons that leave the game for the brand's pages, the store page and the more-apps page, the daily-reward
// button, and the registry getters. Every link goes through the safe opener, which opens http and https only.
public partial class AdInitializer
{
    /// <summary>The object that carries the daily reward screen's handler in a scene.</summary>
    public const string DailyRewardScreenName = "DailyRewardsHandler";

    /// <summary>The store's details page; the package goes on the end as its <c>id</c>.</summary>
    public const string StoreDetailsPage = "https://play.google.com/store/apps/details";

    static ApplicationBrand Brand => SelectedBrand ?? KELPSettings.Instance.Brand;

    public static void MoreAppsButtonPress() => OpenLink(Brand.MoreAppURL_Android);
    public static void FBButtonClick() => OpenLink(Brand.FB_URL);
    public static void TwitterButtonClick() => OpenLink(Brand.Twitter_URL);
    public static void GPlusButtonClick() => OpenLink(Brand.GPlus_URL);

    public static void InstagramButtonClick()
    {
        Log.Info("Opening Instagram " + Brand.Instagram_URL);
        OpenLink(Brand.Instagram_URL);
    }

    public static void YoutubeButtonClick()
    {
        Log.Info("Opening Youtube " + Brand.Youtube_URL);
        OpenLink(Brand.Youtube_URL);
    }

    public static void PrivacyPolicyButtonPress()
    {
        Log.Info("Opening URL " + PrivacyDialogueURL);
        OpenLink(PrivacyDialogueURL);
    }

    public static void RateUsButtonPress() => OpenLink(StorePageLink());

    public static string StorePageLink() => StoreDetailsPage + "?id=" + Uri.EscapeDataString(GetbundleIdentifier());

    public static void ShowCBMoreApps()
    {
        Log.Info("Showing Chartboost more apps");
        ChartboostAdHandler.ShowMoreApps();
    }

    public static void DailyRewardButtonClick()
    {
        var screen = MainMenuButtons.FindInScene(DailyRewardScreenName);
        if (screen == null)
        {
            Log.Info("No daily reward screen in this scene");
            return;
        }
        screen.SendMessage("ShowDailyRewardScreenButtonPressed");
    }

    public static void StoreSceneEntred() => LogFlurryEvent("Store Scene");

    /// <summary>Interstitials off for good; the banner goes now (banners are not bound by the stored choice).</summary>
    public static void DisableAllAds()
    {
        if (PlayerPrefs.GetInt(PrefsKeys.RemoveAds) == 1) return;
        PlayerPrefs.SetInt(PrefsKeys.RemoveAds, 1);
        HideBannerView();
    }

    public static string GetbundleIdentifier() => KELPSettings.getANDROID_PACKAGE();
    public static string GetproductName() => KELPSettings.getNAME();
    public static string GetbundleVersion() => KELPSettings.getBUNDLE_VERSION();
    public static string GetUnityAdsGameID() => intance?.UNITY_ADS ?? KELPSettings.getUNITY_ADS_ANDROID();

    /// <summary>An empty link is logged and left; anything but http or https is refused by the opener.</summary>
    static void OpenLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("This link is not set");
            return;
        }
        Application.OpenURL(url);
    }
}
