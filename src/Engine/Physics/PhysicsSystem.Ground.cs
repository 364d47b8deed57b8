using System.Numerics;
using Jitter2.LinearMath;

namespace Coachline.Engine.Physics;

// Big static ground meshes join the broad phase only once something comes near them, and leave it again once
// everything has long gone, so a long drive holds the ground round the coach rather than all it ever passed.
public sealed partial class PhysicsSystem
{
    /// <summary>A static mesh of at least this many triangles waits until a body or a query comes near.</summary>
    internal const int DeferredTriangles = 500;
    /// <summary>
    /// Ground a moving body may touch before the next step is built before this one: its own size all round,
    /// plus this margin in metres, plus <see cref="NearSeconds"/> of its speed.
    /// </summary>
    const float NearMargin = 10f;
    const float NearSeconds = 1f;
    /// <summary>Ground this far ahead is built a little each step, so that the near ground rarely has to build any.</summary>
    internal const float AheadReach = 90f;
    /// <summary>Triangles of ground ahead added in one step.</summary>
    internal const int AheadTrianglesPerStep = 250;
    /// <summary>Ground no body has had within this many metres (and no query touched) may leave the broad phase.</summary>
    internal const float ReleaseReach = 140f;
    /// <summary>Steps ground stays in after it was last near a body or a query, so a repeated far query does not rebuild it.</summary>
    internal const int ReleaseAfterSteps = 250;
    /// <summary>Added round a query's path, so casts of anything up to this size still find their ground.</summary>
    const float QueryReach = 5f;

    readonly List<BodyLink> _waiting = new();
    /// <summary>Counts changes to the waiting ground, so a body that stood still since it last looked need not look again.</summary>
    int _groundEpoch;
    /// <summary>How far a body moves (metres), or how much faster it goes (metres a second), before it looks for ground again.</summary>
    const float LookAgainDistance = 1f, LookAgainSpeed = 1f;
    /// <summary>Ground is checked for release every this many steps.</summary>
    const int ReleaseCheckSteps = 10;
    /// <summary>Ground that was held back and is now in the broad phase: it may be taken out again.</summary>
    readonly List<BodyLink> _builtGround = new();

    /// <summary>Triangles of waiting ground meshes, not yet in the broad phase (for tests and the stats).</summary>
    internal int WaitingTriangles => _waiting.Sum(l => l.Colliders.Count == 1 ? ((MeshCollider)l.Colliders[0]).SharedMesh!.TriangleCount : 0);

    /// <summary>Forgets a ground body that is going away, so the lists never hold an unloaded scene's meshes.</summary>
    void ForgetWaiting(BodyLink link)
    {
        StopGrowing(link);
        if (link.GroundWanted) _builtGround.Remove(link);
        if (!link.GroundWaiting) return;
        link.GroundWaiting = false;
        _waiting.Remove(link);
    }

    /// <summary>
    /// A lone, solid, non-convex mesh of many triangles on its own static body: the terrain pieces of a big world.
    /// Putting every triangle of every piece into the broad phase at load is most of a scene's load time, and a
    /// coach only ever touches the few pieces round it.
    /// </summary>
    static bool Defers(BodyLink link) => !link.GroundWanted && IsGround(link);

    static bool IsGround(BodyLink link) =>
        link.IsStatic && link.Colliders.Count == 1 &&
        link.Colliders[0] is MeshCollider { Convex: false, IsTrigger: false, SharedMesh.TriangleCount: >= DeferredTriangles };

    /// <summary>Holds a ground body back (instead of building it); true when it is held.</summary>
    bool HoldBack(BodyLink link)
    {
        if (!Defers(link)) return false;
        // (Asked again every sync while it waits: only news counts.)
        if (!link.GroundWaiting || link.GroundBoxMesh != ((MeshCollider)link.Colliders[0]).SharedMesh) GroundChanged();
        if (!link.GroundWaiting)
        {
            link.GroundWaiting = true;
            _waiting.Add(link);
        }
        return true;
    }

    /// <summary>The collider of a listed ground body, or null once it is no ground any more (a scene unloaded, the mesh changed).</summary>
    static MeshCollider? GroundCollider(BodyLink link) =>
        IsGround(link) && link.Colliders[0] is MeshCollider { IsDestroyed: false } c && c.Link == link ? c : null;

    /// <summary>Whether the ground's world box meets the box; the world box is kept until its transform moves or its mesh changes.</summary>
    static bool Meets(BodyLink link, MeshCollider c, Vector3 min, Vector3 max)
    {
        int version = c.Transform.Version;
        var mesh = c.SharedMesh!;
        if (link.GroundBoxVersion != version || link.GroundBoxMesh != mesh)
        {
            var b = mesh.LocalBounds.Transformed(c.Transform.LocalToWorldMatrix);
            link.GroundMin = b.Min;
            link.GroundMax = b.Max;
            link.GroundBoxVersion = version;
            link.GroundBoxMesh = mesh;
        }
        var lo = link.GroundMin;
        var hi = link.GroundMax;
        return !(hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y || hi.Z < min.Z || lo.Z > max.Z);
    }

