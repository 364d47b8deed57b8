namespace Coachline.Engine.Input;

/// <summary>
/// One holder's claim on all input (a full-screen overlay, say): while it is held the game's
/// <see cref="Input"/> reads a quiet device — nothing held or pressed, the pointer resting where it was — and
/// only the holder reads the device, through <see cref="State"/>. Disposing gives the input back; the latest
/// claim wins while several are held.
/// </summary>
public sealed class InputCapture : IDisposable
{
    readonly InputSystem _system;

    internal InputCapture(InputSystem system, object owner)
    {
        _system = system;
        Owner = owner;
    }

    /// <summary>Who holds the input (the UI gives a canvas that holds it the pointer and keys alone).</summary>
    public object Owner { get; }

    /// <summary>The device as it is, for the holder only.</summary>
    public InputState State { get; } = new();

    public bool Released { get; private set; }

    public void Dispose()
    {
        if (Released) return;
        Released = true;
        _system.Release(this);
    }
}
