namespace Coachline.Engine.Input;

/// <summary>The pointer: locked, it is hidden and held in the window while its movement still drives "Mouse X" and "Mouse Y".</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => Runtime.Current.Backend.CursorLocked ? CursorLockMode.Locked : CursorLockMode.None;
        set => Runtime.Current.Backend.SetCursorLocked(value == CursorLockMode.Locked);
    }
}
