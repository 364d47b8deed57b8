using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>The framework's default UI sound assets, loaded from the resource store on every call.</summary>
public static class KELPUtility
{
    public const string ButtonClickSoundName = "Sounds/Effects/Clicks/ClickSound";
    public const string AudioMixerName = "Sounds/AudioMixer/Music";

    public static AudioClip? GetButtonClickDefaultAudioClip() => Resources.Load<AudioClip>(ButtonClickSoundName);

    public static AudioMixerGroup? GetDefaultAudioMixerGroupEffects() =>
        Resources.Load<AudioMixer>(AudioMixerName)?.FindMatchingGroups("Effects").FirstOrDefault();
}
