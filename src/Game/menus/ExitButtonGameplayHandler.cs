using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The gameplay exit dialogue: slows the game behind it; Yes returns to the main menu.</summary>
public class ExitButtonGameplayHandler : Component
{
    public string GameplayExitSceneName = "";

    /// <summary>
    /// The time scale the dialogue found: No gives it back, so a dialogue opened over the pause screen (or the
    /// objective) leaves the trip as still as it was instead of running it behind that screen.
    /// </summary>
    public float ResumeTimeScale { get; private set; } = 1f;

    protected override void Start()
    {
        ResumeTimeScale = Time.TimeScale;
        Time.TimeScale = 0.01f;
        AdInitializer.ShowGameplayExitDialogueAdd();
        GameplayExitSceneName = KELPGameplaySettings.getMAIN_MENU_NAME();
    }

    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = ResumeTimeScale;
        PanelFader.CloseAndDestroy(GameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1f;
        KELPApplication.LoadLevel(GameplayExitSceneName);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }
}
