using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The game-start ad moment once the ad layer is ready, and scene changes by name from the menu's buttons.</summary>
public class MainMenuHandler : Component
{
    protected override void Start() => TestIconAdShow();

    public void TestIconAdShow()
    {
        if (AdInitializer.initialized) AdInitializer.ShowGameStartedAdd();
        else Invoke(nameof(TestIconAdShow), 1f);
    }

    public void LoadScene(string sceneName) => KELPApplication.LoadLevel(sceneName);

    public void LoadAdsTestSceneWithLoadingScreen() => KELPApplication.LoadLevel(SceneNames.AdsTestScene);
}
