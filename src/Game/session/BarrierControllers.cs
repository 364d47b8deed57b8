using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>A barrier gate that lifts while anything is in front of it and drops when it has gone.</summary>
public class barrierController : Component
{
    public GameObject? Barrier;

    Animator? Arm => Barrier != null ? Barrier.GetComponent<Animator>() : null;

    protected override void OnTriggerEnter(Collider other) => Arm?.SetBool("Open", true);

    protected override void OnTriggerStay(Collider other) => Arm?.SetBool("Open", true);

    protected override void OnTriggerExit(Collider other) => Arm?.SetBool("Open", false);
}

/// <summary>
/// A barrier gate driven by both of its arm's parameters: held open while something stays in front of it, closed
/// when it leaves. Without an arm it does nothing.
/// </summary>
public class BarrierController : Component
{
    public GameObject? Barrier;

    protected override void OnTriggerStay(Collider other)
    {
        if (Barrier == null || Barrier.GetComponent<Animator>() is not { } arm) return;
        arm.SetBool("Open", true);
        arm.SetBool("Close", false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Barrier == null || Barrier.GetComponent<Animator>() is not { } arm) return;
        arm.SetBool("Open", false);
        arm.SetBool("Close", true);
    }
}
