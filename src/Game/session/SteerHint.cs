using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// The steering step's words: they name the controls the player has — the keys, the pad's stick, or the on-screen
/// steering the settings chose (arrow buttons, the wheel to drag, tilt) — and follow the device last used.
/// </summary>
public sealed class SteerHint : Component
{
    public enum Device { Keyboard, Mouse, Gamepad }

    public const string Keys = "Hold A or D (or ← →) to turn the wheel. W drives, S brakes.";
    public const string Pad = "Push the left stick to steer. The right trigger drives, the left one brakes.";
    public const string Buttons = "Press START, then hold the arrow buttons to steer; the pedals drive and brake.";
    public const string Wheel = "Press START, then drag the wheel round to steer; the pedals drive and brake.";
    public const string Tilt = "Press START, then move the mouse left or right to steer; the pedals drive and brake.";

    /// <summary>What the on-screen words start with while the engine is still off.</summary>
    const string StartFirst = "Press START, then ";

    public Text? Label;
    Device? _device;
    [NonSerialized] CoachController? _coach;

    /// <summary>Before any input: keys for the buttons mode, the mouse for the wheel and tilt modes.</summary>
    public Device Current => _device ?? (StoredMode == 0 ? Device.Keyboard : Device.Mouse);

    static int StoredMode => PlayerPrefs.GetInt(PrefsKeys.Controls);

    public static string TextFor(Device device, int mode, bool engineRunning = false) => device switch
    {
        Device.Keyboard => Keys,
        Device.Gamepad => Pad,
        _ => OnScreen(mode switch { 1 => Wheel, 2 => Tilt, _ => Buttons }, engineRunning),
    };

    // Once the engine runs, START is behind the player: the words go straight to the steering.
    static string OnScreen(string words, bool engineRunning) => engineRunning ? Running[words] : words;

    static readonly Dictionary<string, string> Running = new[] { Buttons, Wheel, Tilt }.ToDictionary(
        w => w, w => char.ToUpperInvariant(w[StartFirst.Length]) + w[(StartFirst.Length + 1)..]);

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (Used() is { } device) _device = device;
        Show();
    }

    void Show()
    {
        if (Label == null) return;
        _coach ??= FindObjectOfType<CoachController>();
        string text = TextFor(Current, StoredMode, _coach is { EngineRunning: true });
        if (Label.Value != text) Label.Value = text;
    }

    // Asked every frame: the enum lists are made once.
    static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    static Device? Used()
    {
        if (GameInput.GetMouseButtonDown(0) || GameInput.GetMouseButtonDown(1)) return Device.Mouse;
        if (GameInput.AnyKeyDown) return Device.Keyboard;
        foreach (var b in PadButtons)
            if (GameInput.GetGamepadButtonDown(b)) return Device.Gamepad;
        foreach (var a in PadAxes)
            if (MathF.Abs(GameInput.GetGamepadAxis(a)) > 0.4f) return Device.Gamepad;
        return null;
    }
}
