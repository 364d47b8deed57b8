using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The coach's in-cab extras: the mirror shown from the driver's seat and what only the outside views show.</summary>
public class InnerCamera : Component
{
    public GameObject? RearMirror;
    public GameObject? ObjToDeactivate;
    /// <summary>Raindrops on the windscreen, switched on and off by the weather.</summary>
    public GameObject? RainWindow;
}
