using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The links the dialogues open: the game's store page and the privacy policy. Both go through the safe opener,
/// so only http and https addresses open; anything else is refused and logged.
/// </summary>
public static class DialogueLinks
{
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    public static string StorePage => StorePagePrefix + Uri.EscapeDataString(KELPSettings.Instance.ANDROID_PACKAGE);

    public static bool OpenStorePage() => Application.OpenURL(StorePage);

    public static bool OpenPrivacyPolicy() => Application.OpenURL(AdInitializer.PrivacyDialogueURL);
}
