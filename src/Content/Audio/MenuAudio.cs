using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Game;

namespace Coachline.Content.Audio;

/// <summary>
/// The UI's shipped sounds, registered as resources: the click, the background music and the mixer whose
/// "Music" and "Effects" groups carry them. The mixer exposes "MusicVolume" and "EffectsVolume" in decibels.
/// </summary>
public static class MenuAudio
{
    public const string ClickSoundName = KELPUtility.ButtonClickSoundName;
    public const string BackgroundMusicName = KELPUtility.BackgroundMusicName;
    public const string MixerName = KELPUtility.AudioMixerName;

    public static void Register(Runtime rt)
    {
        rt.Resources.Register(ClickSoundName, () => MenuSoundSynth.Click());
        rt.Resources.Register(BackgroundMusicName, () => MenuSoundSynth.BackgroundMusic());
        rt.Resources.Register(MixerName, MakeMixer);
    }

    static AudioMixer MakeMixer()
    {
        var mixer = new AudioMixer("Music");
        var music = mixer.AddGroup(KELPUtility.MusicGroupName);
        var effects = mixer.AddGroup(KELPUtility.EffectsGroupName);
        mixer.ExposeParameter(BackgroundMusicVolume.MixerParameter, music);
        mixer.ExposeParameter(EffectsVolume.MixerParameter, effects);
        return mixer;
    }

    public static AudioClip? Click => Resources.Load<AudioClip>(ClickSoundName);
    public static AudioClip? Music => Resources.Load<AudioClip>(BackgroundMusicName);
    public static AudioMixer? Mixer => Resources.Load<AudioMixer>(MixerName);

    public static AudioMixerGroup? Group(string name) => Mixer?.FindMatchingGroups(name).FirstOrDefault();
}
