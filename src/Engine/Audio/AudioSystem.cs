using System.Numerics;
using Coachline.Engine.Backends.Headless;

namespace Coachline.Engine.Audio;

/// <summary>
/// The runtime's sound: which sources play, the listener, master volume and pause, and the device the mix goes
/// to. At the end of every frame it works out each voice's gain and pan and lets the device render.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem, IDisposable
{
    /// <summary>Voices mixed at once; quieter, lower-priority voices beyond this keep time silently.</summary>
    public const int MaxAudibleVoices = 32;
    const int HistoryCapacity = 1024;
    /// <summary>How far a sound off to one side leans into that ear (1 would be fully one-sided).</summary>
    const float SpatialPanWidth = 0.75f;

    readonly Runtime _rt;
    readonly List<AudioListener> _listeners = new();
    readonly Queue<AudioPlayEvent> _history = new();
    readonly List<AudioVoice> _ranked = new();
    float _masterVolume = 1f;

    AudioSystem(Runtime rt, IAudioDevice device)
    {
        _rt = rt;
        Device = device;
        Renderer = new AudioRenderer(device.SampleRate);
    }

    /// <summary>
    /// Sets up sound for the runtime: the sound card with a window, a silent tracking device without one.
    /// When no sound card can be opened the game runs silently after one logged warning.
    /// <paramref name="openDevice"/> replaces the backend's device opener (it returns null when there is no device).
    /// Installing again returns the system already there.
    /// </summary>
    public static AudioSystem Install(Runtime rt, Func<IAudioDevice?>? openDevice = null)
    {
        var existing = rt.GetService<AudioSystem>();
        if (existing != null) return existing;
        IAudioDevice? device;
        string? reason = null;
        if (openDevice != null) device = SafeOpen(openDevice, ref reason);
        else device = SafeOpen(() => rt.Backend.OpenAudioDevice(out reason), ref reason);
        if (device == null)
        {
            Log.Warning("No audio device could be opened" + (reason != null ? $" ({reason})" : "") + "; the game runs without sound");
            device = new HeadlessAudioDevice();
        }
        var system = new AudioSystem(rt, device);
        rt.SetService(system);
        if (rt.InFrame) rt.Post(() => rt.AddSystem(system));
        else rt.AddSystem(system);
        return system;
    }

    static IAudioDevice? SafeOpen(Func<IAudioDevice?> open, ref string? reason)
    {
        try { return open(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
                                   or InvalidOperationException)
        {
            reason ??= e.Message;
            return null;
        }
    }

    /// <summary>The runtime's audio system, installed on first use.</summary>
    public static AudioSystem For(Runtime rt) => rt.GetService<AudioSystem>() ?? Install(rt);

    public IAudioDevice Device { get; }
    public AudioRenderer Renderer { get; }
    public IReadOnlyList<AudioVoice> Voices => Renderer.Voices;

    /// <summary>Overall volume 0 … 1 applied after everything else.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source except those that ignore the listener's pause.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener sounds are heard from: the one enabled most recently.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Recent sounds that started, oldest first.</summary>
    public IReadOnlyCollection<AudioPlayEvent> History => _history;

    public event Action<AudioPlayEvent>? Played;

    public bool WasPlayed(string clipName) => _history.Any(e => e.Clip == clipName);

    public void ClearHistory() => _history.Clear();

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal AudioVoice StartVoice(AudioClip clip, AudioSource source, bool oneShot, float volumeScale, double delaySeconds)
    {
        var v = new AudioVoice(clip, source, oneShot, volumeScale)
        {
            DelayFrames = (long)Math.Round(Math.Max(0, delaySeconds) * Renderer.SampleRate),
        };
        Renderer.Add(v);
        return v;
    }

    public void EndFrame()
    {
        UpdateVoices();
        Device.Pump(Renderer, _rt.Time.UnscaledDeltaTime);
        foreach (var v in Renderer.Voices)
        {
            var s = v.Source;
            if (v.Finished && s.DestroyObjectWhenDone && !s.IsDestroyed && !s.IsPlaying)
            {
                s.DestroyObjectWhenDone = false;
                EngineObject.Destroy(s.GameObject);
            }
        }
        Renderer.RemoveFinished();
    }

    void UpdateVoices()
    {
        var listener = Listener;
        Vector3 lp = Vector3.Zero;
        Quaternion lr = Quaternion.Identity;
        if (listener != null)
        {
            lp = listener.Transform.Position;
            lr = listener.Transform.Rotation;
        }
        var inverse = Quaternion.Inverse(lr);

        _ranked.Clear();
        foreach (var v in Renderer.Voices)
        {
            if (v.Finished) continue;
            if (v.Released)
            {
                if (v.Paused || v.Virtual || v.Waiting || !v.GainPrimed) v.Finished = true;
                v.TargetLeft = v.TargetRight = 0f;
                continue;
            }
            var s = v.Source;
            if (s.IsDestroyed)
            {
                v.Finished = true;
                continue;
            }
            float gain = s.Mute ? 0f : s.Volume * v.VolumeScale;
            var group = s.OutputAudioMixerGroup;
            if (group != null) gain *= group.EffectiveGain;
            if (!s.IgnoreListenerVolume) gain *= _masterVolume;

            float pan = s.PanStereo;
            float blend = s.SpatialBlend;
            if (blend > 0f)
            {
                var offset = s.Transform.Position - lp;
                float d = offset.Length();
                float att = s.Attenuation(d);
                gain *= 1f + (att - 1f) * blend;
                float side = d > 1e-4f ? Vector3.Transform(offset, inverse).X / d * SpatialPanWidth : 0f;
                pan += (side - pan) * blend;
            }
            pan = Math.Clamp(pan, -1f, 1f);
            v.Gain = gain;
            v.Pan = pan;
            v.TargetLeft = gain * (pan > 0f ? 1f - pan : 1f);
            v.TargetRight = gain * (pan < 0f ? 1f + pan : 1f);
            v.Pitch = Math.Max(0f, s.Pitch * (group?.EffectivePitch ?? 1f));
            v.Loop = !v.IsOneShot && s.Loop;
            v.Paused = s.IsPausedBySource || (Paused && !s.IgnoreListenerPause);
            if (v.Paused) continue;
            _ranked.Add(v);
            if (!v.Announced)
            {
                v.Announced = true;
                Announce(v, group);
            }
        }

        // With too many voices the least important go quiet (lower priority number wins, then the louder).
        if (_ranked.Count > MaxAudibleVoices)
            _ranked.Sort((a, b) => a.Source.Priority != b.Source.Priority
                ? a.Source.Priority.CompareTo(b.Source.Priority)
                : b.Gain.CompareTo(a.Gain));
        for (int i = 0; i < _ranked.Count; i++) _ranked[i].Virtual = i >= MaxAudibleVoices;
    }

    void Announce(AudioVoice v, AudioMixerGroup? group)
    {
        var e = new AudioPlayEvent(_rt.Time.FrameCount, v.Clip.Name, v.Source.GameObject?.Name ?? "", v.Gain, v.IsOneShot,
            v.Loop, group?.Path, v.DelayFrames / (float)Renderer.SampleRate);
        if (_history.Count >= HistoryCapacity) _history.Dequeue();
        _history.Enqueue(e);
        Device.OnPlayed(e);
        Played?.Invoke(e);
    }

    public void Dispose() => Device.Dispose();
}
