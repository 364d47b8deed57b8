using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The main menu as a returning player sees it: DRIVE goes straight to the levels, the rate-us prompt is dismissed.</summary>
static class ReturningPlayer
{
    public static void OpenMenu(UiDriver ui)
    {
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        SceneManager.LoadScene("MainMenu");
        ui.Frame(2);
        if (GameObject.Find("RateUsDialogue") != null) ui.Click("RateUsLaterButton");
    }
}
