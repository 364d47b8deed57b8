using System.Globalization;
using Coachline.Engine;

namespace Coachline.Game;

// Whether the update, privacy and information dialogues are due in this run. Only the flags: the dialogues
// themselves read them on the main menu.
public partial class AdInitializer
{
    /// <summary>Run once when the networks start, after the settings documents have been applied.</summary>
    public static void DecideDialogues()
    {
        int counter = PlayerPrefs.GetInt(PrefsKeys.UpdateDialogueSkip);
        if (ShouldShowUpdateDialogue && UpdateDialogueSkipCount != 0)
        {
            if (counter < UpdateDialogueSkipCount)
            {
                ShouldShowUpdateDialogue = false;
                counter++;
            }
            else counter = 0;
            PlayerPrefs.SetInt(PrefsKeys.UpdateDialogueSkip, counter);
        }

        float current = float.TryParse(KELPSettings.getBUNDLE_VERSION(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        if (ShouldShowUpdateDialogue) ShouldShowUpdateDialogue = UpdateDialogueVersion > current;

        if (ShouldShowPrivacyDialogue)
        {
            Log.Info("Show Privacy Policy");
            if (PlayerPrefs.GetInt(PrefsKeys.PrivacyPolicy) == 0)
            {
                WillShowPrivacyDialogue = true;
                PlayerPrefs.SetInt(PrefsKeys.PrivacyPolicy, 1);
            }
        }

        if (ShouldShowInformationDialogue)
        {
            var key = PrefsKeys.InformationVersion(InformationDialogueVersion);
            Log.Error("Getting " + key);
            if (PlayerPrefs.GetInt(key) != 0) WillShowInformationDialogue = false;
            else
            {
                WillShowInformationDialogue = true;
                PlayerPrefs.SetInt(key, 1);
            }
        }
        else Log.Error("Dont Show");

        WillShowUpdateDialogueOnMainMenu = ShouldShowUpdateDialogue;
        Log.Info("Final Show Update Dialogue Values | " + ShouldShowUpdateDialogue + " | " + UpdateDialogueVersion + " | "
                 + UpdateDialogueText + " | " + UpdateDialogueSkipCount);
        Log.Info("Current Version " + current + "Latest Live Version " + UpdateDialogueVersion + " SavedSkipCount "
                 + PlayerPrefs.GetInt(PrefsKeys.UpdateDialogueSkip));
    }
}
