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
    readonly List<InputCapture> _captures = new();
    readonly InputSnapshot _quiet = new();
    InputSnapshot? _lastCaptured;
    System.Numerics.Vector2 _restingPointer;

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

    /// <summary>What the game reads: the device, or a quiet one while an <see cref="InputCapture"/> holds the input.</summary>
    public InputState State { get; } = new();

    /// <summary>The claim that holds the input now (the latest one made), or null.</summary>
    public InputCapture? ActiveCapture => _captures.Count > 0 ? _captures[^1] : null;

    /// <summary>What the UI reads: the holder's view while the input is held, else the game's.</summary>
    public InputState UiState => ActiveCapture?.State ?? State;

    /// <summary>
    /// Takes all input for <paramref name="owner"/> at once: from here on the game reads the quiet device. Keys
    /// held at the time are not new presses for the holder, nor, when it lets go, for the game.
    /// </summary>
    public InputCapture Capture(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var capture = new InputCapture(this, owner);
        capture.State.Apply(_frame, 0f);
        capture.State.Apply(_frame, 0f);
        if (_captures.Count == 0)
        {
            _restingPointer = State.MousePosition;
            Quiet(_frame, _quiet);
            State.Apply(_quiet, 0f);
            _lastCaptured = _frame.Clone();
        }
        _captures.Add(capture);
        return capture;
    }

    internal void Release(InputCapture capture) => _captures.Remove(capture);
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
        float dt = _rt.Time.UnscaledDeltaTime;
        if (_captures.Count == 0)
        {
            // Back from a capture: what was held through it is not pressed anew.
            if (_lastCaptured != null) State.Apply(_lastCaptured, 0f);
            _lastCaptured = null;
            State.Apply(_frame, dt);
            return;
        }
        foreach (var capture in _captures) capture.State.Apply(_frame, dt);
        Quiet(_frame, _quiet);
        State.Apply(_quiet, dt);
        _lastCaptured = _frame.Clone();
    }

    /// <summary>The device at rest: nothing held, the pointer where the capture found it, pads still connected.</summary>
    void Quiet(InputSnapshot from, InputSnapshot quiet)
    {
        quiet.Clear();
        quiet.MousePosition = _restingPointer;
        for (int i = 0; i < from.Gamepads.Count; i++)
            quiet.Gamepad(i).Connected = from.Gamepads[i].Connected;
    }

    public void Dispose()
    {
        _device.Dispose();
        _suspended?.Dispose();
    }
}
