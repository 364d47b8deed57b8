using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A relay for one-shot scene events: a trigger entry or a collision by an object with <see cref="comparingTag"/>
/// raises the bound event, at most once every three seconds per kind, and can remove the relay after answering.
/// </summary>
public class CollisionAndTriggerHandler : Component
{
    public const float RearmSeconds = 3f;

    public string comparingTag = "Player";
    public bool isCollisionToBeCalled;
    public bool isDestroyAfterCollision;
    public UiCallbackList collisionCallBack = new();
    public bool isTriggerToBeCalled;
    public bool isDestroyAfterTrigger;
    public UiCallbackList triggerCallBack = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTriggerToBeCalled || !other.CompareTag(comparingTag)) return;
        Log.Info("Trigger Called");
        isTriggerToBeCalled = false;
        Invoke(nameof(resetTriggerBool), RearmSeconds);
        triggerCallBack.Invoke();
        if (isDestroyAfterTrigger) Destroy(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isCollisionToBeCalled || !collision.GameObject.CompareTag(comparingTag)) return;
        Log.Info("Collision called");
        isCollisionToBeCalled = false;
        collisionCallBack.Invoke();
        Invoke(nameof(resetColliderBool), RearmSeconds);
        if (isDestroyAfterCollision) Destroy(this);
    }

    public void resetTriggerBool() => isTriggerToBeCalled = true;

    public void resetColliderBool() => isCollisionToBeCalled = true;
}
