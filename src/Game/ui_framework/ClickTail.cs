using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>
/// The rest of a click whose control was hidden by its own press (an OK that closes its panel): played on from
/// where it was on a short-lived object of its own, which goes when the sound ends.
/// </summary>
public sealed class ClickTail : Component
{
    AudioSource? _source;

    public static void PlayOn(AudioSource cut)
    {
        var go = new GameObject(cut.GameObject.Name + " Click");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = cut.Clip;
        source.OutputAudioMixerGroup = cut.OutputAudioMixerGroup;
        source.Volume = cut.Volume;
        source.SpatialBlend = 0f;
        source.Time = cut.Time;
        source.Play();
        go.AddComponent<ClickTail>()._source = source;
    }

    protected override void Update()
    {
        if (_source == null || !_source.IsPlaying) Destroy(GameObject);
    }
}
