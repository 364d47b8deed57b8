using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Tween;

namespace Coachline.Game;

/// <summary>Swings its object's local rotation to <see cref="Rotation"/> and back for ever, easing at both ends.</summary>
public class RotationToandFro : Component
{
    /// <summary>The far end of the swing, in Euler degrees.</summary>
    public Vector3 Rotation;
    /// <summary>Seconds for one way.</summary>
    public float AnimationTime;
    public TweenArgs? Args;

    protected override void Start()
    {
        Args = TweenArgs.Hash(
            "rotation", Rotation,
            "time", AnimationTime,
            "islocal", true,
            "easeType", EaseType.EaseInOutCubic,
            "looptype", LoopType.PingPong);
        Tweens.RotateTo(GameObject, Args);
    }
}
