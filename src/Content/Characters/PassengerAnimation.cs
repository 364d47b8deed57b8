using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Game;

namespace Coachline.Content.Characters;

/// <summary>
/// The passengers' animator: Idle (a slow breath and sway while waiting), Walk (legs, knees and arms swing, the
/// hips bob; the cycle keeps pace with the float "Pace", the walker's real speed) and Sit (bool "Sit"). One controller is shared by all.
/// </summary>
public static class PassengerAnimation
{
    public const string Hips = "Hips", LegL = "Leg_L", LegR = "Leg_R", ShinL = "Shin_L", ShinR = "Shin_R", ArmL = "Arm_L", ArmR = "Arm_R";
    /// <summary>Metres walked per full cycle (two steps) at full stride.</summary>
    public const float StrideLength = 1.3f;
    public const float WalkThreshold = 0.1f;

    static readonly RuntimeLocal<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    static AnimatorController Build()
    {
        var c = new AnimatorController("Passenger").AddFloat("Speed").AddBool("Sit").AddFloat(MoveCharacter.PaceParameter);
        var idle = c.AddState(AnimatorControllers.Idle, new DelegateMotion(Idle), length: 4.5f, loop: true);
        var walk = c.AddState(AnimatorControllers.Walk, new DelegateMotion(Walk), length: 1f, loop: true);
        // Steps keep time with the feet: a passenger held up in the queue marks time rather than skating.
        walk.SpeedParameter = MoveCharacter.PaceParameter;
        walk.SpeedParameterScale = 1f / StrideLength;
        var sit = c.AddState(AnimatorControllers.Sit, SitPose(), loop: true);
        idle.AddTransition(walk).Greater("Speed", WalkThreshold).WithDuration(0.2f);
        walk.AddTransition(idle).Less("Speed", WalkThreshold).WithDuration(0.25f);
        c.AddAnyStateTransition(sit).If("Sit").WithDuration(0.4f);
        sit.AddTransition(idle).IfNot("Sit").WithDuration(0.4f);
        return c;
    }

    /// <summary>Standing: breathing, a slight shift of weight and the arms hanging a little apart.</summary>
    static void Idle(in MotionContext context, Pose pose)
    {
        float t = context.Phase * MathF.Tau;
        pose.MoveFromRest(Hips, new Vector3(0f, 0.004f * MathF.Sin(2f * t), 0f));
        pose.RotateFromRest(Hips, Vector3.UnitZ, 1.6f * MathF.Sin(t));
        pose.RotateFromRest(ArmL, Vector3.UnitZ, -4f - 1.5f * MathF.Sin(2f * t));
        pose.RotateFromRest(ArmR, Vector3.UnitZ, 4f + 1.5f * MathF.Sin(2f * t));
        pose.RotateFromRest(LegL, Vector3.UnitZ, -1.6f * MathF.Sin(t));
        pose.RotateFromRest(LegR, Vector3.UnitZ, -1.6f * MathF.Sin(t));
    }

    /// <summary>One cycle is two steps. Positive turns about X swing a limb backwards.</summary>
    static void Walk(in MotionContext context, Pose pose)
    {
        float speed = context.Animator.GetFloat(MoveCharacter.PaceParameter);
        float stride = Mathf.Clamp01(speed / 1.1f);
        float t = context.Phase * MathF.Tau;
        float swing = MathF.Sin(t), lift = MathF.Cos(t);
        pose.RotateFromRest(LegL, Vector3.UnitX, 27f * stride * swing);
        pose.RotateFromRest(LegR, Vector3.UnitX, -27f * stride * swing);
        // The knee bends while its leg swings through.
        pose.RotateFromRest(ShinL, Vector3.UnitX, 8f * stride + 42f * stride * MathF.Max(0f, -lift));
        pose.RotateFromRest(ShinR, Vector3.UnitX, 8f * stride + 42f * stride * MathF.Max(0f, lift));
        pose.RotateFromRest(ArmL, Vector3.UnitX, -24f * stride * swing);
        pose.RotateFromRest(ArmR, Vector3.UnitX, 24f * stride * swing);
        float bob = (1f + MathF.Cos(2f * t)) * 0.5f;
        pose.MoveFromRest(Hips, new Vector3(0f, 0.035f * stride * bob - 0.015f * stride, 0f));
        pose.SetLocalRotation(Hips, Rotations.Euler(3f * stride, 5f * stride * swing, 0f));
    }

    /// <summary>Sitting on a seat about half a metre high: thighs forward, shins down, hands on the lap.</summary>
    static PoseMotion SitPose() => new PoseMotion()
        .Move(Hips, new Vector3(0f, -0.42f, -0.05f))
        .Rotate(LegL, Vector3.UnitX, -85f).Rotate(LegR, Vector3.UnitX, -85f)
        .Rotate(ShinL, Vector3.UnitX, 85f).Rotate(ShinR, Vector3.UnitX, 85f)
        .Rotate(ArmL, Vector3.UnitX, -35f).Rotate(ArmR, Vector3.UnitX, -35f);
}
