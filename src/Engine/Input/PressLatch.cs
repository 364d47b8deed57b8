namespace Coachline.Engine.Input;

/// <summary>
/// Keys or buttons followed through their presses and releases between frames and read once a frame, so that
/// every press shows as down for at least one frame even when it was let go before the frame read it (a quick
/// tap, a touchpad click). A second press arriving before the first was seen up shows a frame up in between,
/// so each press is its own edge.
/// </summary>
public sealed class PressLatch
{
    // More presses than this between two frames are one burst, not a queue to play out over many frames.
    const int MaxPending = 2;

    readonly Dictionary<int, State> _states = new();

    struct State
    {
        public bool Held;
        public int Pending;
        public bool Shown;
    }

    /// <summary>Goes down; a press while already held is no new press.</summary>
    public void Press(int id)
    {
        _states.TryGetValue(id, out var s);
        if (!s.Held) s.Pending = Math.Min(s.Pending + 1, MaxPending);
        s.Held = true;
        _states[id] = s;
    }

    public void Release(int id)
    {
        if (!_states.TryGetValue(id, out var s) || !s.Held) return;
        s.Held = false;
        _states[id] = s;
    }

    public void ReleaseAll()
    {
        foreach (var id in _states.Keys.ToArray()) Release(id);
    }

    public bool IsHeld(int id) => _states.TryGetValue(id, out var s) && s.Held;

    /// <summary>Whether the key reads as down this frame; call once per frame for every id that is read.</summary>
    public bool Read(int id)
    {
        if (!_states.TryGetValue(id, out var s)) return false;
        bool down;
        if (s.Pending > 0 && s.Shown) down = false;
        else if (s.Pending > 0) { down = true; s.Pending--; }
        else down = s.Held;
        s.Shown = down;
        if (!down && !s.Held && s.Pending == 0) _states.Remove(id);
        else _states[id] = s;
        return down;
    }

    /// <summary>Reads every id that is down or waiting this frame.</summary>
    public void ReadAll(List<int> down)
    {
        foreach (var id in _states.Keys.ToArray())
            if (Read(id)) down.Add(id);
    }
}
