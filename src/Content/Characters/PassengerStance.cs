/*
 * Returns a passenger's limbs to the pose they were built in once its animator is switched off.
 * Awake records the local rest pose of the named bones, so it has to run before animation moves
 * them, and LateUpdate blends towards that record. The _standing flag ends the work once the pose
 * is reached, and a frame with the animator on clears it.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Animation;

namespace Coachline.Content.Characters;

/// <summary>
/// An animator that is switched off holds whatever pose it had, mid-stride as often as not. While the passenger's
/// animator is off this eases the limbs back to standing, then does nothing until the animator runs again.
/// </summary>
public sealed class PassengerStance : Component
{
    const float Rate = 6f;

    Animator? _animator;
    readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> _rest = new();
    bool _standing = true;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        foreach (var name in new[] { PassengerAnimation.Hips, PassengerAnimation.LegL, PassengerAnimation.LegR, PassengerAnimation.ShinL,
                     PassengerAnimation.ShinR, PassengerAnimation.ArmL, PassengerAnimation.ArmR })
            if (Find(Transform, name) is { } bone) _rest.Add((bone, bone.LocalPosition, bone.LocalRotation));
    }

    protected override void LateUpdate()
    {
        if (_animator != null && _animator.Enabled)
        {
            _standing = false;
            return;
        }
        if (_standing) return;
        // Exponential easing closes the gap at the same pace whatever the frame rate: at 60 frames
        // a second k is 1 - exp(-0.1), about 0.095.
        float k = 1f - MathF.Exp(-Rate * Time.DeltaTime);
        bool done = true;
        foreach (var (bone, position, rotation) in _rest)
        {
            bone.LocalPosition = Vector3.Lerp(bone.LocalPosition, position, k);
            bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, rotation, k);
            done &= Vector3.DistanceSquared(bone.LocalPosition, position) < 1e-8f && Rotations.Angle(bone.LocalRotation, rotation) < 0.2f;
        }
        if (!done) return;
        // Blending only approaches the target, so the exact pose is set once the bones are within
        // 0.1 mm and the angle limit.
        foreach (var (bone, position, rotation) in _rest)
        {
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
        }
        _standing = true;
    }

    /// <summary>
    /// Searches depth-first and returns the first match, or null; the root's own name is not
    /// tested.
    /// </summary>
    static Transform? Find(Transform root, string name)
    {
        foreach (var c in root.Children)
        {
            if (c.Name == name) return c;
            if (Find(c, name) is { } found) return found;
        }
        return null;
    }
}
