using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coachline.Engine.Physics;

// Ground ahead of the bodies joins the broad phase a few hundred triangles a step, so no one step pays for a
// whole piece (a long road is thousands of triangles); a body or a query that reaches a half-built piece
// finishes it at once.
public sealed partial class PhysicsSystem
{
    /// <summary>At most one piece grows at a time, so the ones nearest in line finish first.</summary>
    BodyLink? _growing;

    /// <summary>The ground piece whose triangles are joining the broad phase step by step, if any (for tests).</summary>
    internal MeshCollider? GrowingGround => _growing?.Colliders[0] as MeshCollider;

    /// <summary>Adds this step's share of the piece growing ahead, or starts the next waiting piece ahead of a body.</summary>
    void GrowGroundAhead()
    {
        if (_growing is { } growing)
        {
            if (GroundCollider(growing) is { } gc && !growing.ShapesDirty) GrowGround(growing, gc, AheadTrianglesPerStep);
            else StopGrowing(growing);
            return;
        }
        if (_waiting.Count == 0) return;
        foreach (var body in _moving)
        {
            var p = body.Root.Position;
            // Nothing new ahead of a body that stood still since it last found none.
            if (body.GroundAheadEpoch == _groundEpoch &&
                Vector3.DistanceSquared(p, body.GroundAheadAt) < LookAgainDistance * LookAgainDistance) continue;
            var min = p - new Vector3(AheadReach);
            var max = p + new Vector3(AheadReach);
            for (int i = _waiting.Count - 1; i >= 0; i--)
            {
                var link = _waiting[i];
                if (WaitingGround(i) is not { } c || !Meets(link, c, min, max)) continue;
                TakeFromWaiting(i);
                StartGrowing(link, c);
                GrowGround(link, c, AheadTrianglesPerStep);
                return;
            }
            body.GroundAheadEpoch = _groundEpoch;
            body.GroundAheadAt = p;
        }
    }

    /// <summary>Makes the piece's triangles and places its body, with none of them in the broad phase yet.</summary>
    void StartGrowing(BodyLink link, MeshCollider c)
    {
        link.ShapesDirty = false;
        link.MassDirty = false;
        link.CenterOfMass = Vector3.Zero;
        Build(c, link);
        link.GroundPending = new List<RigidBodyShape>(c.Shapes);
        link.GroundPendingNext = 0;
        c.Shapes.Clear();
        link.PlaceBodyAtRoot();
        ApplyMaterial(link);
        c.SeenVersion = c.Transform.Version;
        _growing = link;
    }

    /// <summary>Puts up to <paramref name="count"/> more of a growing piece's triangles into the broad phase.</summary>
    void GrowGround(BodyLink link, MeshCollider c, int count)
    {
        var pending = link.GroundPending!;
        int from = link.GroundPendingNext;
        int end = (int)Math.Min(pending.Count, (long)from + count);
        _shapeScratch.Clear();
        for (int i = from; i < end; i++)
        {
            var s = pending[i];
            _shapeScratch.Add(s);
            c.Shapes.Add(s);
            ShapeOwners[s.ShapeId] = c;
        }
        link.GroundPendingNext = end;
        if (_shapeScratch.Count > 0) link.Body.AddShapes(_shapeScratch, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();
        if (end < pending.Count) return;
        StopGrowing(link);
        WakeTouching(link.Body);
    }

    /// <summary>Drops what is left to add of a growing piece (it is whole, rebuilt, or gone).</summary>
    void StopGrowing(BodyLink link)
    {
        link.GroundPending = null;
        link.GroundPendingNext = 0;
        if (_growing == link) _growing = null;
    }
}
