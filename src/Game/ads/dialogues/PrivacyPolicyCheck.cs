/*
 * Supplies the watcher base with the privacy flag, the dialogue template and a place to keep the
 * spawned copy; the base's Update decides when to spawn.
 */
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Shows the privacy dialogue, once per installation.</summary>
public class PrivacyPolicyCheck : DialogueWatcher
{
    public GameObject? PrivacyDialogue;
    public GameObject? PrivacyDialogueInstance;

    protected override bool Due { get => AdInitializer.WillShowPrivacyDialogue; set => AdInitializer.WillShowPrivacyDialogue = value; }
    protected override GameObject? Template => PrivacyDialogue;
    protected override void Spawned(GameObject copy) => PrivacyDialogueInstance = copy;
}
