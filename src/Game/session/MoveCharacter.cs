using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Navigation;

namespace Coachline.Game;

/// <summary>
/// A passenger walking by path-finding: from the kerb to its seat (then it boards the coach) or from its seat to its
/// drop place (then it is back on the kerb). Arrival takes effect the frame after the agent stops, once the
/// animator has been fed a standstill, and tells the stop's handler.
/// </summary>
public class MoveCharacter : Component
{
    public const string SpeedParameter = "Speed", SitParameter = "Sit";
    /// <summary>Optional animator float: how fast the character really moves, for walk cycles that keep step.</summary>
    public const string PaceParameter = "Pace";

    /// <summary>Where the character walks to (a seat or a drop place); its rotation is taken on arrival.</summary>
    public Transform? DestinationPosition;
    public NavMeshAgent? Agent;
    public Animator? Controller;
    /// <summary>Fed to the animator's "Speed" every frame: the walking pace, 0 once arrived.</summary>
    public float AgentSpeed;
    public bool reachedAtDestination;
    public GameObject? ParentVehicle;
    /// <summary>The passengers' container on the kerb (the level's Characters object).</summary>
    public GameObject? ParentCharacter;
    /// <summary>Walking pace given to <see cref="AgentSpeed"/> when a walk starts.</summary>
    public float speed = 1.3f;
    public GameplayController? gpController;
    public int LevelNo;
    /// <summary>Still has to board.</summary>
    public bool isPassengerPick;
    /// <summary>On board, still has to alight.</summary>
    public bool isPassengerDrop;
    public PassengersPickHandler? pickController;
    public bool updateRotation;

    protected override void Awake() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void Start()
    {
        Controller ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        Agent ??= GetComponent<NavMeshAgent>();
        // Waiting on the kerb: standing still until the doors open.
        if (Agent != null) Agent.Enabled = false;
        isPassengerPick = true;
        AgentSpeed = speed;
        ParentVehicle = gpController?.currentVehicle;
    }

    protected override void Update()
    {
        if (Agent == null || !Agent.IsActiveAndEnabled) return;
        Controller?.SetFloat(SpeedParameter, AgentSpeed);
        if (Controller != null && Controller.HasParameter(PaceParameter)) Controller.SetFloat(PaceParameter, AgentSpeed > 0f ? Agent.Velocity.Length() : 0f);
        Agent.UpdateRotation = true;
        if (DestinationPosition != null) Agent.SetDestination(DestinationPosition.Position);
        if (Agent.HasPath && Agent.RemainingDistance <= Agent.StoppingDistance)
        {
            reachedAtDestination = true;
            AgentSpeed = 0f;
            Arrive();
        }
    }

    /// <summary>Takes effect only once the animator reads a standstill, so the walk has settled before the character turns.</summary>
    void Arrive()
    {
        float fed = Controller != null ? Controller.GetFloat(SpeedParameter) : AgentSpeed;
        if (!reachedAtDestination || fed > 0f) return;
        if (Agent != null) Agent.UpdateRotation = false;
        if (DestinationPosition != null) Transform.Rotation = DestinationPosition.Rotation;
        if (isPassengerPick) Controller?.SetBool(SitParameter, true);

        var parent = Transform.Parent?.GameObject;
        var level = gpController?.CurrentLevel;
        if (ParentVehicle != null && parent == ParentVehicle && isPassengerDrop)
        {
            Transform.SetParent(ParentCharacter != null ? ParentCharacter.Transform : null, true);
            level?.passengersDropController?.DoorClose();
            isPassengerDrop = false;
        }
        else if (ParentCharacter != null && ParentVehicle != null && parent == ParentCharacter && isPassengerPick)
        {
            Transform.SetParent(ParentVehicle.Transform, true);
            level?.passengersPickController?.DoorClose();
            isPassengerPick = false;
        }
        reachedAtDestination = false;
    }
}
