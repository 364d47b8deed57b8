using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>The button click: one quiet 2D source on its own object, made when it starts.</summary>
public class SoundController : Component
{
    public AudioSource? ButtonAudioSource;
    public AudioClip? ButtonAudioClip;
    /// <summary>Where the click is mixed (the menu mixer's effects group), so the effects slider governs it.</summary>
    public AudioMixerGroup? ButtonAudioOutput;

    protected override void Start() => MakeSource();

    // Also on the first click before Start (a dialogue that makes its sound manager as it is pressed).
    void MakeSource()
    {
        if (ButtonAudioClip == null || ButtonAudioSource != null) return;
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.Clip = ButtonAudioClip;
        source.OutputAudioMixerGroup = ButtonAudioOutput;
        source.Stop();
        ButtonAudioSource = source;
    }

    public void ButtonClick()
    {
        MakeSource();
        ButtonAudioSource?.Play();
    }
}
