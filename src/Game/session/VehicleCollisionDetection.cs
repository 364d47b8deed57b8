using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>
/// On the coach: a knock costs the passengers' satisfaction (at most once until 1.5 seconds after a contact has
/// ended), and touching the terrain off the road fails the level 1.2 seconds later.
/// </summary>
public class VehicleCollisionDetection : Component
{
    public const string GroundTag = "GroundCollider";
    public const int KnockCost = 10;
    public const float GameOverDelay = 1.2f;
    public const float KnockSpacing = 1.5f;

    public GameplayController? gpController;
    public InfoDisplay? info;
    /// <summary>The next knock costs satisfaction.</summary>
    public bool collided = true;

    protected override void Awake() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void Start() => info ??= FindObjectOfType<InfoDisplay>();

    protected override void OnCollisionEnter(Collision collision) => DetectCollision(collision.GameObject);

    /// <summary>What touching <paramref name="other"/> costs: satisfaction for a knock, the level for the terrain.</summary>
    public void DetectCollision(GameObject other)
    {
        if (collided)
        {
            info?.Minus_Xp(KnockCost);
            collided = false;
        }
        if (other.CompareTag(GroundTag))
        {
            info?.GameOverInfoDisplay();
            // One fail per run-off, however often the coach scrapes the ground meanwhile.
            if (!IsInvoking(nameof(GameOver))) Invoke(nameof(GameOver), GameOverDelay);
        }
    }

    protected override void OnCollisionExit(Collision collision) => Invoke(nameof(SetCollider), KnockSpacing);

    public void SetCollider() => collided = true;

    public void GameOver()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        gpController?.LevelFailed(FailReasons.OffRoad);
    }
}
