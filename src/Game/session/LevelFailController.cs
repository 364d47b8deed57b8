using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>A fail zone: the coach entering it ends the level at once.</summary>
public class LevelFailController : Component
{
    public GameplayController? gc;
    /// <summary>What the fail screen says ended the trip here.</summary>
    public string Reason = FailReasons.NoGoZone;

    protected override void Start() => gc ??= FindObjectOfType<GameplayController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PerfectParking.PlayerTag)) return;
        gc ??= FindObjectOfType<GameplayController>();
        gc?.LevelFailed(Reason);
    }
}
