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
    public UiCallbackList Action = new();
    public AudioMixerGroup? Mixer;
    public AudioSource? Audio;

    public void ProduceSound()
    {
        if (Audio == null || Audio.IsDestroyed) return;
        // A press whose own operation has already hidden the control (OK closing its panel) still clicks.
        if (Audio.IsActiveAndEnabled) Audio.Play();
        else if (Audio.Clip != null) ClickTail.PlayOn(Audio);
    }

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
        GetComponent<Dropdown>()?.OnValueChanged.AddListener(ProduceSound);
        GetComponent<Slider>()?.OnValueChanged.AddListener(ProduceSound);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => ProduceSound());

        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip;
        source.SpatialBlend = 0f;
        source.OutputAudioMixerGroup = Mixer;
        Audio = source;
    }

    // Runs before the source's own OnDisable (it was added after this component), while the click still plays.
    protected override void OnDisable()
    {
        if (Audio is { IsPlaying: true, Clip: not null } cut) ClickTail.PlayOn(cut);
    }
}
