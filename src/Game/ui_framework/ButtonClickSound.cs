namespace Coachline.Game;

/// <summary>The click sound of one control (a button, drop-down, slider or toggle on the same element).</summary>
public sealed class ButtonClickSound : ControlClickSound
{
}
