using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>
/// The framework's default sounds and the mixer groups that carry them, looked up afresh on every call, and the
/// scene's "SoundManager" object that named sources hang under.
/// </summary>
public static class KELPUtility
{
    public const string ButtonClickSoundName = "Sounds/Effects/Clicks/ClickSound";
    public const string BackgroundMusicName = "Sounds/Music/Background Music";
    public const string AudioMixerName = "Sounds/AudioMixer/Music";
    public const string EffectsGroupName = "Effects";
    public const string MusicGroupName = "Music";
    public const string SoundManagerName = "SoundManager";

    public static AudioClip? GetButtonClickDefaultAudioClip() => Resources.Load<AudioClip>(ButtonClickSoundName);

    public static AudioClip? GetBackgroundMusicDefaultAudioClip() => Resources.Load<AudioClip>(BackgroundMusicName);

    /// <summary>The first group of the default mixer matching <paramref name="name"/>, or null.</summary>
    public static AudioMixerGroup? GetDefaultAudioMixerGroupWithGroupName(string name)
    {
        var mixer = Resources.Load<AudioMixer>(AudioMixerName);
        if (mixer == null)
        {
            Log.Warning("No Audio Mixer Found");
            return null;
        }
        var group = mixer.FindMatchingGroups(name).FirstOrDefault();
        Log.Info("Got Audio Mixer");
        return group;
    }

    public static AudioMixerGroup? GetDefaultAudioMixerGroupEffects() => GetDefaultAudioMixerGroupWithGroupName(EffectsGroupName);

    public static AudioMixerGroup? GetDefaultAudioMixerGroupMusic() => GetDefaultAudioMixerGroupWithGroupName(MusicGroupName);

    /// <summary>The scene's "SoundManager", made empty when the scene has none.</summary>
    public static GameObject GetSoundManagerObject() => GameObject.Find(SoundManagerName) ?? new GameObject(SoundManagerName);

    /// <summary>A new source on a new child of the sound manager; a second call with the same name makes another.</summary>
    public static AudioSource AddAudioSourceWithName(string name)
    {
        var manager = GetSoundManagerObject();
        var go = new GameObject(name);
        go.Transform.SetParent(manager.Transform, false);
        return go.AddComponent<AudioSource>();
    }
}
