/*
 * Runs passengers through the real gameplay scene with its navigation, doors and screens.
 * PassengersScene loads the scene once and confirms the objective, and both tests share that
 * instance through the class fixture. The first test takes one step and only reads the levels,
 * pools and meshes, so it leaves the trip unplayed. The second parks the coach at the pickup,
 * opens the doors, waits for boarding, repeats this at the drop and times each arrival and the
 * reward. ParkAt replaces the parking check, so the bays' own timing plays no part here.
 */
using Coachline.Engine.Rendering;
using System.Numerics;
using Coachline.Content;
using Coachline.Content.Characters;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Navigation;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>The gameplay scene built once (level 0, the high-floor coach), the objective confirmed and the countdown running.</summary>
public sealed class PassengersScene : IDisposable
{
    public readonly Runtime Rt;
    public readonly UiDriver Ui;
    public readonly GameplayController C;

    public PassengersScene()
    {
        // Preferences live in memory, so coins and unlocked levels start empty and nothing is
        // written to the player's saved data.
        Rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(Rt);
        Engine.Backends.Headless.HeadlessInputDevice.Install(Rt);
        GameContent.Register(Rt);
        // The choices are stored before LoadScene because the scene is built for the selected
        // vehicle and level while it loads.
        PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 1);
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 1);
        SceneManager.LoadScene("Gameplay");
        Rt.Step();
        C = EngineObject.FindObjectOfType<GameplayController>()!;
        Ui = new UiDriver(Rt);
        // The objective panel needs about a second before its button can be clicked. The wait is
        // in real time, so it ends even if the game clock is slowed.
        RunSeconds(1.1);
        Ui.Click("ObjectiveOkButton");
    }

    /// <summary>
    /// Scaled game time, unlike the run helpers below, which measure unscaled time. The delays in
    /// the drop-off test are compared on this clock.
    /// </summary>
    public double Now => Rt.Time.TimeAsDouble;

    /// <summary>
    /// Unscaled time keeps advancing while the game is paused, so the loop cannot hang on a time
    /// scale of zero.
    /// </summary>
    public void RunSeconds(double s)
    {
        double end = Rt.Time.UnscaledTimeAsDouble + s;
        do Rt.Step(); while (Rt.Time.UnscaledTimeAsDouble < end);
    }

    /// <summary>
    /// Steps at least once before testing the condition, and tests it again at the end, so a
    /// condition met on the very last step still counts. The condition is run after each step,
    /// which lets callers record events inside it.
    /// </summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        double end = Rt.Time.UnscaledTimeAsDouble + maxSeconds;
        do Rt.Step(); while (!done() && Rt.Time.UnscaledTimeAsDouble < end);
        return done();
    }

    /// <summary>Stands the coach at a stop as the parking check leaves it: at the stop pose, controls off, door button on.</summary>
    public void ParkAt(Component stop, GameObject bay)
    {
        // The bay's own check stays out of it: the test parks the coach itself.
        bay.SetActive(false);
        // Each stop has one pose per vehicle, found by the selected index, because coaches of
        // different length stand at different points.
        var pose = stop.Transform.Find($"StopPoses/StopPose_{C.selectedVehicle}")!;
        C.Coach!.Body!.Position = pose.Position;
        C.Coach.Body.Rotation = pose.Rotation;
        // The parking check normally stores these values. With the bay switched off they must be
        // set by hand to match the pose the coach was given.
        C.VehicleOriginalPos = pose.Position;
        C.VehicleOriginalRot = pose.Rotation;
        // Physics gets time to settle before the controls are switched off.
        RunSeconds(0.3);
        C.EnableOrDisableControls(false);
    }

    public void Dispose() => Rt.Dispose();
}

/// <summary>Passengers on the real gameplay scene: every level's pool, then a whole boarding and drop-off.</summary>
public class PassengersSceneTests(PassengersScene s) : IClassFixture<PassengersScene>
{
    /// <summary>
    /// One simulation step, used as tolerance where an event can only be seen at a step boundary.
    /// </summary>
    const double Frame = 1.0 / 60.0;

