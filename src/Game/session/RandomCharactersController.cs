using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The passenger pool of a level, on its "Characters" object. At its first frame it draws this level's passengers
/// from <see cref="Characters"/> into the fixed slots of <see cref="Passengers"/> and sends each to its seat:
/// slot i sits on seat i of the coach and later leaves to drop place i. Passengers are its children while off the coach.
/// </summary>
public class RandomCharactersController : Component
{
    /// <summary>The candidate characters (ten or more), inactive until drawn.</summary>
    public List<GameObject> Characters = new();
    /// <summary>This level's passenger slots; filled at the first frame (a character may fill two when there are more slots than characters).</summary>
    public GameObject?[] Passengers = [];
    public GameplayController? gpCpntroller;
    /// <summary>What the draw pool is refilled with.</summary>
    public List<int> array = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
    /// <summary>The draw pool: indices not drawn since the last refill.</summary>
    public List<int> list = new();
    /// <summary>Where slot i waits on the kerb; left empty, characters stay where the scene put them.</summary>
    public List<Transform> WaitingSpots = new();

    protected override void Awake() => gpCpntroller ??= FindObjectOfType<GameplayController>();

    protected override void Start() => ChoosePassengers();

    /// <summary>A pool index drawn without repeats; an empty pool refills when asked to, else gives −1.</summary>
    public int GetUniqueRandom(bool reloadEmptyList)
    {
        if (list.Count == 0)
        {
            if (!reloadEmptyList) return -1;
            list.AddRange(array);
            if (list.Count == 0) return -1;
        }
        int at = Runtime.Current.Random.Next(list.Count);
        int value = list[at];
        list.RemoveAt(at);
        return value;
    }

    /// <summary>The seats of the session's coach, or null when there is no coach yet.</summary>
    public PassengersSitPositions? Seats =>
        gpCpntroller != null && gpCpntroller.currentVehicle != null ? gpCpntroller.currentVehicle.GetComponent<PassengersSitPositions>() : null;

    /// <summary>Fills the slots and sends every passenger to its seat.</summary>
    public void ChoosePassengers()
    {
        // Refill entries that name no character would draw nothing (or throw): keep only real ones.
        int before = array.Count;
        array.RemoveAll(i => i < 0 || i >= Characters.Count);
        list.RemoveAll(i => i < 0 || i >= Characters.Count);
        if (array.Count < before) Log.Warning($"{Name}: {before - array.Count} pool entries name no character");

        var seats = Seats;
        int room = seats?.Positions.Count ?? 0;
        var drop = gpCpntroller?.CurrentLevel?.passengersDropController;
        if (drop != null && drop.DropPositions.Count > 0) room = Math.Min(room, drop.DropPositions.Count);
        if (Passengers.Length > room)
        {
            // A slot without a seat or a drop place could never arrive, and the stop would never finish.
            Log.Warning($"{Name}: {Passengers.Length} passengers but room for {room}");
            Array.Resize(ref Passengers, room);
        }

        for (int i = 0; i < Passengers.Length; i++)
        {
            int pick = GetUniqueRandom(true);
            Passengers[i] = pick >= 0 ? Characters[pick] : null;
        }
        if (Array.Exists(Passengers, p => p == null)) Passengers = Array.FindAll(Passengers, p => p != null);

        for (int i = 0; i < Passengers.Length; i++)
        {
            var p = Passengers[i]!;
            if (WaitingSpots.Count > 0)
            {
                var spot = WaitingSpots[i % WaitingSpots.Count];
                p.Transform.Position = spot.Position;
                p.Transform.Rotation = spot.Rotation;
            }
            p.SetActive(true);
            if (p.GetComponent<MoveCharacter>() is { } walker && seats != null) walker.DestinationPosition = seats.Positions[i].Transform;
        }
    }
}
