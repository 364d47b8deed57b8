using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game;

// The control's audio sources: prepared from the record while authoring, hooked to the control in play.
public sealed partial class KELPUIStyleApply
{
    public void ApplySelectableSoundEffect(Selectable control, KELPUISoundEffectSelectable sound) =>
        Source1 = PrepareSource(sound.eventSoundSource, Source1, "Source 1 Init", control != null);

    public void ApplyInputFieldSoundsEffects(InputField field, KELPUIStyleComponentInputField record) =>
        Source2 = PrepareSource(record.onEndEdit, Source2, "Source 2 Init", field != null);

    public void ApplyScrollRectSoundsEffects(ScrollRect scroll, KELPUIStyleComponentScrollRect record) =>
        Source1 = PrepareSource(record.onValueChange, Source1, null, scroll != null);

    /// <summary>
    /// The source a sound record asks for: made when missing (its settings follow on the next pass), filled from the
    /// record when present, removed when the record has no sound.
    /// </summary>
    AudioSource? PrepareSource(KELPUISoundEffectAudioSource sound, AudioSource? source, string? creationLog, bool hasControl)
    {
        if (!sound.enabled)
        {
            if (source != null) DestroyImmediate(source);
            return null;
        }
        if (source == null)
        {
            if (creationLog != null) Log.Info(creationLog);
            source = GameObject.AddComponent<AudioSource>();
            if (hasControl) Log.Info("Call Task On Click After Button Pressed");
            if (!_applyingOnce) return source;
        }
        source.Clip = sound.Clip;
        source.OutputAudioMixerGroup = sound.Mixer;
        source.Mute = sound.Mute;
        source.BypassEffects = sound.BypassEffects;
        source.BypassListenerEffects = sound.BypassLinstenerEffects;
        source.BypassReverbZones = sound.BypassReverbZones;
        source.PlayOnAwake = sound.PlayOnAwake;
        source.Loop = sound.Loop;
        source.Priority = sound.Priority;
        source.Volume = sound.Volume;
        source.Pitch = sound.Pitch;
        source.PanStereo = sound.StereoPan;
        source.SpatialBlend = sound.SpatialBlend;
        source.ReverbZoneMix = sound.ReverbZoneMix;
        return source;
    }

    /// <summary>Run time: hooks the control's events to the prepared sources, once, on the first frame.</summary>
    public void AddComponentsSouds()
    {
        switch (Type)
        {
            case UIComponentType.Button: AddButtonSounds(); break;
            case UIComponentType.Toggle: AddToggleSounds(); break;
            case UIComponentType.Slider: AddSliderSounds(); break;
            case UIComponentType.ScrollBar: AddScrollbarSounds(); break;
            case UIComponentType.DropDown: AddDropdownSounds(); break;
            case UIComponentType.InputField: AddInputFieldSounds(); break;
            case UIComponentType.ScrollRect: AddScrollRectSounds(); break;
        }
    }

    // Each listener reads its source field when it fires, not when it is added.
    public void AddButtonSounds()
    {
        if (GetComponent<Button>() is { } c && Source1 != null) c.OnClick.AddListener(PlaySource1);
    }

    public void AddToggleSounds()
    {
        if (GetComponent<Toggle>() is { } c && Source1 != null) c.OnValueChanged.AddListener(_ => PlaySource1());
    }

    public void AddSliderSounds()
    {
        if (GetComponent<Slider>() is { } c && Source1 != null) c.OnValueChanged.AddListener(_ => PlaySource1());
    }

    public void AddScrollbarSounds()
    {
        if (GetComponent<Scrollbar>() is { } c && Source1 != null) c.OnValueChanged.AddListener(_ => PlaySource1());
    }

    public void AddDropdownSounds()
    {
        if (GetComponent<Dropdown>() is { } c && Source1 != null) c.OnValueChanged.AddListener(_ => PlaySource1());
    }

    public void AddInputFieldSounds()
    {
        if (GetComponent<InputField>() is not { } c) return;
        if (Source1 != null) c.OnValueChanged.AddListener(_ => PlaySource1());
        if (Source2 != null) c.OnEndEdit.AddListener(_ => { if (Source2 != null) PlayAudio(Source2); });
    }

    public void AddScrollRectSounds()
    {
        if (GetComponent<ScrollRect>() is { } c && Source1 != null) c.OnValueChanged.AddListener(_ => PlaySource1());
    }

    // A source removed since the hook was added plays nothing.
    void PlaySource1()
    {
        if (Source1 != null) PlayAudio(Source1);
    }

    public void PlayAudio(AudioSource source)
    {
        Log.Info("You have clicked the button!");
        // A press that hides its own control (an OK closing its panel) still sounds to the end.
        if (source.IsActiveAndEnabled) source.Play();
        else if (source.Clip != null) ClickTail.PlayOn(source);
    }

    /// <summary>
    /// Whether the first frame in play hooks a sound to the element's control: a kind with sounds, its control on
    /// the element, and a source prepared for it. Such a control needs no click of its own.
    /// </summary>
    public bool HooksSound()
    {
        if (!Application.IsPlaying) return false;
        bool one = Source1 != null, two = Source2 != null;
        return Type switch
        {
            UIComponentType.Button => one && GetComponent<Button>() != null,
            UIComponentType.Toggle => one && GetComponent<Toggle>() != null,
            UIComponentType.Slider => one && GetComponent<Slider>() != null,
            UIComponentType.ScrollBar => one && GetComponent<Scrollbar>() != null,
            UIComponentType.DropDown => one && GetComponent<Dropdown>() != null,
            UIComponentType.InputField => (one || two) && GetComponent<InputField>() != null,
            UIComponentType.ScrollRect => one && GetComponent<ScrollRect>() != null,
            _ => false,
        };
    }
}