    [Fact]
    public void Every_level_has_a_pool_of_twelve_different_people_and_seats_for_its_passengers()
    {
        s.Rt.Step();
        foreach (var level in s.C.Levels)
        {
            var pool = level.Characters!.GetComponent<RandomCharactersController>()!;
            Assert.Equal(PassengerCast.PoolSize, pool.Characters.Count);
            // As many different looks as characters means no two people in a pool look alike.
            Assert.Equal(pool.Characters.Count, pool.Characters.Select(p => p.GetComponent<PassengerAppearance>()!.LookIndex).Distinct().Count());
            Assert.InRange(pool.Passengers.Length, 4, 8);
            // Every passenger needs its own place at the drop. With fewer places than slots, the
            // pool would have to cut the passenger list.
            Assert.True(pool.Passengers.Length <= level.passengersDropController!.DropPositions.Count);
            Assert.All(pool.Characters, p => Assert.Same(level.Characters, p.GetComponent<MoveCharacter>()!.ParentCharacter));
        }
        // Only the drawn passengers of the level being played stand on the kerb.
        var played = s.C.characters!;
        Assert.Same(s.C.CurrentLevel!.Characters, played.GameObject);
        // Other levels' characters exist in the same scene, so they must be inactive in the
        // hierarchy or they would show up at their kerbs.
        Assert.All(s.C.Levels.Where(l => l != s.C.CurrentLevel).SelectMany(l => l.Characters!.GetComponent<RandomCharactersController>()!.Characters),
            p => Assert.False(p.ActiveInHierarchy));
        // A shared look: the whole cast is drawn from a few meshes and one material, each part tinted its own colours.
        var parts = s.C.Levels.SelectMany(l => l.Characters!.GetComponent<RandomCharactersController>()!.Characters)
            .SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToList();
        Assert.All(parts, r => Assert.All(r.SharedMaterials, m => Assert.Same(PassengerParts.Cloth, m)));
        // A renderer needs one tint for each material slot; a shorter list would leave a part
        // without its own colour.
        Assert.All(parts, r => Assert.Equal(r.SharedMaterials.Length, r.Tints!.Length));
        Assert.True(parts.SelectMany(r => r.Tints!).Distinct().Count() > 10);
        // Arms and legs shed sides from afar but keep their parts, so every part keeps its tint.
        var limbs = parts.Select(r => r.GetComponent<MeshFilter>()!).Where(f => f.Lods.Length > 0).ToList();
        Assert.Equal(parts.Count(r => r.Name is "Sleeve" or "Thigh" or "Calf"), limbs.Count);
        Assert.All(limbs, f =>
        {
            var far = Assert.Single(f.Lods).Mesh!;
            Assert.Equal(f.SharedMesh!.SubMeshCount, far.SubMeshCount);
            // The far version must have fewer than 60% of the near version's vertices, or
            // switching to it would save little.
            Assert.True(far.VertexCount < f.SharedMesh.VertexCount * 0.6f, $"{f.SharedMesh.Name} far keeps too much");
        });
    }

