using Coachline.Content.Characters;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

public static partial class SessionScene
{
    /// <summary>
    /// A level's passengers: a pool of twelve people on the pickup kerb (all switched off until drawn), the number of
    /// seats this level fills, where they wait, where they get off, and the boarding views of both stops.
    /// </summary>
    static void AddPassengers(LevelLayout layout, PassengersPickHandler pick, PassengersDropHandler drop)
    {
        var kerb = layout.Characters;
        var pool = kerb.GetComponent<RandomCharactersController>() ?? kerb.AddComponent<RandomCharactersController>();
        var idle = new Random(layout.Index * 7919 + 17);
        int k = 0;
        foreach (int look in PassengerCast.PoolFor(layout.Index))
        {
            var person = PassengerFactory.Create(look, $"Passenger_{k:00}", kerb.Transform);
            var spot = layout.Pickup.WaitingSpots[k % layout.Pickup.WaitingSpots.Count];
            person.Transform.Position = spot.Position;
            person.Transform.Rotation = spot.Rotation;
            person.GetComponent<MoveCharacter>()!.ParentCharacter = kerb;
            // Not everyone breathes in step.
            person.GetComponent<Animator>()!.Play(AnimatorControllers.Idle, (float)idle.NextDouble());
            pool.Characters.Add(person);
            k++;
        }
        pool.array = Enumerable.Range(0, pool.Characters.Count).ToList();
        pool.Passengers = new GameObject?[PassengerCast.PassengersFor(layout.Index)];
        pool.WaitingSpots = layout.Pickup.WaitingSpots.ToList();
        pick.AnimCamera = layout.Pickup.ParkingCamera;
        drop.AnimCamera = layout.Drop.ParkingCamera;
        drop.DropPositions = layout.Drop.DropPlaces.Select(t => t.GameObject).ToList();
    }

    /// <summary>
    /// The door button is shown exactly while the driving HUD is hidden, so it cannot live on the HUD's canvas:
    /// it gets a canvas of its own, above the HUD.
    /// </summary>
    static void PlaceDoorButton(GameplayController c)
    {
        if (c.DoorOpenButton == null || c.GameplayCanvas == null || !c.DoorOpenButton.Transform.IsChildOf(c.GameplayCanvas.Transform)) return;
        var canvas = UiFactory.Canvas("Door Button Canvas", sortingOrder: 11);
        c.DoorOpenButton.Transform.SetParent(canvas.Transform, false);
    }
}
