using Coachline.Engine;

namespace Coachline.Game;

// The run-wide ad settings the documents fill, and the front of the running scene: each run starts them afresh.
public partial class AdInitializer
{
    static readonly RuntimeLocal<Shared> Run = new(() => new Shared());

    static Shared S => Run.Value;

    public static AdInitializer? intance { get => S.intance; set => S.intance = value; }
    public static bool DailyRewardCheck { get => S.DailyRewardCheck; set => S.DailyRewardCheck = value; }
    public static bool ShouldShowUpdateDialogue { get => S.ShouldShowUpdateDialogue; set => S.ShouldShowUpdateDialogue = value; }
    public static bool ShouldShowPrivacyDialogue { get => S.ShouldShowPrivacyDialogue; set => S.ShouldShowPrivacyDialogue = value; }
    public static bool ShouldShowInformationDialogue { get => S.ShouldShowInformationDialogue; set => S.ShouldShowInformationDialogue = value; }
    public static bool WillShowInformationDialogue { get => S.WillShowInformationDialogue; set => S.WillShowInformationDialogue = value; }
    public static string InformationDialogueText { get => S.InformationDialogueText; set => S.InformationDialogueText = value; }
    public static string InformationDialogueHeading { get => S.InformationDialogueHeading; set => S.InformationDialogueHeading = value; }
    public static float InformationDialogueVersion { get => S.InformationDialogueVersion; set => S.InformationDialogueVersion = value; }
    public static bool WillShowPrivacyDialogue { get => S.WillShowPrivacyDialogue; set => S.WillShowPrivacyDialogue = value; }
    public static float UpdateDialogueVersion { get => S.UpdateDialogueVersion; set => S.UpdateDialogueVersion = value; }
    public static string UpdateDialogueText { get => S.UpdateDialogueText; set => S.UpdateDialogueText = value; }
    public static string PrivacyDialogueText { get => S.PrivacyDialogueText; set => S.PrivacyDialogueText = value; }
    public static string PrivacyDialogueURL { get => S.PrivacyDialogueURL; set => S.PrivacyDialogueURL = value; }
    public static int UpdateDialogueSkipCount { get => S.UpdateDialogueSkipCount; set => S.UpdateDialogueSkipCount = value; }
    public static bool WillShowUpdateDialogueOnMainMenu { get => S.WillShowUpdateDialogueOnMainMenu; set => S.WillShowUpdateDialogueOnMainMenu = value; }
    public static int TotalFailuresToTest { get => S.TotalFailuresToTest; set => S.TotalFailuresToTest = value; }
    public static int CurrentFailureIndex { get => S.CurrentFailureIndex; set => S.CurrentFailureIndex = value; }
    /// <summary>Pass-ons in a row of the current request that did not count (AdMob, AdColony).</summary>
    public static int UncountedPassOns { get => S.UncountedPassOns; set => S.UncountedPassOns = value; }
    public static int TotalBannerFailuresToTest { get => S.TotalBannerFailuresToTest; set => S.TotalBannerFailuresToTest = value; }
    public static int CurrentBannerFailureIndex { get => S.CurrentBannerFailureIndex; set => S.CurrentBannerFailureIndex = value; }
    public static float AD_SHOW_DELAY { get => S.AD_SHOW_DELAY; set => S.AD_SHOW_DELAY = value; }
    public static bool initialized { get => S.initialized; set => S.initialized = value; }
    public static float LastTime { get => S.LastTime; set => S.LastTime = value; }
    public static IconAd[] Icons { get => S.Icons; set => S.Icons = value; }
    public static float DelayPerIconAd { get => S.DelayPerIconAd; set => S.DelayPerIconAd = value; }
    public static ApplicationBrand? SelectedBrand { get => S.SelectedBrand; set => S.SelectedBrand = value; }

    sealed class Shared
    {
        public AdInitializer? intance;
        public bool DailyRewardCheck;
        public bool ShouldShowUpdateDialogue;
        public bool ShouldShowPrivacyDialogue;
        public bool ShouldShowInformationDialogue;
        public bool WillShowInformationDialogue;
        public string InformationDialogueText = "";
        public string InformationDialogueHeading = "";
        public float InformationDialogueVersion;
        public bool WillShowPrivacyDialogue;
        public float UpdateDialogueVersion;
        public string UpdateDialogueText = "";
        public string PrivacyDialogueText = "";
        public string PrivacyDialogueURL = "";
        public int UpdateDialogueSkipCount;
        public bool WillShowUpdateDialogueOnMainMenu;
        public int TotalFailuresToTest = 10;
        public int CurrentFailureIndex;
        public int UncountedPassOns;
        public int TotalBannerFailuresToTest = 10;
        public int CurrentBannerFailureIndex;
        public float AD_SHOW_DELAY;
        public bool initialized;
        public float LastTime = -1f;
        public IconAd[] Icons = [];
        public float DelayPerIconAd;
        public ApplicationBrand? SelectedBrand;
    }
}
