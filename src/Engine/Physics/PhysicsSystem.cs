using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

/// <summary>
/// The physics world of one runtime. Each fixed step (0.02 s of scaled time) it reads moved transforms, applies
/// forces, steps the simulation, writes body poses back to their transforms and then sends the trigger and
/// collision callbacks. Ray casts and overlap queries see colliders as of the last step, plus colliders added,
/// removed or changed since; <see cref="SyncTransforms"/> also takes in transforms moved since.
/// </summary>
public sealed partial class PhysicsSystem : IRuntimeSystem, IDisposable
{
    readonly Runtime _rt;
    internal readonly World World;
    readonly List<Collider> _colliders = new();
    readonly List<BodyLink> _moving = new();
    readonly List<BodyLink> _static = new();
    internal readonly Dictionary<ulong, Collider> ShapeOwners = new();
    readonly uint[] _layerCollides = new uint[32];
    readonly HashSet<ulong> _ignoredPairs = new();
    readonly ContactTracker _contacts;
    internal readonly PhysicsQueries Queries;
    readonly List<RigidBodyShape> _shapeScratch = new();
    int _nextId = 1;
    bool _disposed;

    PhysicsSystem(Runtime rt)
    {
        _rt = rt;
        World = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        World.BroadPhaseFilter = new PairFilter(this);
        Array.Fill(_layerCollides, uint.MaxValue);
        _contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        PhysicsWarmUp.Start();
    }

    /// <summary>Creates the runtime's physics world (once) and adds it to the frame.</summary>
    public static PhysicsSystem Install(Runtime rt)
    {
        var existing = rt.GetService<PhysicsSystem>();
        if (existing != null) return existing;
        var system = new PhysicsSystem(rt);
        rt.AddSystem(system);
        rt.SetService(system);
        return system;
    }

    /// <summary>The runtime's physics world; a scene with colliders gets one even if start-up forgot to install it.</summary>
    internal static PhysicsSystem For(Runtime rt) => rt.GetService<PhysicsSystem>() ?? Install(rt);

