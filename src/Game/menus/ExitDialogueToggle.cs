using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Opens a copy of an exit dialogue on the back key, or closes the one that is open.</summary>
public abstract class ExitDialogueToggle : Component
{
    public GameObject? ExitDialogue;
    [NonSerialized] public GameObject? ExitDialogueInstance;

    protected override void Update()
    {
        if (!Engine.Input.Input.ConsumeBackKeyDown()) return;
        Log.Info("Escape Button Pressed");
        if (ExitDialogueInstance != null)
        {
            Time.TimeScale = 1f;
            Destroy(ExitDialogueInstance);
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
