namespace Coachline.Engine.UI;

/// <summary>
/// Where the UI reads its per-frame input. The game wires the input facade in with
/// <c>UiInput.Provider = () => new UiInputState(...)</c>; tests set a scripted provider. Kept per runtime.
/// A key the UI acts on is taken (<see cref="Consume"/>): it reads as not pressed for the rest of the frame, here
/// and, through <see cref="Consumer"/>, in the game's own input.
/// </summary>
public static class UiInput
{
    sealed class Holder
    {
        public Func<UiInputState>? Provider;
        public Action<UiKey>? Consumer;
        public int Frame = -1;
        public readonly List<UiKey> Taken = new();
    }

    static Holder State => Runtime.Current.GetOrAdd<Holder>();

    public static Func<UiInputState>? Provider
    {
        get => Runtime.Current.GetService<Holder>()?.Provider;
        set => State.Provider = value;
    }

    /// <summary>Takes a UI key in the input it came from (Return is also the Return key and the pad's A).</summary>
    public static Action<UiKey>? Consumer
    {
        get => Runtime.Current.GetService<Holder>()?.Consumer;
        set => State.Consumer = value;
    }

    /// <summary>Takes this frame's press of <paramref name="key"/>, so nothing else acts on it this frame.</summary>
    public static void Consume(UiKey key)
    {
        var h = State;
        var taken = TakenThisFrame(h);
        if (!taken.Contains(key)) taken.Add(key);
        h.Consumer?.Invoke(key);
    }

    /// <summary>This frame's input without the keys already taken; no pointer (far off screen) when nothing provides it.</summary>
    public static UiInputState Read()
    {
        var h = Runtime.Current.GetService<Holder>();
        var input = h?.Provider?.Invoke() ?? new UiInputState(new System.Numerics.Vector2(-1e6f, -1e6f), false);
        if (h == null || input.KeysPressed is not { Count: > 0 } keys) return input;
        var taken = TakenThisFrame(h);
        return taken.Count == 0 ? input : WithoutTaken(input, keys, taken);
    }

    // Apart from Read, so a frame with no key taken makes no closure.
    static UiInputState WithoutTaken(UiInputState input, IReadOnlyList<UiKey> keys, List<UiKey> taken)
    {
        if (!keys.Any(taken.Contains)) return input;
        return input with { KeysPressed = keys.Where(k => !taken.Contains(k)).ToList() };
    }

    static List<UiKey> TakenThisFrame(Holder h)
    {
        int frame = Runtime.Current.Time.FrameCount;
        if (h.Frame != frame)
        {
            h.Frame = frame;
            h.Taken.Clear();
        }
        return h.Taken;
    }
}
