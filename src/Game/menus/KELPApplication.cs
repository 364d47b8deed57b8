using System.Runtime.CompilerServices;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The normal way to change scene: remember the target and pass through the loading scene.</summary>
public static class KELPApplication
{
    static readonly RuntimeLocal<StrongBox<int>> MainMenuShown = new(() => new(0));

    /// <summary>How many times the main menu has been shown in this run (the rate-us prompt counts it).</summary>
    public static int MainMenuDisplayCount { get => MainMenuShown.Value.Value; set => MainMenuShown.Value.Value = value; }

    public static void LoadLevel(string sceneName)
    {
        PlayerPrefs.SetString(PrefsKeys.KELPSceneToLoadName, sceneName ?? "");
        SceneManager.LoadScene(SceneNames.Loading);
    }
}
