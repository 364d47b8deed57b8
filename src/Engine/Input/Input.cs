using System.Numerics;

namespace Coachline.Engine.Input;

/// <summary>
/// The game's view of keyboard, mouse, touches and gamepads for the current frame. Positions are screen
/// pixels from the bottom left, y up. Escape is also the device back key.
/// </summary>
public static class Input
{
    static InputState S => InputSystem.For(Runtime.Current).State;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    /// <summary>True in the frame the key goes down, unless something already took the press this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>
    /// Takes this frame's press of the key: true for the first caller only, and the press then reads as not down
    /// everywhere else for the rest of the frame (a screen that opens on it does not act on it again).
    /// </summary>
    public static bool ConsumeKeyDown(KeyCode key) => S.ConsumeKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>
    /// For text editing: true when the key goes down and then at the typing repeat rate while it stays down.
    /// Repeats for Backspace, Delete and the arrows.
    /// </summary>
    public static bool GetKeyRepeat(KeyCode key) => S.GetKeyRepeat(key);

    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>Printable characters typed this frame, in order. Editing keys are read with <see cref="GetKeyRepeat"/>.</summary>
    public static string InputString => S.Text;

    /// <summary>Named buttons: "Fire1", "Fire2", "Fire3", "Jump", "Submit", "Cancel".</summary>
    public static bool GetButton(string buttonName) => S.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => S.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => S.GetButtonUp(buttonName);
    public static void AddButton(InputButton button) => S.AddButton(button);

    /// <summary>Held: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    /// <summary>Wheel notches this frame; y positive when rolled away from the user.</summary>
    public static Vector2 MouseScrollDelta => S.Scroll;

    /// <summary>Smoothed value of a named axis: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName) => S.GetAxis(axisName);
    /// <summary>The same axis without smoothing (−1, 0 or 1 for keys).</summary>
    public static float GetAxisRaw(string axisName) => S.GetAxisRaw(axisName);
    public static void ResetInputAxes() => S.ResetAxes();
    public static void AddAxis(InputAxis axis) => S.AddAxis(axis);

    /// <summary>Fingers this frame; with no touch screen the left mouse button acts as finger 0.</summary>
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index)
    {
        var touches = S.Touches;
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {touches.Count} touches this frame");
        return touches[index];
    }
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static bool TouchSupported => true;

    /// <summary>Device tilt in g from the accelerometer; zero on machines without one (desktops).</summary>
    public static Vector3 Acceleration => S.Acceleration;

    public static bool IsGamepadConnected(int pad = 0) => S.IsGamepadConnected(pad);
    public static float GetGamepadAxis(GamepadAxis axis, int pad = 0) => S.GetGamepadAxis(axis, pad);
    public static bool GetGamepadButton(GamepadButton button, int pad = 0) => S.GetGamepadButton(button, pad);
    public static bool GetGamepadButtonDown(GamepadButton button, int pad = 0) => S.GetGamepadButtonDown(button, pad);
    public static bool ConsumeGamepadButtonDown(GamepadButton button, int pad = 0) => S.ConsumeGamepadButtonDown(button, pad);
    public static bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => S.GetGamepadButtonUp(button, pad);

    /// <summary>The device back key (Escape, the mouse's back button, a pad's B) went down this frame and is not taken yet.</summary>
    public static bool BackKeyDown => S.GetKeyDown(KeyCode.Escape) || S.GetGamepadButtonDown(GamepadButton.East, 0);

    /// <summary>Takes this frame's back key press: true for the first caller only.</summary>
    public static bool ConsumeBackKeyDown() => S.ConsumeKeyDown(KeyCode.Escape) | S.ConsumeGamepadButtonDown(GamepadButton.East, 0);

    /// <summary>
    /// Takes this frame's confirm press — Return, keypad Enter or the pad's A, and E when <paramref name="withE"/>
    /// (the session screens' key) — true for the first caller only. Every source is taken, so a key and a pad
    /// button pressed together are one confirm, not two.
    /// </summary>
    public static bool ConsumeConfirmKeyDown(bool withE = false) =>
        S.ConsumeKeyDown(KeyCode.Return) | S.ConsumeKeyDown(KeyCode.KeypadEnter)
        | (withE && S.ConsumeKeyDown(KeyCode.E)) | S.ConsumeGamepadButtonDown(GamepadButton.South, 0);
}
