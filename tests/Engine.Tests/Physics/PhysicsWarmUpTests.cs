using Coachline.Engine.Physics;

namespace Coachline.Engine.Tests.Physics;

public class PhysicsWarmUpTests
{
    [Fact]
    public void The_warm_up_world_runs_to_the_end_and_its_bodies_touch_the_floor_and_each_other()
    {
        // It runs unseen on a worker in the game, where a failure only logs; here one fails the test. Without
        // contacts it would warm up nothing that a first landing needs.
        int contacts = PhysicsWarmUp.Run();
        Assert.True(contacts >= 5, $"only {contacts} contacts");
    }
}
