using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Opens a copy of an exit dialogue on the back key, or closes the one that is open. One already fading out counts
/// as closed, so the key opens a fresh copy at once.
/// </summary>
public abstract class ExitDialogueToggle : Component
{
    public GameObject? ExitDialogue;
    [NonSerialized] public GameObject? ExitDialogueInstance;

    protected override void Update()
    {
        if (!Engine.Input.Input.ConsumeBackKeyDown()) return;
        Log.Info("Escape Button Pressed");
        if (ExitDialogueInstance != null && ExitDialogueInstance.GetComponent<PanelFader>() is not { Closing: true })
        {
            Time.TimeScale = ExitDialogueInstance.GetComponent<ExitButtonGameplayHandler>()?.ResumeTimeScale ?? 1f;
            PanelFader.CloseAndDestroy(ExitDialogueInstance);
            ExitDialogueInstance = null;
            Log.Info("Destroy Exit Dialogue");
        }
        else
        {
            OpenDialogue();
        }
    }

    protected void OpenDialogue()
    {
        Log.Info("Instantiating Exit Dialogue");
        if (ExitDialogue != null) ExitDialogueInstance = Instantiate(ExitDialogue);
    }
}