    /// <summary>Builds every waiting or half-built ground body whose mesh reaches into the box, and notes built ground there as in use.</summary>
    void WantGround(Vector3 min, Vector3 max)
    {
        for (int i = _builtGround.Count - 1; i >= 0; i--)
        {
            var link = _builtGround[i];
            if (GroundCollider(link) is not { } c) { _builtGround.RemoveAt(i); continue; }
            if (!Meets(link, c, min, max)) continue;
            link.GroundUsedStep = StepCount;
            if (link.GroundPending != null) GrowGround(link, c, int.MaxValue);
        }
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var link = _waiting[i];
            if (WaitingGround(i) is not { } c || !Meets(link, c, min, max)) continue;
            TakeFromWaiting(i);
            SyncLink(link);
        }
    }

    /// <summary>The collider of the i-th waiting body; one whose collider went (a scene unloaded) leaves the list.</summary>
    MeshCollider? WaitingGround(int i)
    {
        var link = _waiting[i];
        if (Defers(link) && GroundCollider(link) is { } c) return c;
        link.GroundWaiting = false;
        _waiting.RemoveAt(i);
        return null;
    }

    /// <summary>Moves the i-th waiting body to the built ground; the caller builds it.</summary>
    void TakeFromWaiting(int i)
    {
        var link = _waiting[i];
        _waiting.RemoveAt(i);
        link.GroundWaiting = false;
        link.GroundWanted = true;
        link.GroundUsedStep = StepCount;
        _builtGround.Add(link);
    }

    /// <summary>Before a step: the ground round every moving body, some of the ground ahead, and one far piece out.</summary>
    void WantGroundNearBodies()
    {
        if (_waiting.Count == 0 && _builtGround.Count == 0) return;
        foreach (var link in _moving)
        {
            var p = link.Body.Position.ToV();
            float speed = link.Body.Velocity.ToV().Length();
            if (link.GroundNearEpoch == _groundEpoch && speed <= link.GroundNearSpeed + LookAgainSpeed &&
                Vector3.DistanceSquared(p, link.GroundNearAt) < LookAgainDistance * LookAgainDistance) continue;
            link.GroundNearEpoch = _groundEpoch;
            link.GroundNearAt = p;
            link.GroundNearSpeed = speed;
            var reach = NearReach(link, speed);
            WantGround(p - reach, p + reach);
        }
        GrowGroundAhead();
        if (StepCount % ReleaseCheckSteps == 0) ReleaseFarGround();
    }

    void GroundChanged() => _groundEpoch++;

    /// <summary>
    /// How far from its centre a body's near ground reaches. The shapes' boxes give the body's size (their place
    /// may be a step old after a move, so the whole size is added round the centre, which is always current).
    /// </summary>
    static Vector3 NearReach(BodyLink link, float speed)
    {
        var shapes = link.Body.Shapes;
        var size = Vector3.Zero;
        if (shapes.Count > 0)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var s in shapes)
            {
                var box = s.WorldBoundingBox;
                lo = Vector3.Min(lo, box.Min.ToV());
                hi = Vector3.Max(hi, box.Max.ToV());
            }
            size = hi - lo;
        }
        return size + new Vector3(NearMargin + speed * NearSeconds);
    }

    /// <summary>Takes out at most one built ground piece that no body came within <see cref="ReleaseReach"/> of for a while.</summary>
    void ReleaseFarGround()
    {
        if (_builtGround.Count == 0) return;
        foreach (var link in _builtGround)
        {
            if (GroundCollider(link) is not { } c) continue;
            foreach (var body in _moving)
            {
                var p = body.Root.Position;
                if (Meets(link, c, p - new Vector3(ReleaseReach), p + new Vector3(ReleaseReach)))
                {
                    link.GroundUsedStep = StepCount;
                    break;
                }
            }
        }
        for (int i = _builtGround.Count - 1; i >= 0; i--)
        {
            var link = _builtGround[i];
            if (GroundCollider(link) is not { } c) { _builtGround.RemoveAt(i); continue; }
            if (StepCount - link.GroundUsedStep <= ReleaseAfterSteps || link.ShapesDirty || link.GroundPending != null) continue;
            _builtGround.RemoveAt(i);
            RemoveShapes(c);
            link.GroundWanted = false;
            link.ShapesDirty = true;
            HoldBack(link);
            return;
        }
    }

    /// <summary>The ground along a query's path (everything for an endless ray).</summary>
    internal void WantGroundAlong(Vector3 origin, Vector3 direction, float distance)
    {
        if (_waiting.Count == 0 && _builtGround.Count == 0) return;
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
        if (_waiting.Count == 0 && _builtGround.Count == 0) return;
        WantGround(box.Min.ToV() - new Vector3(QueryReach), box.Max.ToV() + new Vector3(QueryReach));
    }
}
