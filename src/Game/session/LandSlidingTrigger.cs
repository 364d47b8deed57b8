using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>A rock fall: the coach entering the volume lets the rocks, held still until then, fall under physics.</summary>
public class LandSlidingTrigger : Component
{
    public List<Rigidbody> Stone = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PerfectParking.PlayerTag)) return;
        foreach (var stone in Stone)
            if (stone != null) stone.IsKinematic = false;
    }
}
