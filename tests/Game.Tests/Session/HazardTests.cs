using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game.Tests.Session;

/// <summary>Knocks, terrain contact, fail zones, rock falls and the trigger/collision relay.</summary>
public class HazardTests : IDisposable
{
    sealed class Satisfaction : InfoDisplay
    {
        public int AngryFaces;
        public override void GameOverInfoDisplay() => AngryFaces++;
    }

    readonly Runtime _rt = new();
    readonly GameplayController _session;
    readonly Satisfaction _info;

    public HazardTests()
    {
        PhysicsSystem.Install(_rt);
        new GameObject("GameplayScreensHandler").AddComponent<GameplayScreensHandler>().GFScreen = new GameObject("GameFailScreen");
        _info = new GameObject("Info").AddComponent<Satisfaction>();
        _session = new GameObject("GameplayController").AddComponent<GameplayController>();
        _rt.Step();
        _session.CancelInvoke(nameof(GameplayController.DisplayObjective));
    }

    public void Dispose() => _rt.Dispose();

    double Seconds => _rt.Time.TimeAsDouble;

    void Run(double seconds)
    {
        double end = Seconds + seconds;
        while (Seconds < end - 1e-6) _rt.Step();
    }

    int Fails => _rt.Log.Tail.Count(l => l.Text == "Trying To Show AdGameFail");

    /// <summary>A dropped block that knocks on the floor below it each time it is lifted and let fall.</summary>
    (Rigidbody Block, VehicleCollisionDetection Detector) Coach(string floorTag)
    {
        var floor = new GameObject("Floor") { Tag = floorTag };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        var coach = new GameObject("Coach") { Tag = "Player" };
        coach.Transform.Position = new Vector3(0f, 0.75f, 0f);
        coach.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = coach.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        var detector = coach.AddComponent<VehicleCollisionDetection>();
        _rt.Step();
        return (body, detector);
    }

    /// <summary>Lifts the block clear (the contact ends) and lets it land again (a new knock), taking about 0.3 s.</summary>
    void Bounce(Rigidbody block)
    {
        block.Position = new Vector3(0f, 0.9f, 0f);
        block.Velocity = Vector3.Zero;
        Run(0.3);
    }

    [Fact]
    public void A_knock_costs_ten_points_and_the_next_only_once_a_contact_has_been_over_for_a_second_and_a_half()
    {
        var (block, _) = Coach("Untagged");
        Run(0.4);
        Assert.Equal(90, _info.XpValue);

        Bounce(block); // the contact ends, and a new knock 0.3 s later
        Run(0.7);
        Bounce(block); // about a second after the contact ended
        Assert.Equal(90, _info.XpValue);
        Run(1.2);
        Bounce(block); // two seconds and more after the first contact ended
        Assert.Equal(80, _info.XpValue);
        Assert.Equal(0, _info.AngryFaces);
        Assert.Equal(0, Fails);
    }

    [Fact]
    public void Touching_the_terrain_fails_the_level_1_2_seconds_later_and_only_once()
    {
        var (block, detector) = Coach(VehicleCollisionDetection.GroundTag);
        detector.collided = false;
        while (_info.AngryFaces == 0 && Seconds < 1) _rt.Step();
        double touched = Seconds;
        Run(0.1);
        Assert.Equal(100, _info.XpValue);
        Assert.Equal(1, _info.AngryFaces);
        Bounce(block);
        Assert.Equal(2, _info.AngryFaces);
        Assert.Equal(0, Fails);
        while (Fails == 0 && Seconds < touched + 3) _rt.Step();
        Assert.InRange(Seconds - touched, 1.15, 1.3);
        Run(2);
        Assert.Equal(1, Fails);
    }

    static GameObject Volume(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A kinematic block carrying <paramref name="tag"/>, parked far off until moved.</summary>
    Rigidbody Mover(string tag)
    {
        var go = new GameObject("Mover " + tag) { Tag = tag };
        go.Transform.Position = new Vector3(100f, 1.5f, 0f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _rt.Step();
        return body;
    }

    void MoveTo(Rigidbody body, Vector3 at)
    {
        body.Position = at;
        Run(0.1);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void A_fail_zone_fails_the_level_for_the_coach_alone(string tag, bool fails)
    {
        Volume("FailZone", new Vector3(0f, 1.5f, 0f)).AddComponent<LevelFailController>();
        MoveTo(Mover(tag), new Vector3(0f, 1.5f, 0f));
        Assert.Equal(fails ? 1 : 0, Fails);
        Assert.Equal(fails, _session.gpScreensHandler!.GFScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void The_rocks_fall_when_the_coach_drives_under_them(string tag, bool stillHeld)
    {
        var slide = Volume("RockFall", new Vector3(0f, 1.5f, 0f)).AddComponent<LandSlidingTrigger>();
        for (int i = 0; i < 2; i++)
        {
            var stone = new GameObject($"Stone_{i}");
            stone.Transform.Position = new Vector3(8f + i * 3f, 6f, 0f);
            stone.AddComponent<SphereCollider>().Radius = 0.8f;
            var body = stone.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            slide.Stone.Add(body);
        }
        MoveTo(Mover(tag), new Vector3(0f, 1.5f, 0f));
        Assert.All(slide.Stone, s => Assert.Equal(stillHeld, s.IsKinematic));
        Run(0.5);
        Assert.All(slide.Stone, s => Assert.Equal(stillHeld, s.Position.Y > 5.9f));
    }

    [Fact]
    public void The_relay_answers_once_per_three_seconds_ignores_other_tags_and_a_removed_relay_stays_silent()
    {
        int calls = 0, oneShot = 0;
        var relay = Volume("Relay", new Vector3(0f, 1.5f, 0f)).AddComponent<CollisionAndTriggerHandler>();
        relay.isTriggerToBeCalled = true;
        relay.triggerCallBack.AddListener(() => calls++);
        var once = Volume("OneShot", new Vector3(20f, 1.5f, 0f)).AddComponent<CollisionAndTriggerHandler>();
        once.isTriggerToBeCalled = true;
        once.isDestroyAfterTrigger = true;
        once.triggerCallBack.AddListener(() => oneShot++);

        var other = Mover("Untagged");
        MoveTo(other, new Vector3(0f, 1.5f, 0f));
        Assert.Equal(0, calls);
        Assert.False(_rt.Log.Contains("Trigger Called"));

        var coach = Mover("Player");
        var outside = new Vector3(0f, 1.5f, 30f);
        MoveTo(coach, new Vector3(0f, 1.5f, 0f));
        Assert.Equal(1, calls);
        MoveTo(coach, outside);
        MoveTo(coach, new Vector3(0f, 1.5f, 0f)); // back in well within three seconds
        Assert.Equal(1, calls);
        MoveTo(coach, outside);
        Run(3);
        MoveTo(coach, new Vector3(0f, 1.5f, 0f));
        Assert.Equal(2, calls);

        MoveTo(coach, new Vector3(20f, 1.5f, 0f));
        Assert.Equal(1, oneShot);
        Assert.True(once == null);
        MoveTo(coach, outside);
        Run(3.5);
        MoveTo(coach, new Vector3(20f, 1.5f, 0f));
        Assert.Equal(1, oneShot);
        Assert.Equal(3, _rt.Log.Tail.Count(l => l.Text == "Trigger Called"));
    }
}