    [Fact]
    public void Passengers_board_at_the_pickup_stop_and_leave_one_by_one_at_the_drop_stop_and_the_level_pays_once()
    {
        var c = s.C;
        var level = c.CurrentLevel!;
        var pool = c.characters!;
        var seats = c.currentVehicle!.GetComponent<PassengersSitPositions>()!;
        // The passengers are captured once here, so later checks follow the same four people
        // through hiding, moving to the coach and leaving.
        var passengers = pool.Passengers.Select(p => p!).ToArray();
        Assert.Equal(4, passengers.Length);
        Assert.Equal(4, passengers.Distinct().Count());
        for (int i = 0; i < passengers.Length; i++)
        {
            var walker = passengers[i].GetComponent<MoveCharacter>()!;
            Assert.True(passengers[i].ActiveSelf);
            Assert.Same(seats.Positions[i].Transform, walker.DestinationPosition);
            Assert.True(walker.isPassengerPick);
            // A disabled agent keeps a waiting passenger on its spot; opening the doors enables
            // it.
            Assert.False(walker.Agent!.Enabled, "waiting passengers stand still");
            Assert.True(Vector3.Distance(pool.WaitingSpots[i].Position, passengers[i].Transform.Position) < 0.01f);
        }
        Assert.False(seats.SitCharacter!.ActiveSelf);
        // The links that let walkers cross into the coach stay off until the doors open, so nobody
        // can find a path through a closed door.
        Assert.All(seats.DoorLinks, l => Assert.False(l.Activated));

        // Pickup: the door button sends everyone to their seats at once.
        var pick = level.passengersPickController!;
        var drop = level.passengersDropController!;
        s.ParkAt(pick, pick.ParkingController_Pick!);
        s.Ui.Click("DoorOpenButton");
        Assert.All(seats.doors, d => Assert.True(d.GetComponent<Animator>()!.GetBool("DoorOpen")));
        Assert.All(seats.DoorLinks, l => Assert.True(l.Activated));
        Assert.False(c.DoorOpenButton!.ActiveSelf);
        Assert.All(passengers, p => Assert.True(p.GetComponent<NavMeshAgent>()!.Enabled));
        s.RunSeconds(1.2);
        var leaf = seats.doors[0].Transform.Find("Leaf_Rear")!;
        // After 1.2 s the door leaf should have swung about a quarter turn; the range of 80 to 100
        // degrees allows for the end of the animation.
        Assert.InRange(Rotations.Angle(leaf.LocalRotation, Quaternion.Identity), 80f, 100f);

        bool someSeatedEarly = false;
        Assert.True(s.RunUntil(() =>
        {
            // Recorded inside the polling function because the moment passes: once boarding ends,
            // everyone is hidden and it can no longer be seen who sat down first.
            someSeatedEarly |= level.isPassengerPicked && passengers.Any(p => !p.ActiveSelf);
            return !level.isPassengerPicked;
        }, 40), "everyone boarded");
        Assert.True(someSeatedEarly, "earlier arrivals vanish while the others still walk");
        // The end of boarding only prepares the drop. Passengers must not start leaving before the
        // coach has parked there and opened its doors.
        Assert.False(drop.IsInvoking(nameof(PassengersDropHandler.PassengersDrop)));
        Assert.All(passengers, p =>
        {
            Assert.False(p.ActiveSelf);
            // Hidden passengers hang under the coach, so they travel with it to the drop stop.
            Assert.Same(c.currentVehicle.Transform, p.Transform.Parent);
            Assert.True(p.GetComponent<MoveCharacter>()!.isPassengerDrop);
        });
        Assert.True(level.isPassengerDropped);
        Assert.True(level.PickLocation_Map!.IsRemoved);
        Assert.True(level.DropLocation_Map!.GameObject.ActiveSelf);
        Assert.True(c.GameplayCanvas!.ActiveSelf && c.MainCam!.ActiveSelf);
        Assert.False(c.DoorOpenButton.ActiveSelf);
        Assert.True(drop.ParkingController_Drop!.ActiveSelf);
        Assert.False(seats.doors[0].GetComponent<Animator>()!.GetBool("DoorOpen"));
        Assert.True(seats.SitCharacter.ActiveSelf);
        Assert.Equal(4, seats.SitCharacter.GetComponent<SeatedPassengers>()!.FigureCount);

        // Drop-off: doors, then one passenger every 1.5 s from 1.1 s on; a second press changes nothing.
        int coins = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
        s.ParkAt(drop, drop.ParkingController_Drop);
        double pressed = s.Now;
        c.DoorOpen();
        c.DoorOpen();
        // Zero means not seen yet, so only the first sighting is kept. A passenger counts as shown
        // when it becomes active, and as arrived when its parent changes from the coach back to
        // the level's characters.
        var shown = new double[passengers.Length];
        var arrived = new double[passengers.Length];
        double completed = -1;
        // The level completes with the gift card, which comes before the complete screen.
        var screen = c.gpScreensHandler!.RandomCardScreen!;
        Assert.True(s.RunUntil(() =>
        {
            for (int i = 0; i < passengers.Length; i++)
            {
                if (shown[i] == 0 && passengers[i].ActiveSelf) shown[i] = s.Now - pressed;
                if (arrived[i] == 0 && passengers[i].Transform.Parent == level.Characters!.Transform) arrived[i] = s.Now - pressed;
            }
            if (completed < 0 && screen.ActiveSelf) completed = s.Now - pressed;
            return completed >= 0;
        }, 60), "the level completes");

        for (int i = 0; i < passengers.Length; i++)
        {
            // Expected times are 1.1, 2.6, 4.1 and 5.6 s after the press. One frame early and two
            // late are allowed because events are only seen after a step. A second door press that
            // started its own series would break this spacing.
            Assert.InRange(shown[i], 1.1 + 1.5 * i - Frame, 1.1 + 1.5 * i + 2 * Frame);
            Assert.True(Vector3.Distance(drop.DropPositions[i].Transform.Position, passengers[i].Transform.Position) < 0.3f, $"passenger {i} at its place");
            Assert.False(passengers[i].GetComponent<Animator>()!.Enabled);
            Assert.False(passengers[i].GetComponent<NavMeshAgent>()!.Enabled);
        }
        // The delay runs from the latest arrival, whichever passenger that is, and not from the
        // last one to leave the coach.
        Assert.InRange(completed - arrived.Max(), 1.0 - Frame, 1.0 + 2 * Frame);
        Assert.False(seats.SitCharacter.ActiveSelf);
        // Checked before the gift is given below, so the difference is the level's reward alone.
        Assert.Equal(coins + level.CashReward, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        var gifts = screen.GetComponent<RandomCardGiftGenerator>()!;
        // The gift is given by hand and the total is read afterwards. Three more seconds without
        // change then show that neither reward nor gift is paid again.
        gifts.GiveRandomGiftWithSelectedLevel();
        gifts.GiftMessage();
        int paid = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
        s.RunSeconds(3);
        Assert.Equal(paid, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        // The log line marks completion, so finding it exactly once confirms the level did not
        // complete twice.
        Assert.Equal(1, s.Rt.Log.Tail.Count(l => l.Text == "Trying To Show AdGameComplete"));
        Assert.Equal(passengers.Length, drop.counter);
        // Standing at their places, not frozen mid-stride.
        Assert.All(passengers, p => Assert.True(Rotations.Angle(p.Transform.Find("Model/Hips/Leg_L")!.LocalRotation, Quaternion.Identity) < 1f));
    }
}