    internal Runtime Runtime => _rt;

    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set
        {
            World.Gravity = value.ToJ();
            foreach (var l in _moving) l.Body.SetActivationState(true);
        }
    }

    /// <summary>Whether ray casts and overlaps report triggers when the call does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _moving.Count;
    /// <summary>Bodies of colliders without a rigidbody (the scenery), built or waiting.</summary>
    public int StaticBodyCount => _static.Count;
    /// <summary>Ground bodies held back until something comes near (see <see cref="WaitingTriangles"/>).</summary>
    public int WaitingGroundCount => _waiting.Count;
    /// <summary>Bodies in the physics world itself, whatever holds them.</summary>
    public int WorldBodyCount => World.RigidBodies.Count;

    internal List<BodyLink> MovingLinks => _moving;

    public void FixedStep(float dt) => Simulate(dt);

    /// <summary>One step of <paramref name="dt"/> seconds, callbacks included.</summary>
    public void Simulate(float dt)
    {
        if (_disposed || dt <= 0f) return;
        var phases = _rt.Phases;
        phases?.Mark("fixed updates");
        SyncTransforms();
        WantGroundNearBodies();
        PrepareBodies(dt);
        phases?.Mark("physics sync");
        World.Step(dt, multiThread: false);
        phases?.Mark("physics step");
        FinishBodies();
        StepCount++;
        _contacts.Update();
        phases?.Mark("physics contacts");
    }

    // ---- layers and ignored pairs

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerCollides[layer1] &= ~(1u << layer2);
            _layerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollides[layer1] |= 1u << layer2;
            _layerCollides[layer2] |= 1u << layer1;
        }
        WakeAll();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollides[layer1] & (1u << layer2)) == 0;
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        EnsureId(a);
        EnsureId(b);
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
        WakeAll();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.PhysicsId != 0 && b.PhysicsId != 0 && _ignoredPairs.Contains(PairKey(a, b));

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    void EnsureId(Collider c)
    {
        if (c.PhysicsId == 0) c.PhysicsId = _nextId++;
    }

    internal static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.PhysicsId, y = (uint)b.PhysicsId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Whether two colliders may touch at all: layers, ignored pairs, same body.</summary>
    internal bool MayInteract(Collider a, Collider b)
    {
        if (a.Link == b.Link) return false;
        int la = a.GameObject.Layer & 31, lb = b.GameObject.Layer & 31;
        if ((_layerCollides[la] & (1u << lb)) == 0) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    void WakeAll()
    {
        foreach (var l in _moving)
            if (!l.Component!.IsKinematic) l.Body.SetActivationState(true);
    }

    /// <summary>Keeps triggers out of the contact solver and applies the layer matrix; other pairs go on to contacts.</summary>
    sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
            var a = sa.Owner;
            var b = sb.Owner;
            if (a.IsTrigger || b.IsTrigger) return false;
            var ba = a.Link?.Body;
            var bb = b.Link?.Body;
            if (ba == null || bb == null) return false;
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
            return system.MayInteract(a, b);
        }
    }

    // ---- registration (called from the components' OnEnable/OnDisable)

    internal void AddCollider(Collider c)
    {
        if (_disposed) return;
        if (c.Host != null) return;
        EnsureId(c);
        c.Host = this;
        c.SeenVersion = -1;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (_disposed) return;
        if (c.Host != this) return;
        _contacts.EndPairsOf(c);
        Detach(c);
        if (c.OwnStatic != null)
        {
            DestroyLink(c.OwnStatic);
            c.OwnStatic = null;
        }
        _colliders.Remove(c);
        c.Host = null;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed) return;
        if (rb.Host != null) return;
        foreach (var other in rb.GetComponents<Rigidbody>())
            if (other != rb && other.Link != null)
            {
                Log.Warning($"'{rb.Name}' has more than one Rigidbody; the extra one is ignored");
                return;
            }
        var body = World.CreateRigidBody();
        var link = new BodyLink(body, rb.Transform, rb);
        body.Tag = link;
        rb.Link = link;
        rb.Host = this;
        _moving.Add(link);
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        body.EnableCcd = rb.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        ApplyMotionType(link);
        // Colliders below that were static (or on a body further up) now move with this one.
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Host == this) Attach(c);
        SyncStructure();
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.InitialVelocity.ToJ();
            body.AngularVelocity = rb.InitialAngularVelocity.ToJ();
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (_disposed) return;
        var link = rb.Link;
        if (rb.Host != this || link == null) return;
        rb.RememberVelocities();
        var colliders = link.Colliders.ToArray();
        foreach (var c in colliders) Detach(c);
        WakeTouching(link.Body);
        World.Remove(link.Body);
        _moving.Remove(link);
        rb.Link = null;
        rb.Host = null;
        foreach (var c in colliders)
            if (c.Host == this) Attach(c);
    }

    internal void ApplyMotionType(BodyLink link)
    {
        var rb = link.Component!;
        var body = link.Body;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            body.MotionType = wanted;
            // A body made kinematic stays where it is put rather than coasting on.
            if (wanted == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
        // Meshes use their hull only on dynamic bodies.
        foreach (var c in link.Colliders)
            if (c is MeshCollider { Convex: false })
                link.ShapesDirty = true;
        if (wanted == MotionType.Dynamic) body.SetActivationState(true);
    }

    internal void TeleportToRoot(BodyLink link)
    {
        EnsureBuilt(link);
        link.PlaceBodyAtRoot();
        foreach (var c in link.Colliders) c.SeenVersion = c.Transform.Version;
    }

    // ---- forces

    internal void AddForce(Rigidbody rb, Vector3 force, ForceMode mode)
    {
        var link = rb.Link;
        if (link == null || rb.IsKinematic || !JitterMath.IsFinite(force)) return;
        float invMass = 1f / rb.Mass;
        switch (mode)
        {
            case ForceMode.Force: rb.PendingVelocityChange += force * (invMass * Dt); break;
            case ForceMode.Acceleration: rb.PendingVelocityChange += force * Dt; break;
            case ForceMode.Impulse: link.Body.Velocity += (force * invMass).ToJ(); break;
            case ForceMode.VelocityChange: link.Body.Velocity += force.ToJ(); break;
        }
        link.Body.SetActivationState(true);
    }

    internal void AddTorque(Rigidbody rb, Vector3 torque, ForceMode mode)
    {
        var link = rb.Link;
        if (link == null || rb.IsKinematic || !JitterMath.IsFinite(torque)) return;
        EnsureBuilt(link);
        Vector3 dw = mode switch
        {
            ForceMode.Force => ApplyInverseInertia(link.Body, torque) * Dt,
            ForceMode.Acceleration => torque * Dt,
            ForceMode.Impulse => ApplyInverseInertia(link.Body, torque),
            _ => torque,
        };
        if (mode is ForceMode.Force or ForceMode.Acceleration) rb.PendingAngularChange += dw;
        else link.Body.AngularVelocity += dw.ToJ();
        link.Body.SetActivationState(true);
    }

    internal void AddForceAtPosition(Rigidbody rb, Vector3 force, Vector3 position, ForceMode mode)
    {
        var link = rb.Link;
        if (link == null || rb.IsKinematic || !JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) return;
        EnsureBuilt(link);
        AddForce(rb, force, mode);
        var torque = Vector3.Cross(position - link.Body.Position.ToV(), force);
        // Acceleration and velocity-change modes ignore mass for the push; the turn still follows the inertia.
        var torqueMode = mode switch { ForceMode.Acceleration => ForceMode.Force, ForceMode.VelocityChange => ForceMode.Impulse, _ => mode };
        float scale = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? rb.Mass : 1f;
        AddTorque(rb, torque * scale, torqueMode);
    }

    /// <summary>Angular velocity change a torque impulse gives the body: R · I⁻¹ · Rᵀ · τ.</summary>
    static Vector3 ApplyInverseInertia(RigidBody body, Vector3 torque)
    {
        var q = body.Orientation;
        var local = JVector.ConjugatedTransform(torque.ToJ(), q);
        var inv = body.InverseInertia;
        var dwLocal = JVector.Transform(local, inv);
        return JVector.Transform(dwLocal, q).ToV();
    }

    float Dt => _rt.Time.FixedDeltaTime > 0 ? _rt.Time.FixedDeltaTime : TimeState.DefaultFixedDeltaTime;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
    }
}
