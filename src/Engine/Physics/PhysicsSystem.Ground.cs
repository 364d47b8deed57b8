using System.Numerics;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

// Big static ground meshes join the broad phase only once something comes near them.
public sealed partial class PhysicsSystem
{
    /// <summary>A static mesh of at least this many triangles waits until a body or a query comes near.</summary>
    internal const int DeferredTriangles = 500;
    /// <summary>How far around a moving body its ground is made ready, in metres (a step never covers this).</summary>
    const float BodyReach = 40f;
    /// <summary>Added round a query's path, so casts of anything up to this size still find their ground.</summary>
    const float QueryReach = 5f;

    readonly List<BodyLink> _waiting = new();

    /// <summary>Triangles of waiting ground meshes, not yet in the broad phase (for tests and the stats).</summary>
    internal int WaitingTriangles => _waiting.Sum(l => l.Colliders.Count == 1 ? ((MeshCollider)l.Colliders[0]).SharedMesh!.TriangleCount : 0);

    /// <summary>Forgets a ground body that is going away, so the list never holds an unloaded scene's meshes.</summary>
    void ForgetWaiting(BodyLink link)
    {
        if (!link.GroundWaiting) return;
        link.GroundWaiting = false;
        _waiting.Remove(link);
    }

    /// <summary>
    /// A lone, solid, non-convex mesh of many triangles on its own static body: the terrain pieces of a big world.
    /// Putting every triangle of every piece into the broad phase at load is most of a scene's load time, and a
    /// coach only ever touches the few pieces round it.
    /// </summary>
    static bool Defers(BodyLink link) =>
        link.IsStatic && !link.GroundWanted && link.Colliders.Count == 1 &&
        link.Colliders[0] is MeshCollider { Convex: false, IsTrigger: false, SharedMesh.TriangleCount: >= DeferredTriangles };

    /// <summary>Holds a ground body back (instead of building it); true when it is held.</summary>
    bool HoldBack(BodyLink link)
    {
        if (!Defers(link)) return false;
        if (!link.GroundWaiting)
        {
            link.GroundWaiting = true;
            _waiting.Add(link);
        }
        return true;
    }

    /// <summary>Builds every waiting ground body whose mesh reaches into the box.</summary>
    void WantGround(Vector3 min, Vector3 max)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var link = _waiting[i];
            // A body whose collider went (a scene unloaded) has nothing left to build.
            if (!Defers(link) || link.Colliders[0] is not MeshCollider { IsDestroyed: false } c || c.Link != link)
            {
                link.GroundWaiting = false;
                _waiting.RemoveAt(i);
                continue;
            }
            var b = c.SharedMesh!.LocalBounds.Transformed(c.Transform.LocalToWorldMatrix);
            if (b.Max.X < min.X || b.Min.X > max.X || b.Max.Y < min.Y || b.Min.Y > max.Y || b.Max.Z < min.Z || b.Min.Z > max.Z) continue;
            _waiting.RemoveAt(i);
            link.GroundWaiting = false;
            link.GroundWanted = true;
            SyncLink(link);
        }
    }

    /// <summary>The ground round every moving body, before a step.</summary>
    void WantGroundNearBodies()
    {
        if (_waiting.Count == 0) return;
        foreach (var link in _moving)
        {
            var p = link.Root.Position;
            WantGround(p - new Vector3(BodyReach), p + new Vector3(BodyReach));
        }
    }

    /// <summary>The ground along a query's path (everything for an endless ray).</summary>
    internal void WantGroundAlong(Vector3 origin, Vector3 direction, float distance)
    {
        if (_waiting.Count == 0) return;
        if (float.IsInfinity(distance) || distance > 1e6f)
        {
            WantGround(new Vector3(float.MinValue), new Vector3(float.MaxValue));
            return;
        }
        var end = origin + direction * distance;
        WantGround(Vector3.Min(origin, end) - new Vector3(QueryReach), Vector3.Max(origin, end) + new Vector3(QueryReach));
    }

    internal void WantGroundIn(in JBoundingBox box)
    {
        if (_waiting.Count == 0) return;
        WantGround(box.Min.ToV() - new Vector3(QueryReach), box.Max.ToV() + new Vector3(QueryReach));
    }
}
