using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The sound an interactive control plays on its event.</summary>
[Serializable]
public class KELPUISoundEffectSelectable
{
    public KELPUISoundEffectAudioSource eventSoundSource = KELPUISoundEffectAudioSource.EventSound();

    /// <summary>Gives the event sound the default click and the "Effects" group.</summary>
    public void LoadFiles()
    {
        eventSoundSource.UseDefaultClick();
        Log.Info("Clip " + eventSoundSource.Clip?.Name);
    }
}
