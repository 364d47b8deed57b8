/*
 * Translation tables between raylib's key and gamepad button names and the game's own, read by
 * RaylibInputDevice.Poll on each call. Poll walks the key pairs to read which keys are held, and
 * uses the reverse dictionary to turn raylib's queue of key presses into game keys. The pad pairs
 * are walked once for each connected gamepad. The tables are built when the class is first used,
 * and a key or button without an entry is not reported through them.
 */
using Coachline.Engine.Input;
using Raylib_cs;
using Button = Coachline.Engine.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>Our key and pad names to raylib's.</summary>
static class RaylibInputKeys
{
    /// <summary>
    /// Must stay above ByRaylib: static initialisers run in textual order, and the dictionary is
    /// built from this array. Poll presses or releases the latch once per pair, so a KeyCode listed
    /// twice would get a Release from its idle key right after the Press from its held one.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a raylib key may appear only once in Keys; a
    /// duplicate would make the class fail to initialise.
    /// </summary>
    public static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// Poll sets bit 1 &lt;&lt; (int)Button for each held button, so the game's enum value, not the
    /// position in this list, decides the bit.
    /// </summary>
    public static readonly (Button Button, RlButton Raylib)[] PadButtons =
    {
        (Button.South, RlButton.RightFaceDown),
        (Button.East, RlButton.RightFaceRight),
        (Button.West, RlButton.RightFaceLeft),
        (Button.North, RlButton.RightFaceUp),
        (Button.LeftShoulder, RlButton.LeftTrigger1),
        (Button.RightShoulder, RlButton.RightTrigger1),
        (Button.LeftTriggerButton, RlButton.LeftTrigger2),
        (Button.RightTriggerButton, RlButton.RightTrigger2),
        (Button.Select, RlButton.MiddleLeft),
        (Button.Start, RlButton.MiddleRight),
        (Button.Guide, RlButton.Middle),
        (Button.LeftStick, RlButton.LeftThumb),
        (Button.RightStick, RlButton.RightThumb),
        (Button.DPadUp, RlButton.LeftFaceUp),
        (Button.DPadDown, RlButton.LeftFaceDown),
        (Button.DPadLeft, RlButton.LeftFaceLeft),
        (Button.DPadRight, RlButton.LeftFaceRight),
    };

    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
            (KeyCode.Menu, KeyboardKey.KeyboardMenu), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.ScrollLock, KeyboardKey.ScrollLock), (KeyCode.Numlock, KeyboardKey.NumLock),
            (KeyCode.Print, KeyboardKey.PrintScreen), (KeyCode.Pause, KeyboardKey.Pause),
        };
        // The runs below add i to the first member of each enum, so they hold only while both
        // sides number their members consecutively and in the same order.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // i runs from 0 to 11, so the last pair is F1 + 11, which is F12 on raylib's side.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
