using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The gameplay exit dialogue: slows the game behind it; Yes returns to the main menu.</summary>
public class ExitButtonGameplayHandler : Component
{
    public string GameplayExitSceneName = "";

    protected override void Start()
    {
        Time.TimeScale = 0.01f;
        AdInitializer.ShowGameplayExitDialogueAdd();
        GameplayExitSceneName = KELPGameplaySettings.getMAIN_MENU_NAME();
    }

    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = 1f;
        PanelFader.CloseAndDestroy(GameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1f;
        KELPApplication.LoadLevel(GameplayExitSceneName);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }
}
