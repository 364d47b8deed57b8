using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Shows the update dialogue once when a newer version is announced.</summary>
public class UpdateDialogueShowTest : DialogueWatcher
{
    public GameObject? UpdateDialogue;
    public GameObject? UpdateDialogueInstance;

    protected override bool Due { get => AdInitializer.WillShowUpdateDialogueOnMainMenu; set => AdInitializer.WillShowUpdateDialogueOnMainMenu = value; }
    protected override GameObject? Template => UpdateDialogue;
    protected override void Spawned(GameObject copy) => UpdateDialogueInstance = copy;
}
