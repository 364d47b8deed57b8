using System.Globalization;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Every stored-settings key of the game. Keys are case-sensitive; composed keys join their words and plain
/// decimal numbers with nothing between them (Color3, 12WheelNum), always in the invariant culture so a
/// player's locale can never change which key a value lives under.
/// </summary>
public static class PrefsKeys
{
    // Economy
    public const string TotalCoins = "TotalCoins";
    public const string TotalDiamonds = "TotalDiamonds";

    // Progression
    public const string TotalLevels = "TotalLevels";
    public const string UnlockedLevelsCount = "UnlockedLevelsCount";
    /// <summary>1 once the last level has been won (winning it opens nothing, so the open count cannot tell).</summary>
    public const string LastLevelCompleted = "LastLevelCompleted";
    public const string SelectedLevel = "SelectedLevel";
    public const string SelectedVehicle = "SelectedVehicle";
    public const string SelectedState = "SelectedState";
    public const string FirstTime = "FirstTime";

    // Garage (one value per vehicle, see the composed keys below)
    public const string NumberPlate = "NumberPlate";

    // Company profile
    public const string CompanyName = "CompanyName";
    public const string DriverName = "DriverName";
    public const string SelectedLogo = "SelectedLogo";
    public const string SelectedAvatar = "SelectedAvatar";

    // Settings
    public const string SoundOFF = "SoundOFF";
    public const string Controls = "Controls";
    public const string QualityLevel = "QualityLevel";
    public const string BackgroundMusicVolume = "BackgroundMusicVolume";
    public const string EffectsVolume = "EffectsVolume";

    // Daily rewards
    public const string LastSavedTime = "LastSavedTime";
    public const string NextDailyRewardToShowIndex = "NextDailyRewardToShowIndex";
    public const string DailyRewardToShowNow = "DailyRewardToShowNow";

    // Scene flow
    public const string KELPSceneToLoadName = "KELPSceneToLoadName";
    public const string StoreBackScene = "StoreBackScene";
    public const string ProductBackScene = "ProductBackScene";

    // Advertising
    public const string RemoveAds = "RemoveAds";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string UpdateDialogueSkip = "UpdateDialogueSkip";

    // Rating prompt
    public const string LaunchedCount = "LaunchedCount";
    public const string LastLaunchTime = "LastLaunchTime";
    public const string DayBasedRatingTimeStart = "DayBasedRatingTimeStart";
    public const string LaunchCountRemindMeLatterStarted = "LaunchCountRemindMeLatterStarted";
    public const string DayBasedRatingRemindMeLatterStarted = "DayBasedRatingRemindMeLatterStarted";
    public const string RatingSystemDisabled = "RatingSystemDisabled";

    // Screenshot tool
    public const string ImageName = "ImageName";

    // Words of the composed keys
    public const string ColorWord = "Color";
    public const string PatternWord = "Pattern";
    public const string SeatWord = "Seat";
    public const string WheelNumWord = "WheelNum";
    public const string ProductWord = "Product";
    public const string StateWord = "State";
    public const string UnlockedRoutesCountWord = "UnlockedRoutesCount";
    public const string TotalRoutesWord = "TotalRoutes";
    public const string RouteWord = "Route";
    public const string InformationVersionWord = "InformationVersion";
    public const string SkipCountWord = "SkipCount";

    // UI theme colours: each name followed by a channel letter
    public const string MainColor = "MainColor";
    public const string SecondaryColor = "SecondaryColor";
    public const string TextColor = "TextColor";
    public const string SecondaryTextColor = "SecondaryTextColor";
    public static readonly IReadOnlyList<string> ThemeColorNames = [MainColor, SecondaryColor, TextColor, SecondaryTextColor];
    public static readonly IReadOnlyList<char> ColorChannels = ['R', 'G', 'B', 'A'];

    // UI style: the name of the chosen style file
    public const string UIStyle = "UIStyle";

    /// <summary>Chosen body colour of a vehicle: Color3.</summary>
    public static string Color(int vehicle) => ColorWord + Num(vehicle);

    /// <summary>Chosen body pattern of a vehicle: Pattern3.</summary>
    public static string Pattern(int vehicle) => PatternWord + Num(vehicle);

    /// <summary>Chosen seat texture of a vehicle: Seat3.</summary>
    public static string Seat(int vehicle) => SeatWord + Num(vehicle);

    /// <summary>Chosen wheel set of a vehicle; the number comes first: 12WheelNum.</summary>
    public static string WheelNum(int vehicle) => Num(vehicle) + WheelNumWord;

    /// <summary>How many of an in-game product are owned: Product5.</summary>
    public static string Product(int product) => ProductWord + Num(product);

    /// <summary>Open-route count of a state: State2UnlockedRoutesCount.</summary>
    public static string StateUnlockedRoutesCount(int state) => StateWord + Num(state) + UnlockedRoutesCountWord;

    /// <summary>Number of route buttons of a state: State2TotalRoutes.</summary>
    public static string StateTotalRoutes(int state) => StateWord + Num(state) + TotalRoutesWord;

    /// <summary>Selected route of a state: State2Route.</summary>
    public static string StateRoute(int state) => StateWord + Num(state) + RouteWord;

    /// <summary>Purchase key of a lockable garage item: vehicle, prefix word, id (2Color4).</summary>
    public static string Purchase(int vehicle, string prefix, int id) => Num(vehicle) + prefix + Num(id);

    /// <summary>Purchase key under the vehicle selected right now, as the garage checks and buys items.</summary>
    public static string PurchaseForSelectedVehicle(string prefix, int id) =>
        Purchase(PlayerPrefs.GetInt(SelectedVehicle), prefix, id);

    /// <summary>Marker of an information dialogue version already shown: InformationVersion3, InformationVersion1.5.</summary>
    public static string InformationVersion(float version) =>
        InformationVersionWord + version.ToString(CultureInfo.InvariantCulture);

    public static string InformationVersion(string version) => InformationVersionWord + version;

    /// <summary>Skipped occurrences of an ad event since its last ad: GameCompleteSkipCount.</summary>
    public static string SkipCount(string adEventName) => adEventName + SkipCountWord;

    /// <summary>Counter of a rating-prompt event; the key is the event's own name.</summary>
    public static string RatingEvent(string eventName) => eventName;

    /// <summary>Marker that a scene has been loaded once; the key is the scene's own name.</summary>
    public static string SceneLoaded(string sceneName) => sceneName;

    /// <summary>One channel of a UI theme colour: MainColorR … SecondaryTextColorA.</summary>
    public static string ThemeColorChannel(string colorName, char channel) => colorName + channel;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
