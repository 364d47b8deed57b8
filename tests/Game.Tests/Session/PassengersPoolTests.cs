/*
 * Tests the counting rules of a trip: who is drawn, when boarding ends and when the level pays.
 * BareStop builds the session, coach, pool and both handlers, and its first steps let the pool
 * fill its slots from the available characters. Tests then play arrivals with Board and Alight,
 * which move a passenger and call DoorClose on the matching handler. Boarding has to finish before
 * the drop, because it is what marks the level as ready for dropping. Payment is read from the
 * saved coin total.
 */
using Coachline.Engine;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// A stop without a world: a session controller with one level, a bare coach with seat markers, a pool of plain
/// characters and the two stop handlers. Arrivals are played by hand (a passenger is moved aboard or onto the kerb
/// and tells its stop), so the counting rules show without path-finding.
/// </summary>
sealed class BareStop : IDisposable
{
    public readonly Runtime Rt;
    public readonly GameplayController C;
    public readonly LevelInfo Level;
    public readonly GameObject Coach, Kerb;
    public readonly PassengersSitPositions Seats;
    public readonly RandomCharactersController Pool;
    public readonly PassengersPickHandler Pick;
    public readonly PassengersDropHandler Drop;

    /// <summary>
    /// Everything the pool reads (seats, drop places, characters and slot count) is in place before
    /// the first Step. A different order could make it draw against empty lists.
    /// </summary>
    public BareStop(int characters, int slots, int seats = 10, int dropPlaces = 10, int? seed = null)
    {
        Rt = new Runtime(new RuntimeOptions { RandomSeed = seed });
        Kerb = new GameObject("Characters");
        Pick = new GameObject("Pickup").AddComponent<PassengersPickHandler>();
        Drop = new GameObject("Drop").AddComponent<PassengersDropHandler>();
        for (int i = 0; i < dropPlaces; i++) Drop.DropPositions.Add(new GameObject($"DropPlace_{i}"));
        Level = new LevelInfo { Characters = Kerb, passengersPickController = Pick, passengersDropController = Drop, CashReward = 250 };
        var go = new GameObject("GameplayController");
        // The controller is added to an inactive object so that its level is already in the list
        // when the object becomes active.
        go.SetActive(false);
        C = go.AddComponent<GameplayController>();
        C.Levels.Add(Level);
        go.SetActive(true);
        // No objective panel here: the clock keeps running at full speed.
        C.Enabled = false;
        Coach = new GameObject("Coach");
        Seats = Coach.AddComponent<PassengersSitPositions>();
        for (int i = 0; i < seats; i++) Seats.Positions.Add(new GameObject($"SitPosition_{i}"));
        Seats.SitCharacter = new GameObject("SitCharacter");
        C.currentVehicle = Coach;
        for (int i = 0; i < characters; i++)
        {
            var p = new GameObject($"Character_{i}");
            // Characters start hidden, so any that is active later was drawn by the pool.
            p.SetActive(false);
            p.Transform.SetParent(Kerb.Transform, false);
            p.AddComponent<MoveCharacter>().ParentCharacter = Kerb;
        }
        Pool = Kerb.AddComponent<RandomCharactersController>();
        Pool.Characters.AddRange(Kerb.Transform.Children.Select(t => t.GameObject));
        // The array length is the number of passengers asked for. The pool may leave a shorter
        // array when seats or drop places run out.
        Pool.Passengers = new GameObject?[slots];
        Rt.Step();
        Rt.Step();
    }

    public GameObject[] Riders => Pool.Passengers.Select(p => p!).ToArray();

    /// <summary>
    /// The passenger is put under the coach before DoorClose is called, so the handler finds it
    /// aboard when it looks. DoorClose here stands for one arrival, not for the end of boarding.
    /// </summary>
    public void Board(GameObject p)
    {
        p.Transform.SetParent(Coach.Transform, true);
        Pick.DoorClose();
    }

    /// <summary>
    /// Boarding hid the passenger, so it is shown again first. It then goes back under the kerb
    /// object before the drop handler is told.
    /// </summary>
    public void Alight(GameObject p)
    {
        p.SetActive(true);
        p.Transform.SetParent(Kerb.Transform, true);
        Drop.DoorClose();
    }

    /// <summary>
    /// Steps at least once, even for zero seconds, and measures scaled game time.
    /// </summary>
    public void RunSeconds(double s)
    {
        double end = Rt.Time.TimeAsDouble + s;
        do Rt.Step(); while (Rt.Time.TimeAsDouble < end);
    }

    public void Dispose() => Rt.Dispose();
}

