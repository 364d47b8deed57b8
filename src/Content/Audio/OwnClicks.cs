using Coachline.Engine;

namespace Coachline.Content.Audio;

/// <summary>
/// On a control, or on an element above several: their operations play the click themselves (through the scene's
/// <see cref="Game.SoundController"/>), so <see cref="ControlClicks"/> gives them no click of their own.
/// </summary>
public sealed class OwnClicks : Component
{
    public static void Mark(params Component[] controls)
    {
        foreach (var c in controls) c.GameObject.AddComponent<OwnClicks>();
    }
}
