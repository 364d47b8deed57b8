using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Navigation;

namespace Coachline.Game;

/// <summary>
/// The pickup stop of a level. Its door button sends every passenger from the kerb to a seat at once; each one
/// vanishes as it sits down, and once the last one is seated the doors close, the seated-passengers model shows,
/// the drop stop becomes the goal and driving resumes.
/// </summary>
public class PassengersPickHandler : Component
{
    public GameplayController? gpController;
    public RandomCharactersController? passengers;
    /// <summary>The boarding camera.</summary>
    public GameObject? AnimCamera;
    public GameObject? ParkingController_Pick;

    bool _boarded;

    /// <summary>True once everyone is on board and the drop phase has begun.</summary>
    public bool Boarded => _boarded;

    protected override void Awake() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        passengers ??= SelectedPool(gpController);
    }

    internal static RandomCharactersController? SelectedPool(GameplayController? gp) =>
        gp?.CurrentLevel?.Characters is { } characters ? characters.GetComponent<RandomCharactersController>() : gp?.characters;

    internal static PassengersSitPositions? Seats(GameplayController? gp) =>
        gp != null && gp.currentVehicle != null ? gp.currentVehicle.GetComponent<PassengersSitPositions>() : null;

    /// <summary>The door button at the pickup stop: the doors open and everyone walks to their seat.</summary>
    public virtual void DoorOpen()
    {
        if (_boarded) return;
        gpController ??= FindObjectOfType<GameplayController>();
        passengers ??= SelectedPool(gpController);
        // The button has done its work; the controls come back once everyone is seated.
        if (gpController?.DoorOpenButton != null) gpController.DoorOpenButton.SetActive(false);
        Seats(gpController)?.DoorOpen();
        var list = passengers?.Passengers ?? [];
        foreach (var p in list)
        {
            if (p == null || p.GetComponent<MoveCharacter>() is not { } walker) continue;
            walker.AgentSpeed = walker.speed;
            walker.Agent ??= p.GetComponent<NavMeshAgent>();
            walker.Controller ??= p.GetComponent<Engine.Animation.Animator>();
            if (walker.Agent != null) walker.Agent.Enabled = true;
            if (walker.Controller != null) walker.Controller.Enabled = true;
        }
        // Nobody to wait for: the stop is done as soon as it opens.
        if (list.Length == 0) Finish();
    }

    /// <summary>Called by each passenger as it sits down: hides those on board and finishes when all are.</summary>
    public void DoorClose()
    {
        if (_boarded || passengers == null) return;
        var coach = gpController?.currentVehicle;
        int onBoard = 0;
        foreach (var p in passengers.Passengers)
        {
            if (p == null || coach == null || p.Transform.Parent != coach.Transform) continue;
            onBoard++;
            p.SetActive(false);
            p.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            if (p.GetComponent<MoveCharacter>() is { } walker) walker.isPassengerDrop = true;
        }
        if (onBoard == passengers.Passengers.Length) Finish();
    }

    void Finish()
    {
        if (_boarded) return;
        _boarded = true;
        var seats = Seats(gpController);
        seats?.DoorClose();
        if (seats?.SitCharacter != null) seats.SitCharacter.SetActive(true);
        var level = gpController?.CurrentLevel;
        if (level != null)
        {
            level.isPassengerPicked = false;
            level.isPassengerDropped = true;
            level.PickLocation_Map?.RemoveFromMap();
            if (level.DropLocation_Map != null) level.DropLocation_Map.GameObject.SetActive(true);
        }
        if (AnimCamera != null) AnimCamera.SetActive(false);
        if (gpController == null) return;
        gpController.GoBackToOriginalTransform();
        gpController.EnableOrDisableControls(true);
        gpController.EnableOrDisableParkingComponents();
    }
}
