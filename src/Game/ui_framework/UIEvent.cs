using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>What happens when an animation starts or ends: an optional sound, then the scene's callbacks.</summary>
[Serializable]
public class UIEvent
{
    public bool enabled;
    public bool foldOut;
    public KELPUISoundEffectAudioSource AudioSource = new() { PlayOnAwake = false };
    public Engine.Audio.AudioSource? Source;
    public UiCallbackList? Event = new();

    /// <summary>Plays the sound when there is one, then the callbacks; a disabled event does nothing.</summary>
    public void Raise()
    {
        if (!enabled) return;
        if (AudioSource.enabled && Source != null) Source.Play();
        Event?.Invoke();
    }
}
