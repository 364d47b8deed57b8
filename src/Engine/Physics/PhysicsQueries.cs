using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

/// <summary>Ray casts and overlap tests against the colliders of one physics world.</summary>
internal sealed class PhysicsQueries
{
    readonly PhysicsSystem _sys;
    readonly DynamicTree.RayCastFilterPre _pre;
    readonly DynamicTree.RayCastFilterPost _post;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    readonly List<IDynamicTreeProxy> _candidates = new();
    int _mask;
    bool _triggers;

    public PhysicsQueries(PhysicsSystem sys)
    {
        _sys = sys;
        _pre = Accept;
        _post = AcceptHit;
        _sweepPre = Accept;
        _sweepPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
    }

    bool ResolveTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => _sys.QueriesHitTriggers,
    };

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Owner;
        return (_triggers || !c.IsTrigger) && (_mask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    // A ray that starts inside a convex collider does not hit it.
    static bool AcceptHit(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction q)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, out var dir)) return false;
        _mask = layerMask;
        _triggers = ResolveTriggers(q);
        var tree = _sys.World.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), _pre, _post, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _pre, _post, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape owned) return false;
        hit = MakeHit(owned, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>Sweeps a sphere along the ray; colliders it already overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction q)
    {
        hit = default;
        if (!(radius >= 0f)) return false;
        return Sweep(SupportPrimitives.CreateSphere(radius), Quaternion.Identity, origin, direction, out hit, maxDistance, layerMask, q);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!JitterMath.IsFinite(halfExtents)) return false;
        return Sweep(SupportPrimitives.CreateBox(Vector3.Abs(halfExtents).ToJ()), Quaternion.Normalize(orientation), center,
            direction, out hit, maxDistance, layerMask, q);
    }

    /// <summary>Sweeps the capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!(radius >= 0f) || !JitterMath.IsFinite(point1) || !JitterMath.IsFinite(point2)) return false;
        var axis = point2 - point1;
        float length = axis.Length();
        // The support shape's axis is Y; turn it onto the segment.
        var turn = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        return Sweep(SupportPrimitives.CreateCapsule(radius, length * 0.5f), turn, (point1 + point2) * 0.5f, direction, out hit,
            maxDistance, layerMask, q);
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    bool Sweep<T>(in T shape, Quaternion orientation, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction q) where T : ISupportMappable
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, out var dir)) return false;
        _mask = layerMask;
        _triggers = ResolveTriggers(q);
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_sys.World.DynamicTree.SweepCast(shape, orientation.ToJ(), origin.ToJ(), dir.ToJ(), max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda) || proxy is not IColliderShape owned)
            return false;
        // The sweep's normal points from the swept shape into what it hit; the hit's normal faces back along the cast.
        hit = MakeHit(owned, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    // The nearest hit of each collider along a ray; kept, as the coach's wheels and camera cast every step.
    readonly Dictionary<Collider, RaycastHit> _nearest = new();

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        if (!Prepare(origin, direction, maxDistance, out var dir)) return [];
        _mask = layerMask;
        _triggers = ResolveTriggers(q);
        _candidates.Clear();
        _sys.World.DynamicTree.Query(_candidates, origin.ToJ(), dir.ToJ());
        var nearest = _nearest;
        nearest.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda > maxDistance || (lambda <= 0f && normal.LengthSquared() == 0f)) continue;
            var owned = (IColliderShape)proxy;
            if (nearest.TryGetValue(owned.Owner, out var prev) && prev.Distance <= lambda) continue;
            nearest[owned.Owner] = MakeHit(owned, origin + dir * lambda, normal.ToV(), lambda);
        }
        _candidates.Clear();
        var hits = new RaycastHit[nearest.Count];
        nearest.Values.CopyTo(hits, 0);
        nearest.Clear();
        Array.Sort(hits, static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits;
    }

    bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || !(maxDistance >= 0f)) return false;
        dir = direction / len;
        _sys.SyncStructure();
        _sys.WantGroundAlong(origin, dir, maxDistance);
        return true;
    }

    static RaycastHit MakeHit(IColliderShape owned, Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero,
        Distance = distance,
        Collider = owned.Owner,
        TriangleIndex = owned is ColliderTriangle t ? t.Index : -1,
    };

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
    {
        if (!JitterMath.IsFinite(center) || !(radius >= 0f)) return [];
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(sphere, JQuaternion.Identity, center, box, layerMask, q, firstOnly: false);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction q)
    {
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(halfExtents)) return [];
        halfExtents = Vector3.Abs(halfExtents);
        orientation = Quaternion.Normalize(orientation);
        var shape = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        return Overlap(shape, orientation.ToJ(), center, box, layerMask, q, firstOnly: false);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
    {
        if (!JitterMath.IsFinite(center) || !(radius >= 0f)) return false;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(sphere, JQuaternion.Identity, center, box, layerMask, q, firstOnly: true).Length > 0;
    }

    Collider[] Overlap<T>(in T shape, in JQuaternion orientation, Vector3 center, in JBoundingBox box, int layerMask,
        QueryTriggerInteraction q, bool firstOnly) where T : ISupportMappable
    {
        _sys.SyncStructure();
        _sys.WantGroundIn(box);
        _mask = layerMask;
        _triggers = ResolveTriggers(q);
        _candidates.Clear();
        _sys.World.DynamicTree.Query(_candidates, box);
        List<Collider>? found = null;
        var pos = center.ToJ();
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape other) continue;
            var owner = ((IColliderShape)proxy).Owner;
            if (found != null && found.Contains(owner)) continue;
            var body = other.RigidBody;
            if (body == null) continue;
            if (!NarrowPhase.Overlap(shape, other, orientation, body.Orientation, pos, body.Position)) continue;
            (found ??= new List<Collider>()).Add(owner);
            if (firstOnly) break;
        }
        _candidates.Clear();
        return found?.ToArray() ?? [];
    }
}
