using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>The settings of one audio source; <c>enabled</c> says whether the sound exists at all.</summary>
[Serializable]
public class KELPUISoundEffectAudioSource : KELPUIStyleEffect
{
    public AudioClip? Clip;
    public AudioMixerGroup? Mixer;
    public bool Mute;
    public bool BypassEffects;
    public bool BypassLinstenerEffects;
    public bool BypassReverbZones;
    public bool PlayOnAwake = true;
    public bool Loop;
    public int Priority = 128;
    public float Volume = 1f;
    public float Pitch = 1f;
    public float StereoPan;
    public float SpatialBlend;
    public float ReverbZoneMix = 1f;
}
