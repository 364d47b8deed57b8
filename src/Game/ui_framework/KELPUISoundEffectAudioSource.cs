using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>The settings of one UI sound's audio source; the sound exists only while <see cref="KELPUIStyleEffect.enabled"/> is set.</summary>
[Serializable]
public class KELPUISoundEffectAudioSource : KELPUIStyleEffect
{
    public AudioClip? Clip;
    public AudioMixerGroup? Mixer;
    public bool Mute;
    public bool BypassEffects;
    /// <summary>Bypass of the listener's effects.</summary>
    public bool BypassLinstenerEffects;
    public bool BypassReverbZones;
    public bool PlayOnAwake = true;
    public bool Loop;
    public int Priority = 128;
    public float Volume = 1;
    public float Pitch = 1;
    public float StereoPan;
    public float SpatialBlend;
    public float ReverbZoneMix = 1;

    /// <summary>A sound played on a control's event, not when the control wakes.</summary>
    public static KELPUISoundEffectAudioSource EventSound() => new() { PlayOnAwake = false };

    /// <summary>The default click through the "Effects" group; either stays empty when the game ships none.</summary>
    internal void UseDefaultClick()
    {
        Clip = KELPUtility.GetButtonClickDefaultAudioClip();
        Mixer = KELPUtility.GetDefaultAudioMixerGroupEffects();
    }
}
