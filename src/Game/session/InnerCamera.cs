using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The coach's in-cab extras: the rear-view mirror shown from the driver's seat, the rain on the windscreen (the
/// weather switches it) and what only the outside views show. Mirror and rain start hidden.
/// </summary>
public class InnerCamera : Component
{
    public GameObject? RearMirror;
    /// <summary>Raindrops on the windscreen, switched on and off by the weather.</summary>
    public GameObject? RainWindow;
    public GameObject? ObjToDeactivate;

    protected override void Start()
    {
        if (RainWindow != null) RainWindow.SetActive(false);
        if (RearMirror != null) RearMirror.SetActive(false);
    }
}
