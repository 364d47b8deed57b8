using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The gameplay settings record shipped as the resource "GameplaySettings". One shared instance is loaded
/// on first use and kept for the run; without a usable resource the game runs on the fresh values below.
/// </summary>
public sealed class KELPGameplaySettings : Asset
{
    public const string ResourceName = "GameplaySettings";

    /// <summary>In-game products, in product-number order.</summary>
    public List<ProductInfo> Products = new();
    public vSyncCountType vSync = vSyncCountType.DontvSync;
    public int TargetFrameRate = 60;
    public int TotalLevels = 10;
    public SelectionScreenButtonsType ButtonsTypeInLevelSelection = SelectionScreenButtonsType.SimpleButtons;
    public int ButtonsTypeInLevelSelectionIndex;
    public bool AlwaysShowDailyRewardOnStart;
    /// <summary>Hours between two daily rewards.</summary>
    public float HoursToCheckBeforeNextReward = 24f;
    /// <summary>Daily rewards allowed.</summary>
    public bool DailyRewards = true;
    /// <summary>Scene the gameplay exit dialogue returns to.</summary>
    public string MAIN_MENU_NAME = SceneNames.MainMenu;

    // Each run loads the record afresh.
    static readonly RuntimeLocal<KELPGameplaySettings> Loaded = new(Load);

    /// <summary>The shared record, loaded on first use.</summary>
    public static KELPGameplaySettings Instance => Loaded.Value;

    static KELPGameplaySettings Load()
    {
        var loaded = Resources.Load<KELPGameplaySettings>(ResourceName);
        if (loaded != null) return loaded;
        Log.Warning($"No usable \"{ResourceName}\" resource, using default gameplay settings");
        return new KELPGameplaySettings { Name = ResourceName };
    }

    public static vSyncCountType getvSyncType() => Instance.vSync;
    public static int getTargetFrameRate() => Instance.TargetFrameRate;
    public static int getTotalNoOfLevels() => Instance.TotalLevels;
    public static int getButtonsTypeInLevelSelectionIndex() => Instance.ButtonsTypeInLevelSelectionIndex;
    public static bool getAlwaysShowDailyRewardOnStart() => Instance.AlwaysShowDailyRewardOnStart;
    public static float getHoursToCheckBeforeNextReward() => Instance.HoursToCheckBeforeNextReward;
    public static bool getDailyRewardsAllowed() => Instance.DailyRewards;
    public static string getMAIN_MENU_NAME() => Instance.MAIN_MENU_NAME;

    /// <summary>The products, each with its owned count freshly read from stored settings.</summary>
    public static List<ProductInfo> getProducts()
    {
        foreach (var p in Instance.Products) p?.RefreshPurchasedCount();
        return Instance.Products;
    }

    /// <summary>
    /// Picks the level-button style. Each named style is its own style group; <see cref="SelectionScreenButtonsType.CustomIndex"/>
    /// uses the group number given. Changes the shared record in memory only.
    /// </summary>
    public static void SetSelectionScreenButtonsType(SelectionScreenButtonsType type, int customIndex = 0)
    {
        var settings = Instance;
        settings.ButtonsTypeInLevelSelection = type;
        settings.ButtonsTypeInLevelSelectionIndex = type == SelectionScreenButtonsType.CustomIndex ? customIndex : (int)type;
    }

    /// <summary>Changes the shared record in memory only.</summary>
    public static void SetMAIN_MENU_NAME(string sceneName) => Instance.MAIN_MENU_NAME = sceneName ?? "";
}
