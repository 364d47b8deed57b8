using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A control's own click: on its first frame it hooks whichever of button, drop-down, slider and toggle the element
/// has, then makes a flat (2D) source for <see cref="Clip"/> on <see cref="Mixer"/>. Every use restarts the sound.
/// </summary>
public abstract class ControlClickSound : Component
{
    public AudioClip? Clip;
    /// <summary>The click callbacks registered with the button.</summary>
    public UIEvent Action = new();
    public AudioMixerGroup? Mixer;
    public AudioSource? Audio;

    public void ProduceSound() => Audio?.Play();

    /// <summary>For a control's value change; the value itself does not matter.</summary>
    public void ProduceSound(float _) => ProduceSound();

    public void ProduceSound(int _) => ProduceSound();

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            Action.AddListener(ProduceSound);
            button.OnClick.AddListener(Action.Invoke);
        }
        // The listeners read Audio as they fire, so the source made below is the one they play.
        GetComponent<Dropdown>()?.OnValueChanged.AddListener(_ => Audio?.Play());
        GetComponent<Slider>()?.OnValueChanged.AddListener(_ => Audio?.Play());
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => Audio?.Play());

        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip;
        source.SpatialBlend = 0f;
        source.OutputAudioMixerGroup = Mixer;
        Audio = source;
    }
}
