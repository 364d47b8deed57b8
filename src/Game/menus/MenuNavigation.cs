using Coachline.Engine.Input;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// What a level panel adds to the UI's own arrow and d-pad moves: the left stick moves the choice one step per
/// push, Return or A drives, Escape or B goes back.
/// </summary>
public sealed class MenuNavigation
{
    const float StickPush = 0.6f;
    const float StickRelease = 0.3f;
    bool _stickHeld;

    /// <summary>This frame's stick move: x right, y up; zero when the stick was not pushed.</summary>
    public (int X, int Y) ReadStick()
    {
        // Once per push: the stick must come back towards the centre before it moves again.
        float sx = GameInput.GetGamepadAxis(GamepadAxis.LeftStickX);
        float sy = GameInput.GetGamepadAxis(GamepadAxis.LeftStickY);
        float reach = MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        if (_stickHeld)
        {
            if (reach < StickRelease) _stickHeld = false;
            return (0, 0);
        }
        if (reach < StickPush) return (0, 0);
        _stickHeld = true;
        return MathF.Abs(sx) >= MathF.Abs(sy) ? (MathF.Sign(sx), 0) : (0, MathF.Sign(sy));
    }

    /// <summary>Takes this frame's Return, keypad Enter or pad A, read as the UI reads them; false when already taken.</summary>
    public static bool TakeConfirm()
    {
        var ui = UiInput.Read();
        if (!ui.Pressed(UiKey.Return) && !ui.Pressed(UiKey.KeypadEnter)) return false;
        UiInput.Consume(UiKey.Return);
        UiInput.Consume(UiKey.KeypadEnter);
        return true;
    }

    /// <summary>Takes this frame's back key (Escape, pad B); false when already taken.</summary>
    public static bool TakeBack() => GameInput.ConsumeBackKeyDown();
}
