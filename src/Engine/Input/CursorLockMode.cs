namespace Coachline.Engine.Input;

/// <summary>Whether the pointer moves freely or is hidden and held in the window.</summary>
public enum CursorLockMode
{
    None = 0,
    Locked = 1,
}
