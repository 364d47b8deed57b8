using Coachline.Engine.Audio;
using Coachline.Engine.Navigation;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using KeyCode = Coachline.Engine.Input.KeyCode;

namespace Coachline.Engine;

/// <summary>
/// Installs every engine service on a runtime in frame order: input first, then physics, navigation and
/// audio, then drawing — the 3D renderer before the UI, which draws over it.
/// </summary>
public static class Platform
{
    public static void InstallServices(Runtime rt)
    {
        Input.InputSystem.Install(rt);
        PhysicsSystem.Install(rt);
        NavWorld.Install(rt);
        AudioSystem.Install(rt);
        RenderSystem.Install(rt);
        UiSystem.Install(rt);
        UiInput.Provider ??= ReadUiInput;
        UiInput.Consumer ??= ConsumeUiKey;
    }

    // While something holds the input (a full-screen overlay), the UI reads and takes keys from the holder's view.
    static Input.InputState UiSource => Input.InputSystem.For(Runtime.Current).UiState;

    /// <summary>A key the UI acted on is taken at every source that reads as it.</summary>
    static void ConsumeUiKey(UiKey ui)
    {
        var input = UiSource;
        foreach (var (key, k) in UiKeys)
            if (k == ui) input.ConsumeKeyDown(key);
        foreach (var (button, k) in PadKeys)
            if (k == ui) input.ConsumeGamepadButtonDown(button, 0);
    }

    static readonly (KeyCode Key, UiKey Ui)[] UiKeys =
    [
        (KeyCode.Backspace, UiKey.Backspace), (KeyCode.Delete, UiKey.Delete), (KeyCode.LeftArrow, UiKey.Left),
        (KeyCode.RightArrow, UiKey.Right), (KeyCode.UpArrow, UiKey.Up), (KeyCode.DownArrow, UiKey.Down),
        (KeyCode.Home, UiKey.Home), (KeyCode.End, UiKey.End), (KeyCode.Return, UiKey.Return),
        (KeyCode.KeypadEnter, UiKey.KeypadEnter), (KeyCode.Escape, UiKey.Escape), (KeyCode.Tab, UiKey.Tab),
        (KeyCode.A, UiKey.A), (KeyCode.C, UiKey.C), (KeyCode.V, UiKey.V), (KeyCode.X, UiKey.X),
    ];

    // The pad drives menus with its d-pad and the south (A) button.
    static readonly (Input.GamepadButton Button, UiKey Ui)[] PadKeys =
    [
        (Input.GamepadButton.DPadUp, UiKey.Up), (Input.GamepadButton.DPadDown, UiKey.Down),
        (Input.GamepadButton.DPadLeft, UiKey.Left), (Input.GamepadButton.DPadRight, UiKey.Right),
        (Input.GamepadButton.South, UiKey.Return),
    ];

    /// <summary>The UI's view of this frame's input: the pointer (the mouse or the first finger), wheel, text and keys.</summary>
    static UiInputState ReadUiInput()
    {
        var input = UiSource;
        List<UiKey>? keys = null;
        foreach (var (key, ui) in UiKeys)
            if (input.GetKeyDown(key) || input.GetKeyRepeat(key)) (keys ??= new()).Add(ui);
        foreach (var (button, ui) in PadKeys)
            if (input.GetGamepadButtonDown(button, 0)) (keys ??= new()).Add(ui);
        bool down = input.GetMouseButton(0);
        var pointer = input.MousePosition;
        if (input.Touches.Count > 0)
        {
            var t = input.Touches[0];
            pointer = t.Position;
            down = t.Phase is not (Input.TouchPhase.Ended or Input.TouchPhase.Canceled);
        }
        return new UiInputState(pointer, down, input.Scroll, input.Text, keys,
            input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift),
            input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl));
    }
}
