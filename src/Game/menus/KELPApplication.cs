using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The normal way to change scene: remember the target and pass through the loading scene.</summary>
public static class KELPApplication
{
    static KELPApplication() => Runtime.RegisterStaticReset(() => MainMenuDisplayCount = 0);

    /// <summary>How many times the main menu has been shown in this run (the rate-us prompt counts it).</summary>
    public static int MainMenuDisplayCount;

    public static void LoadLevel(string sceneName)
    {
        PlayerPrefs.SetString(PrefsKeys.KELPSceneToLoadName, sceneName ?? "");
        SceneManager.LoadScene(SceneNames.Loading);
    }
}
