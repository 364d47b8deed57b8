using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Audio;

/// <summary>The scene's "SoundManager": the click that screens' operations play, on the mixer's "Effects" group.</summary>
public static class SoundManagers
{
    /// <summary>A new "SoundManager" object in the scene being built.</summary>
    public static SoundController Create() => AddTo(new GameObject(KELPUtility.SoundManagerName));

    public static SoundController AddTo(GameObject host)
    {
        var sounds = host.AddComponent<SoundController>();
        sounds.ButtonAudioClip = KELPUtility.GetButtonClickDefaultAudioClip();
        sounds.ButtonAudioOutput = KELPUtility.GetDefaultAudioMixerGroupEffects();
        return sounds;
    }
}
