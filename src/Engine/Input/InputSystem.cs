namespace Coachline.Engine.Input;

/// <summary>
/// Polls the input device at the start of every frame and keeps what <see cref="Input"/> reads.
/// Can record the device's snapshots and replay a recording in place of the device.
/// </summary>
public sealed class InputSystem : IRuntimeSystem, IDisposable
{
    readonly Runtime _rt;
    readonly InputSnapshot _frame = new();
    IInputDevice _device;
    IInputDevice? _suspended;
    InputRecording? _recording;

    InputSystem(Runtime rt, IInputDevice device)
    {
        _rt = rt;
        _device = device;
    }

    /// <summary>
    /// Sets up input for the runtime: the window's devices, or a scriptable headless device when there is no window.
    /// Installing again returns the same system (with <paramref name="device"/>, if given, in place of the old one).
    /// </summary>
    public static InputSystem Install(Runtime rt, IInputDevice? device = null)
    {
        var existing = rt.GetService<InputSystem>();
        if (existing != null)
        {
            if (device != null && !ReferenceEquals(device, existing._device))
            {
                existing._device.Dispose();
                existing._device = device;
            }
            return existing;
        }
        device ??= rt.Backend.CreateInputDevice();
        var system = new InputSystem(rt, device);
        rt.SetService(system);
        // Systems cannot be added while the frame walks them; a late install joins at the next frame's start.
        if (rt.InFrame) rt.Post(() => rt.AddSystem(system));
        else rt.AddSystem(system);
        return system;
    }

    /// <summary>The runtime's input system, installed on first use.</summary>
    public static InputSystem For(Runtime rt) => rt.GetService<InputSystem>() ?? Install(rt);

    public InputState State { get; } = new();
    public IInputDevice Device => _device;
    public bool IsRecording => _recording != null;
    public bool IsReplaying => _device is ReplayInputDevice;

    /// <summary>The snapshot this frame was built from.</summary>
    public InputSnapshot CurrentSnapshot => _frame;

    public event Action? ReplayFinished;

    public void StartRecording()
    {
        _recording = new InputRecording { ScreenWidth = _rt.Backend.ScreenWidth, ScreenHeight = _rt.Backend.ScreenHeight };
    }

    public InputRecording StopRecording()
    {
        var rec = _recording ?? throw new InvalidOperationException("input is not being recorded");
        _recording = null;
        return rec;
    }

    /// <summary>From the next frame, input comes from the recording; the device takes over again after its last frame.</summary>
    public void Replay(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (_device is ReplayInputDevice) _device = new ReplayInputDevice(recording);
        else
        {
            _suspended = _device;
            _device = new ReplayInputDevice(recording);
        }
        Log.Info($"Input replay started ({recording.Frames.Count} frames)");
    }

    public void BeginFrame()
    {
        if (_device is ReplayInputDevice { Finished: true } done && _suspended != null)
        {
            _device = _suspended;
            _suspended = null;
            Log.Info($"Input replay finished after {done.FramesPlayed} frames");
            ReplayFinished?.Invoke();
        }
        _frame.Clear();
        _device.Poll(_frame);
        _recording?.Frames.Add(_frame.Clone());
        State.Apply(_frame, _rt.Time.UnscaledDeltaTime);
    }

    public void Dispose()
    {
        _device.Dispose();
        _suspended?.Dispose();
    }
}