public class PassengersPoolTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetUniqueRandom_draws_every_index_once_and_refills_only_when_asked(bool refill)
    {
        using var rt = new Runtime();
        var pool = new GameObject("Characters").AddComponent<RandomCharactersController>();
        // The pool starts empty: without refill there is nothing to draw.
        Assert.Equal(-1, pool.GetUniqueRandom(false));
        // The first draw must ask for a refill because the pool starts empty. The nine after it
        // use the tested flag, and all ten together must be exactly 0 to 9 in some order.
        var first = new List<int> { pool.GetUniqueRandom(true) };
        first.AddRange(Enumerable.Range(0, 9).Select(_ => pool.GetUniqueRandom(refill)));
        Assert.Equal(Enumerable.Range(0, 10), first.Order());
        if (!refill)
        {
            Assert.Equal(-1, pool.GetUniqueRandom(false));
            return;
        }
        // The second ten also hold each index once, so a refill happens only when the pool is used
        // up and never mixes two rounds.
        var second = Enumerable.Range(0, 10).Select(_ => pool.GetUniqueRandom(true)).ToList();
        Assert.Equal(Enumerable.Range(0, 10), second.Order());
    }

    /// <summary>
    /// The number riding is the smallest of slots, seats and drop places: 6 slots with 4 seats and
    /// 10 places give 4. Twelve slots with ten characters still give 12 riders, but only 10
    /// different people.
    /// </summary>
    [Theory]
    // characters, slots, seats, drop places → passengers riding, distinct characters among them
    [InlineData(10, 4, 10, 10, 4, 4)]
    [InlineData(10, 12, 12, 12, 12, 10)]
    [InlineData(12, 6, 4, 10, 4, 4)]
    [InlineData(10, 8, 10, 5, 5, 5)]
    [InlineData(4, 4, 10, 10, 4, 4)]
    public void The_pool_fills_as_many_slots_as_there_are_seats_and_drop_places(int characters, int slots, int seats, int dropPlaces,
        int riding, int distinct)
    {
        using var stop = new BareStop(characters, slots, seats, dropPlaces);
        var riders = stop.Riders;
        Assert.Equal(riding, riders.Length);
        Assert.Equal(distinct, riders.Distinct().Count());
        // The first ten draws never repeat; only slots past the pool's size reuse a character.
        Assert.Equal(Math.Min(riding, Math.Min(10, characters)), riders.Take(10).Distinct().Count());
        for (int i = 0; i < riders.Length; i++)
        {
            Assert.True(riders[i].ActiveSelf);
            // A character drawn twice walks to the later of its seats.
            int last = Array.LastIndexOf(riders, riders[i]);
            Assert.Same(stop.Seats.Positions[last].Transform, riders[i].GetComponent<MoveCharacter>()!.DestinationPosition);
        }
        // Characters that were not drawn must stay hidden, or they would stand on the kerb with no
        // seat to walk to.
        Assert.All(stop.Pool.Characters.Except(riders), p => Assert.False(p.ActiveSelf));
        // The log line is expected only when the request was cut, for example "8 passengers but
        // room for 5".
        Assert.Equal(riding < slots, stop.Rt.Log.Contains($"Characters: {slots} passengers but room for {riding}"));
    }

    [Fact]
    public void The_same_seed_picks_the_same_passengers_in_the_same_slots()
    {
        static string[] Picked(int seed)
        {
            using var stop = new BareStop(characters: 10, slots: 6, seed: seed);
            return stop.Riders.Select(p => p.Name).ToArray();
        }
        var first = Picked(2024);
        Assert.Equal(first, Picked(2024));
        // Guards against a draw that ignores the seed, which would pass the equality check above.
        Assert.NotEqual(first, Picked(2025));
    }

    [Fact]
    public void Boarding_finishes_with_the_last_passenger_seated_once_even_when_a_character_fills_two_slots()
    {
        using var stop = new BareStop(characters: 10, slots: 12, seats: 12, dropPlaces: 12);
        stop.Pick.DoorOpen();
        // Twelve slots are shared by ten people, so boarding must finish after ten arrivals.
        // Waiting for twelve would leave the level stuck at the pickup.
        var distinct = stop.Riders.Distinct().ToList();
        foreach (var p in distinct.SkipLast(1))
        {
            stop.Board(p);
            Assert.False(p.ActiveSelf);
            Assert.True(p.GetComponent<MoveCharacter>()!.isPassengerDrop);
            Assert.True(stop.Level.isPassengerPicked);
        }
        // With one passenger still missing, the seated figures stay hidden; they appear together
        // with the change from picking to dropping.
        Assert.False(stop.Seats.SitCharacter!.ActiveSelf);
        stop.Board(distinct[^1]);
        Assert.False(stop.Level.isPassengerPicked);
        Assert.True(stop.Level.isPassengerDropped);
        Assert.True(stop.Seats.SitCharacter.ActiveSelf);
        Assert.True(stop.Pick.Boarded);
    }

    [Fact]
    public void The_level_completes_once_a_second_after_the_last_arrival_however_often_the_door_is_pressed()
    {
        using var stop = new BareStop(characters: 10, slots: 3);
        foreach (var p in stop.Riders) stop.Board(p);
        stop.Drop.DoorOpen();
        stop.Drop.DoorOpen();
        stop.RunSeconds(1.2);
        var riders = stop.Riders;
        stop.Alight(riders[0]);
        stop.Alight(riders[1]);
        // Two of three have arrived, so completion must not be scheduled yet.
        Assert.False(stop.Drop.IsInvoking(nameof(PassengersDropHandler.GameComplete)));
        stop.Alight(riders[2]);
        // The last passenger reports twice and the door closes once more. All of this must leave a
        // single pending call, or the reward would be paid again.
        stop.Alight(riders[2]);
        stop.Drop.DoorClose();
        Assert.Equal(1, stop.Rt.Scheduler.PendingCalls);
        // 0.9 s and then 0.2 s bracket the one-second delay: nothing is paid before it and 250
        // after it. The five further seconds would expose a second payment.
        stop.RunSeconds(0.9);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        stop.RunSeconds(0.2);
        Assert.Equal(250, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        stop.RunSeconds(5);
        Assert.Equal(250, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
    }

    [Fact]
    public void A_stop_with_nobody_to_carry_finishes_as_its_doors_open()
    {
        // With no slots there are no arrivals to trigger anything, so opening the doors must
        // itself end boarding and later the level.
        using var stop = new BareStop(characters: 10, slots: 0);
        // The scene's door-close binding closes the coach's doors.
        stop.Seats.DoorOpen();
        stop.C.DoorClose();
        Assert.False(stop.Seats.DoorsOpen);
        stop.Pick.DoorOpen();
        Assert.False(stop.Level.isPassengerPicked);
        stop.Drop.DoorOpen();
        stop.RunSeconds(2.5);
        Assert.Equal(250, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
    }
}
