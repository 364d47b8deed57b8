using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Shows the information dialogue once for each newly published version of it.</summary>
public class InformationDialogueCheck : DialogueWatcher
{
    public GameObject? InformationDialogue;
    public GameObject? InformationDialogueInstance;

    protected override bool Due { get => AdInitializer.WillShowInformationDialogue; set => AdInitializer.WillShowInformationDialogue = value; }
    protected override GameObject? Template => InformationDialogue;
    protected override void Spawned(GameObject copy) => InformationDialogueInstance = copy;
}
