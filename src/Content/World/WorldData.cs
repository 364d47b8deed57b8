using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// Everything about the region that is the same on every load: its meshes, the triangles of its ground colliders
/// and where the solid blocks stand. Made once per runtime (terrain, roads, town and countryside side by side on
/// worker threads, touching no scene object) and kept, so loading the session again only places objects. Meshes
/// are shared assets, so a second load also finds them already on the graphics card.
/// </summary>
public sealed partial class WorldData
{
    /// <summary>A named mesh, with collider triangles when it is solid ground and simpler meshes for a distance.</summary>
    public sealed record Piece(string Name, Mesh Mesh, PhysicsMesh? Collider = null, MeshLod[]? Lods = null);

    /// <summary>A solid box standing on the ground: a building or a farm.</summary>
    public sealed record Block(Vector2 Centre, float Yaw, Vector3 Size);

    public sealed record Railing(Vector3 LocalPosition, Vector3 Size);

    /// <summary>A straight field fence: its first post's foot, its heading (degrees about Y) and its length.</summary>
    public sealed record FenceRun(Vector3 Start, float Yaw, float Length);

    public sealed record Bridge(string Name, Vector3 Position, float Yaw, Mesh Mesh, IReadOnlyList<Railing> Railings);

    /// <summary>One road: its drivable surface as one collider, drawn in stretches, with its paint and bridges.</summary>
    public sealed record Road(string Name, PhysicsMesh Collider, IReadOnlyList<Piece> Surface, IReadOnlyList<Piece> Markings,
        IReadOnlyList<Bridge> Bridges);

    public required RoadNetwork Net { get; init; }
    public required IReadOnlyList<Piece> Terrain { get; init; }
    public required Mesh River { get; init; }
    public required IReadOnlyList<Road> Roads { get; init; }
    public required Piece Junctions { get; init; }
    public required IReadOnlyList<Piece> Buildings { get; init; }
    public required IReadOnlyList<Piece> Glows { get; init; }
    public required IReadOnlyList<Block> TownBlocks { get; init; }
    public required IReadOnlyList<Piece> Trees { get; init; }
    public required IReadOnlyList<Piece> Fences { get; init; }
    public required IReadOnlyList<FenceRun> FenceRuns { get; init; }
    public required IReadOnlyList<Piece> Farms { get; init; }
    public required IReadOnlyList<Block> FarmBlocks { get; init; }

    /// <summary>Makes the region's data on <paramref name="net"/> now, its parts in parallel; <paramref name="partDone"/> hears of each of the four.</summary>
    public static WorldData Create(RoadNetwork net, Action? partDone = null)
    {
        Task<T> Part<T>(Func<T> make) => Task.Run(() =>
        {
            var result = make();
            partDone?.Invoke();
            return result;
        });
        var terrain = Part(() => WorldBuilder.MakeTerrain(net));
        var roads = Part(() => WorldBuilder.MakeRoads(net));
        var town = Part(() => WorldBuilder.MakeTown(net));
        var country = Part(() => WorldBuilder.MakeCountry(net));
        try
        {
            Task.WaitAll(terrain, roads, town, country);
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }
        var (chunks, river) = terrain.Result;
        var (roadList, junctions) = roads.Result;
        var t = town.Result;
        var c = country.Result;
        var data = new WorldData
        {
            Net = net,
            Terrain = chunks,
            River = river,
            Roads = roadList,
            Junctions = junctions,
            Buildings = t.Buildings,
            Glows = t.Glows,
            TownBlocks = t.Blocks,
            Trees = c.Trees,
            Fences = c.Fences,
            FenceRuns = c.FenceRuns,
            Farms = c.Farms,
            FarmBlocks = c.Blocks,
        };
        data.ReleaseMeshesAfterUpload();
        return data;
    }

    /// <summary>
    /// The region's meshes are built once and only drawn after: the graphics device keeps the one copy. Ground and
    /// road colliders are meshes of their own and stay.
    /// </summary>
    void ReleaseMeshesAfterUpload()
    {
        static void Mark(Piece p)
        {
            p.Mesh.ReleaseAfterUpload();
            foreach (var lod in p.Lods ?? []) lod.Mesh?.ReleaseAfterUpload();
        }
        foreach (var list in new[] { Terrain, Buildings, Glows, Trees, Fences, Farms }) foreach (var p in list) Mark(p);
        foreach (var road in Roads)
        {
            foreach (var p in road.Surface) Mark(p);
            foreach (var p in road.Markings) Mark(p);
            foreach (var b in road.Bridges) b.Mesh.ReleaseAfterUpload();
        }
        Mark(Junctions);
        River.ReleaseAfterUpload();
    }

    /// <summary>
    /// The runtime's region data: made on first use on a worker thread, the same object afterwards. Poll the
    /// task (a loading screen keeps drawing meanwhile) or wait on it.
    /// </summary>
    public static Task<WorldData> For(Runtime runtime) => KeptFor(runtime).Data;

    /// <summary>How much of the runtime's region data is made (0…1), for a loading screen.</summary>
    public static float Progress(Runtime runtime)
    {
        var kept = KeptFor(runtime);
        return kept.Data.IsCompleted ? 1f : Volatile.Read(ref kept.PartsDone) / (float)Parts;
    }

    const int Parts = 4;

    static Kept KeptFor(Runtime runtime)
    {
        var kept = runtime.GetService<Kept>();
        if (kept == null || kept.Data.IsFaulted || kept.Data.IsCanceled)
        {
            var fresh = new Kept();
            // The records are read here, on the runtime's thread: the worker has no runtime of its own.
            var net = RegionRecords.For(runtime).Roads;
            fresh.Data = Task.Run(() =>
            {
                var data = Create(net, () => Interlocked.Increment(ref fresh.PartsDone));
                ReturnBuildMemory();
                return data;
            });
            runtime.SetService(kept = fresh);
        }
        return kept;
    }

    /// <summary>
    /// Making the region allocates several times what it keeps, and the collector holds on to the room it grew
    /// into: one full, compacting collection hands it back before the scene is built on top. It runs once per
    /// runtime, behind the start screen or the loading screen, and after each trip's first physics step
    /// (<see cref="Scenes.Session.FirstStepCollection"/>).
    /// </summary>
    internal static void ReturnBuildMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    sealed class Kept
    {
        public Task<WorldData> Data = null!;
        public int PartsDone;
    }

}
