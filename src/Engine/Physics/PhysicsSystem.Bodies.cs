using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

// Keeping bodies and shapes in line with the scene's colliders, rigidbodies and transforms.
public sealed partial class PhysicsSystem
{
    /// <summary>Moves a collider to the body it now belongs to: the nearest rigidbody above, else its own static body.</summary>
    void Attach(Collider c)
    {
        var target = FindMovingLink(c);
        if (target != null && c.OwnStatic != null)
        {
            if (c.Link == c.OwnStatic) Detach(c);
            DestroyLink(c.OwnStatic);
            c.OwnStatic = null;
        }
        target ??= c.OwnStatic ??= CreateStaticLink(c);
        if (c.Link == target) return;
        Detach(c);
        c.Link = target;
        target.Colliders.Add(c);
        target.ShapesDirty = true;
    }

    static BodyLink? FindMovingLink(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody { Link: not null } rb) return rb.Link;
        return null;
    }

    void Detach(Collider c)
    {
        var link = c.Link;
        if (link == null) return;
        RemoveShapes(c);
        link.Colliders.Remove(c);
        link.ShapesDirty = true;
        c.Link = null;
    }

    void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0) return;
        var body = c.Link!.Body;
        body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.Shapes) ShapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
        WakeTouching(body);
    }

    BodyLink CreateStaticLink(Collider c)
    {
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // A static body never moves: its shapes join the broad phase asleep, so adding a mesh of thousands of
        // triangles does not search for overlaps between them (moving bodies still find them).
        World.ForceSleepIsland(body.Island);
        var link = new BodyLink(body, c.Transform, null);
        body.Tag = link;
        _static.Add(link);
        return link;
    }

    void DestroyLink(BodyLink link)
    {
        ForgetWaiting(link);
        foreach (var c in link.Colliders.ToArray()) Detach(c);
        WakeTouching(link.Body);
        World.Remove(link.Body);
        _static.Remove(link);
    }

    /// <summary>Bodies resting on a shape that goes away must wake up and fall.</summary>
    static void WakeTouching(RigidBody body)
    {
        foreach (var other in body.Connections)
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
    }

    /// <summary>Rebuilds bodies whose colliders were added, removed or changed. Cheap when nothing changed.</summary>
    internal void SyncStructure()
    {
        for (int i = 0; i < _moving.Count; i++) SyncLink(_moving[i]);
        for (int i = 0; i < _static.Count; i++) SyncLink(_static[i]);
    }

    /// <summary>Brings one body up to date before something reads its mass, inertia or centre.</summary>
    internal void EnsureBuilt(BodyLink link)
    {
        if (link.ShapesDirty || link.MassDirty) SyncLink(link);
    }

    void SyncLink(BodyLink link)
    {
        if (link.ShapesDirty && HoldBack(link)) return;
        if (link.ShapesDirty) Rebuild(link);
        else if (link.MassDirty) UpdateMass(link);
        if (link.MaterialDirty) ApplyMaterial(link);
    }

    /// <summary>Takes in transforms moved since the last step: bodies follow them, reparented colliders change body.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int v = c.Transform.Version;
            if (v == c.SeenVersion) continue;
            c.SeenVersion = v;
            Attach(c);
            var link = c.Link!;
            if (link.ShapesDirty || c.Transform == link.Root) continue;
            // A child collider moved against its body (or the body moved with it): rebuild only if its place changed.
            var pose = PoseInRoot(c, link);
            if (!pose.NearlyEquals(c.BuiltPose)) link.ShapesDirty = true;
        }
        SyncStructure();
        for (int i = 0; i < _moving.Count; i++) FollowRoot(_moving[i]);
        for (int i = 0; i < _static.Count; i++) FollowRoot(_static[i]);
    }

    void FollowRoot(BodyLink link)
    {
        if (link.Root.Version == link.RootVersion) return;
        if (link.GroundWaiting)
        {
            // Held-back ground has no shapes yet; it is placed when it is built, but may now lie near someone else.
            link.RootVersion = link.Root.Version;
            GroundChanged();
            return;
        }
        if (link.IsStatic && Vector3.DistanceSquared(Abs(link.Root.LossyScale), link.Colliders.Count > 0 ? link.Colliders[0].BuiltPose.Scale : Vector3.One) > 1e-10f)
        {
            Rebuild(link);
            return;
        }
        link.PlaceBodyAtRoot();
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    static ShapePose PoseInRoot(Collider c, BodyLink link)
    {
        var t = c.Transform;
        var scale = Abs(t.LossyScale);
        if (t == link.Root) return new ShapePose(-link.CenterOfMass, Quaternion.Identity, scale);
        var inv = Quaternion.Inverse(link.Root.Rotation);
        var rel = Vector3.Transform(t.Position - link.Root.Position, inv) - link.CenterOfMass;
        return new ShapePose(rel, Quaternion.Normalize(inv * t.Rotation), scale);
    }

    void Rebuild(BodyLink link)
    {
        StopGrowing(link);
        link.ShapesDirty = false;
        var body = link.Body;
        foreach (var c in link.Colliders)
        {
            if (c.Shapes.Count == 0) continue;
            body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            foreach (var s in c.Shapes) ShapeOwners.Remove(s.ShapeId);
            c.Shapes.Clear();
        }

        var rb = link.Component;
        link.CenterOfMass = rb is { HasCustomCenterOfMass: true } ? rb.AuthoredCenterOfMass : Vector3.Zero;
        foreach (var c in link.Colliders) Build(c, link);

        if (rb is { HasCustomCenterOfMass: false })
        {
            var com = ShapeCenterOfMass(link);
            if (com.LengthSquared() > 1e-12f)
            {
                // Shapes were placed about the root; move them so the body's origin is the centre of mass.
                link.CenterOfMass = com;
                foreach (var c in link.Colliders)
                {
                    if (c.Shapes.Count > 0 && c.Shapes[0] is ColliderTriangle)
                    {
                        c.Shapes.Clear();
                        Build(c, link);
                        continue;
                    }
                    foreach (var s in c.Shapes)
                        if (s is ColliderShape cs) cs.Translation -= com.ToJ();
                    c.BuiltPose = c.BuiltPose with { Translation = c.BuiltPose.Translation - com };
                }
            }
        }

        _shapeScratch.Clear();
        foreach (var c in link.Colliders)
        {
            _shapeScratch.AddRange(c.Shapes);
            foreach (var s in c.Shapes) ShapeOwners[s.ShapeId] = c;
        }
        // Placed first, so the shapes go into the broad phase where they stay instead of being moved there.
        link.PlaceBodyAtRoot();
        if (_shapeScratch.Count > 0) body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();

        UpdateMass(link);
        link.MaterialDirty = true;
        foreach (var c in link.Colliders) c.SeenVersion = c.Transform.Version;
        if (link.IsMoving && !link.Component!.IsKinematic) body.SetActivationState(true);
        WakeTouching(body);
    }

    static void Build(Collider c, BodyLink link)
    {
        var pose = PoseInRoot(c, link);
        c.BuiltPose = pose;
        try
        {
            c.BuildShapes(pose, c.Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            c.Shapes.Clear();
            Log.Error($"collider '{c.Name}' has no usable shape: {e.Message}");
        }
    }

    /// <summary>Volume-weighted centre of the solid (non-trigger) shapes, in the body frame before any shift.</summary>
    static Vector3 ShapeCenterOfMass(BodyLink link)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in link.Colliders)
        {
            if (c.IsTrigger || !c.HasVolume) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                if (!(m > 0f)) continue;
                sum += com.ToV() * m;
                total += m;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    static void UpdateMass(BodyLink link)
    {
        link.MassDirty = false;
        var rb = link.Component;
        if (rb == null) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in link.Colliders)
        {
            if (c.IsTrigger || !c.HasVolume) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var shapeInertia, out _, out var m);
                if (!(m > 0f)) continue;
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += m;
            }
        }
        float mass = rb.Mass;
        if (rb.HasCustomInertia)
        {
            var d = rb.AuthoredInertia;
            link.Body.SetMassInertia(new JSymmetricMatrix(d.X, 0f, 0f, d.Y, 0f, d.Z), mass);
            return;
        }
        // Without solid shapes the body still turns sensibly: like a half-metre ball of that mass.
        inertia = volume > 1e-9f
            ? JSymmetricMatrix.Multiply(inertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        link.Body.SetMassInertia(inertia, mass);
    }

    static void ApplyMaterial(BodyLink link)
    {
        link.MaterialDirty = false;
        PhysicsMaterial? m = null;
        foreach (var c in link.Colliders)
            if (!c.IsTrigger) { m = c.EffectiveMaterial; break; }
        m ??= PhysicsMaterial.Default;
        link.Body.Friction = Math.Max(0f, m.DynamicFriction);
        link.Body.Restitution = Math.Clamp(m.Bounciness, 0f, 1f);
    }

    /// <summary>Before the step: damping, queued forces and moves, and the velocities the contacts will report.</summary>
    void PrepareBodies(float dt)
    {
        foreach (var link in _moving)
        {
            var rb = link.Component!;
            var body = link.Body;
            if (link.DampingStep != dt)
            {
                link.DampingStep = dt;
                body.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
            }
            bool kinematic = rb.IsKinematic;
            if (!kinematic)
            {
                if (rb.PendingVelocityChange != Vector3.Zero)
                {
                    body.Velocity += rb.PendingVelocityChange.ToJ();
                    rb.PendingVelocityChange = Vector3.Zero;
                }
                if (rb.PendingAngularChange != Vector3.Zero)
                {
                    body.AngularVelocity += rb.PendingAngularChange.ToJ();
                    rb.PendingAngularChange = Vector3.Zero;
                }
                var w = body.AngularVelocity.ToV();
                float max = rb.MaxAngularVelocity;
                if (w.LengthSquared() > max * max) body.AngularVelocity = (w * (max / w.Length())).ToJ();
            }
            else
            {
                rb.PendingVelocityChange = Vector3.Zero;
                rb.PendingAngularChange = Vector3.Zero;
            }
            if (rb.PendingPosition.HasValue || rb.PendingRotation.HasValue) ApplyMove(link, rb, dt);
            link.PreStepVelocity = body.MotionType == MotionType.Static ? Vector3.Zero : body.Velocity.ToV();
        }
    }

    /// <summary>Kinematic bodies get the velocity that carries them to the target in one step; dynamic ones are placed.</summary>
    static void ApplyMove(BodyLink link, Rigidbody rb, float dt)
    {
        var body = link.Body;
        var targetRot = rb.PendingRotation ?? body.Orientation.ToQ();
        var targetRootPos = rb.PendingPosition ?? link.RootPositionFromBody();
        var targetCom = targetRootPos + Vector3.Transform(link.CenterOfMass, targetRot);
        rb.PendingPosition = null;
        rb.PendingRotation = null;
        if (!JitterMath.IsFinite(targetCom)) return;
        if (!rb.IsKinematic)
        {
            body.Position = targetCom.ToJ();
            body.Orientation = targetRot.ToJ();
            return;
        }
        body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
        var delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(body.Orientation.ToQ()));
        if (delta.W < 0) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        body.AngularVelocity = axis.LengthSquared() > 1e-12f
            ? (Vector3.Normalize(axis) * (angle / dt)).ToJ()
            : JVector.Zero;
        link.KinematicMove = true;
    }

    /// <summary>After the step: awake bodies write their pose to their transforms; kinematic sweeps come to rest.</summary>
    void FinishBodies()
    {
        foreach (var link in _moving)
        {
            var body = link.Body;
            bool moved;
            if (body.MotionType == MotionType.Kinematic)
            {
                moved = link.KinematicMove || body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f;
                if (link.KinematicMove)
                {
                    link.KinematicMove = false;
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
            }
            else
            {
                moved = body.IsActive;
            }
            if (moved) link.WritePoseToRoot();
        }
    }
}
