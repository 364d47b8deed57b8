using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Coachline.Engine.Physics;

/// <summary>
/// One body of the physics world and the scene objects it stands for: a <see cref="Rigidbody"/> with every
/// collider on its object and below, or a single static collider. The body sits at the centre of mass;
/// <see cref="Root"/> is the transform whose pose it drives or follows.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(RigidBody body, Transform root, Rigidbody? component)
    {
        Body = body;
        Root = root;
        Component = component;
    }

    public RigidBody Body { get; }
    public Transform Root { get; }
    /// <summary>Null for a static collider's own body.</summary>
    public Rigidbody? Component { get; }
    public readonly List<Collider> Colliders = new(2);

    /// <summary>Offset of the centre of mass from the root, along the root's axes (not scaled by it).</summary>
    public Vector3 CenterOfMass;
    public bool ShapesDirty = true;
    public bool MaterialDirty = true;
    public bool MassDirty = true;
    public int RootVersion = -1;
    public Vector3 PreStepVelocity;
    public float DampingStep = -1f;
    public bool KinematicMove;
    /// <summary>A big ground mesh that something came near: its triangles are in the broad phase.</summary>
    public bool GroundWanted;
    /// <summary>Listed as a big ground mesh nothing has come near yet.</summary>
    public bool GroundWaiting;
    /// <summary>The last step a body or a query was near this ground.</summary>
    public int GroundUsedStep;
    /// <summary>The ground mesh's world box, as of its transform's <see cref="GroundBoxVersion"/> and of <see cref="GroundBoxMesh"/>.</summary>
    public Vector3 GroundMin, GroundMax;
    public int GroundBoxVersion = -1;
    public PhysicsMesh? GroundBoxMesh;
    /// <summary>Where a moving body was, how fast it went and which ground it saw, when it last looked for the ground near it.</summary>
    public Vector3 GroundNearAt;
    public float GroundNearSpeed;
    public int GroundNearEpoch = -1;
    /// <summary>Where a moving body was and which ground it saw when it last found no ground ahead to build.</summary>
    public Vector3 GroundAheadAt;
    public int GroundAheadEpoch = -1;
    /// <summary>Triangles of a ground piece still to join the broad phase, from <see cref="GroundPendingNext"/> on.</summary>
    public List<RigidBodyShape>? GroundPending;
    public int GroundPendingNext;

    public bool IsStatic => Component == null;
    public bool IsMoving => Component != null;

    public Vector3 WorldCenterOfMass => Body.Position.ToV();

    public Vector3 RootPositionFromBody() =>
        Body.Position.ToV() - Vector3.Transform(CenterOfMass, Body.Orientation.ToQ());

    /// <summary>Puts the body where the root transform is.</summary>
    public void PlaceBodyAtRoot()
    {
        var rot = Root.Rotation;
        var pos = Root.Position + Vector3.Transform(CenterOfMass, rot);
        if (!JitterMath.IsFinite(pos)) return;
        // Each move refits every shape of the body in the broad phase: a static mesh of thousands of triangles
        // must not pay that for a pose it already has.
        var jp = pos.ToJ();
        var jr = rot.ToJ();
        if (Body.Position != jp) Body.Position = jp;
        if (Body.Orientation != jr) Body.Orientation = jr;
        RootVersion = Root.Version;
    }

    /// <summary>Writes the body's pose to the root transform and notes the versions so it is not read back as a move.</summary>
    public void WritePoseToRoot()
    {
        var rot = Body.Orientation.ToQ();
        Root.SetPositionAndRotation(RootPositionFromBody(), rot);
        RootVersion = Root.Version;
        foreach (var c in Colliders) c.SeenVersion = c.Transform.Version;
    }
}
