using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Moves its object to the scene's top level at the first frame, keeping where it stands in the world.</summary>
public class Detach : Component
{
    protected override void Start()
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
    }
}
