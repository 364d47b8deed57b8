using System.Collections;
using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.Animation;

namespace Coachline.Game;

/// <summary>
/// The drop stop of a level. Its door button opens the doors and, 1.1 s later, lets the passengers off one at a
/// time, 1.5 s apart, each to its own place on the kerb; one second after the last one gets there the level is won.
/// </summary>
public class PassengersDropHandler : Component
{
    public const float FirstPassengerDelay = 1.1f, PassengerSpacing = 1.5f, CompleteDelay = 1f;

    /// <summary>Drop places on the kerb, one per passenger slot.</summary>
    public List<GameObject> DropPositions = new();
    public GameplayController? gpController;
    public RandomCharactersController? passengers;
    public GameObject? AnimCamera;
    public GameObject? ParkingController_Drop;
    /// <summary>The next passenger to let off.</summary>
    public int counter;

    bool _opened, _done;

    /// <summary>True once the last passenger has reached its place.</summary>
    public bool AllOff => _done;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        passengers ??= PassengersPickHandler.SelectedPool(gpController);
    }

    /// <summary>The door button at the drop stop. Pressing it again while they get off changes nothing.</summary>
    public virtual void DoorOpen()
    {
        if (_opened) return;
        _opened = true;
        gpController ??= FindObjectOfType<GameplayController>();
        passengers ??= PassengersPickHandler.SelectedPool(gpController);
        if (gpController?.DoorOpenButton != null) gpController.DoorOpenButton.SetActive(false);
        PassengersPickHandler.Seats(gpController)?.DoorOpen();
        Invoke(nameof(PassengersDrop), FirstPassengerDelay);
    }

    public void PassengersDrop()
    {
        var list = passengers?.Passengers ?? [];
        if (list.Length == 0)
        {
            // Nobody on board: the stop is done at once.
            Complete();
            return;
        }
        StartCoroutine(ActivatePassengers());
        var seats = PassengersPickHandler.Seats(gpController);
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is not { } p || p.GetComponent<MoveCharacter>() is not { } walker) continue;
            if (i < DropPositions.Count && DropPositions[i] != null) walker.DestinationPosition = DropPositions[i].Transform;
            walker.Controller ??= p.GetComponent<Animator>();
            walker.Controller?.SetBool(MoveCharacter.SitParameter, false);
            walker.AgentSpeed = walker.speed;
            if (seats?.SitCharacter != null) seats.SitCharacter.SetActive(false);
            if (walker.Agent != null) walker.Agent.Enabled = true;
            if (walker.Controller != null) walker.Controller.Enabled = true;
        }
    }

    /// <summary>Shows the passengers one by one at their seats; each walks off as it appears.</summary>
    public IEnumerator ActivatePassengers()
    {
        var list = passengers?.Passengers ?? [];
        while (counter <= list.Length - 1)
        {
            Log.Info(counter.ToString(CultureInfo.InvariantCulture));
            list[counter]?.SetActive(true);
            yield return new WaitForSeconds(PassengerSpacing);
            counter++;
        }
    }

    /// <summary>Called by each passenger reaching its place: they stand still there; the last one completes the stop.</summary>
    public void DoorClose()
    {
        if (_done || passengers == null) return;
        var kerb = passengers.Transform;
        int off = 0;
        foreach (var p in passengers.Passengers)
        {
            if (p == null || p.Transform.Parent != kerb) continue;
            off++;
            if (p.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            if (p.GetComponent<Engine.Navigation.NavMeshAgent>() is { } agent) agent.Enabled = false;
        }
        if (off == passengers.Passengers.Length) Complete();
    }

    void Complete()
    {
        if (_done) return;
        _done = true;
        PassengersPickHandler.Seats(gpController)?.DoorClose();
        Invoke(nameof(GameComplete), CompleteDelay);
    }

    public void GameComplete() => gpController?.LevelComplete();
}
