using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The main menu exit dialogue: slows the menu behind it; Yes quits the game.</summary>
public class ExitButtonMainMenuHandler : Component
{
    protected override void Start()
    {
        Time.TimeScale = 0.01f;
        AdInitializer.ShowMainMenuExitDialogueAdd();
        Log.Info("Exit Dialogue");
    }

    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = 1f;
        PanelFader.CloseAndDestroy(GameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1f;
        Log.Info("Quting Application");
        Application.Quit();
    }
}
