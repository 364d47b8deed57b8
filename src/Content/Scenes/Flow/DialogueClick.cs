using Coachline.Content.Audio;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The click for a dialogue made from a template: it plays on the scene's "SoundManager", which outlives the
/// dialogue, and makes one where the scene has none.
/// </summary>
public sealed class DialogueClick : Component
{
    public void Click() => SceneSounds().ButtonClick();

    public static SoundController SceneSounds()
    {
        var manager = KELPUtility.GetSoundManagerObject();
        return manager.GetComponent<SoundController>() ?? SoundManagers.AddTo(manager);
    }
}
