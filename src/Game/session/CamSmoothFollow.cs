using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;

namespace Coachline.Game;

/// <summary>
/// Turns the driving camera onto a freshly spawned coach — its centre of mass when it has a body, raised by
/// <see cref="height"/> × <see cref="targetHeightRatio"/> — without moving it. The session switches it off after a
/// second. It runs late in the frame, after the camera rig has placed the camera.
/// </summary>
public class CamSmoothFollow : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float targetHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool followVelocity = true;
    public float velocityDamping = 5f;
    public Vector3 lastPos;
    public Vector3 currentVelocity;
    public float wantedRotationAngle;
    public bool reset = true;

    public void SetTarget(GameObject? go) => target = go?.Transform;

    /// <summary>The world point the camera aims at before the lift.</summary>
    public static Vector3 AimPoint(Transform target)
    {
        if (target.GameObject.GetComponent<Rigidbody>() is not { } body) return target.Position;
        var s = target.LocalScale;
        var local = body.CenterOfMass;
        var unscaled = new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
        return target.TransformPoint(unscaled);
    }

    static float Div(float a, float b) => b != 0f ? a / b : a;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var aim = AimPoint(target) + Vector3.UnitY * (height * targetHeightRatio);
        var to = aim - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Rotations.LookRotation(to, Vector3.UnitY);
    }
}
