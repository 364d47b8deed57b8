using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// Builds the whole region into the scene being built: terrain, roads with markings and bridges, the town, the
/// countryside and every level's objects. Static meshes are merged per area so the region draws in a few dozen calls;
/// the meshes and collider triangles come from the runtime's <see cref="WorldData"/>, made once.
/// </summary>
public static partial class WorldBuilder
{
    public const string GroundTag = "GroundCollider";
    /// <summary>Trees, fences and small props: cameras stop drawing them in the fog.</summary>
    public const int PropsLayer = 8;
    public const float PropsCullDistance = 230f;

    const float Cell = 8f;
    /// <summary>Terrain cells a chunk side: small enough that the view and the shadow map skip most chunks.</summary>
    const int ChunkCells = 19;
    /// <summary>Side of the ground cells that merge scattered models (buildings, fences, lamps).</summary>
    const float PropCell = 120f;

    /// <summary>The region with all fifteen levels; each level's root starts inactive.</summary>
    public static WorldLayout Build()
    {
        WorldLayout? built = null;
        foreach (var _ in BuildSteps(w => built = w)) { }
        return built!;
    }

    /// <summary>
    /// The same build a piece at a time, yielding the share done (0…1) after each piece, so a scene load can
    /// spread it over frames and show real progress; <paramref name="done"/> receives the layout at the end.
    /// </summary>
    public static IEnumerable<float> BuildSteps(Action<WorldLayout> done)
    {
        // The data is made on worker threads: keep yielding (the loading screen keeps drawing) until it is ready.
        var rt = Runtime.Current;
        var pending = WorldData.For(rt);
        while (!pending.Wait(4)) yield return 0.6f * WorldData.Progress(rt);
        var data = pending.Result;
        yield return 0.6f;

        var net = data.Net;
        var root = new GameObject("World");
        var shared = Material.Lit(Color.White, "World Vertex Colour", glossiness: 0.1f);
        var glow = new Material(ShaderKind.Unlit, "Lamp Glow") { Color = new Color(1f, 0.88f, 0.6f) };

        SpawnTerrain(data, root.Transform);
        SpawnEdge(root.Transform);
        SpawnRoads(data, root.Transform, shared);
        yield return 0.7f;
        SpawnTown(data, root.Transform, shared, glow);
        SpawnCountry(data, root.Transform, shared);
        yield return 0.8f;

        var levelsRoot = GameObject.CreateChild(root.Transform, "Levels");
        var levels = new List<LevelLayout>();
        var markings = Material.Lit(Color.White, "Bay Markings", glossiness: 0.1f);
        for (int i = 0; i < LevelCatalog.Count; i++)
        {
            levels.Add(LevelBuilder.Build(net, i, levelsRoot.Transform, shared, markings));
            if (i % 5 == 4) yield return 0.8f + 0.2f * (i + 1) / LevelCatalog.Count;
        }
        done(new WorldLayout(root, net, levels));
    }

    /// <summary>An object drawing <paramref name="mesh"/> under <paramref name="parent"/>.</summary>
    internal static GameObject SpawnMesh(Transform parent, string name, Mesh mesh, Material material, bool shadows = true)
    {
        var go = GameObject.CreateChild(parent, name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        if (!shadows) r.ShadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    static void SpawnBlocks(Transform parent, IEnumerable<WorldData.Block> blocks)
    {
        foreach (var b in blocks)
        {
            var go = GameObject.CreateChild(parent, "Building Collider");
            go.Transform.Position = At(b.Centre, b.Size.Y / 2f);
            go.Transform.Rotation = Rotations.Euler(0f, b.Yaw, 0f);
            go.AddComponent<BoxCollider>().Size = b.Size;
        }
    }

    /// <summary>Half the thickness of the walls round the map, and how high they stand over its highest hills.</summary>
    const float EdgeHalfThickness = 2f, EdgeTop = 160f, EdgeBottom = -30f;

    /// <summary>
    /// Unseen walls along the map's edge: past it there is no ground, and a coach driven over the rim would fall
    /// for ever.
    /// </summary>
    static void SpawnEdge(Transform parent)
    {
        var holder = GameObject.CreateChild(parent, "Region Edge");
        float e = RoadNetwork.Extent, height = EdgeTop - EdgeBottom, mid = (EdgeTop + EdgeBottom) / 2f;
        float length = 2f * (e + 2f * EdgeHalfThickness);
        foreach (var (name, centre, size) in new[]
        {
            ("East", new Vector3(e + EdgeHalfThickness, mid, 0f), new Vector3(2f * EdgeHalfThickness, height, length)),
            ("West", new Vector3(-e - EdgeHalfThickness, mid, 0f), new Vector3(2f * EdgeHalfThickness, height, length)),
            ("North", new Vector3(0f, mid, e + EdgeHalfThickness), new Vector3(length, height, 2f * EdgeHalfThickness)),
            ("South", new Vector3(0f, mid, -e - EdgeHalfThickness), new Vector3(length, height, 2f * EdgeHalfThickness)),
        })
        {
            var go = GameObject.CreateChild(holder.Transform, $"Edge {name}");
            go.Transform.Position = centre;
            go.AddComponent<BoxCollider>().Size = size;
        }
    }

    // ---------------------------------------------------------------- terrain

    static void SpawnTerrain(WorldData data, Transform parent)
    {
        var holder = GameObject.CreateChild(parent, "Terrain");
        var material = new Material(Material.Lit(Color.White, "Terrain", 0.04f)) { RenderQueue = 2450 };
        foreach (var piece in data.Terrain)
        {
            var chunk = SpawnMesh(holder.Transform, piece.Name, piece.Mesh, material, shadows: false);
            if (piece.Lods != null) chunk.GetComponent<MeshFilter>()!.Lods = piece.Lods;
            chunk.Tag = GroundTag;
            chunk.AddComponent<MeshCollider>().SharedMesh = piece.Collider;
        }
        // The river, a little below the banks.
        SpawnMesh(holder.Transform, "River", data.River, Material.Lit(Color.White, "Water", glossiness: 0.8f), shadows: false);
    }

    internal static (List<WorldData.Piece> Chunks, Mesh River) MakeTerrain(RoadNetwork net)
    {
        int cells = (int)(2 * RoadNetwork.Extent / Cell);
        int n = cells + 1;
        var heights = new float[n, n];
        Parallel.For(0, n, iz =>
        {
            for (int ix = 0; ix < n; ix++)
            {
                var p = GridPoint(ix, iz);
                heights[ix, iz] = net.GroundHeight(p, net.DistanceToRoad(p));
            }
        });
        int perSide = (cells + ChunkCells - 1) / ChunkCells;
        var chunks = new WorldData.Piece[perSide * perSide];
        Parallel.For(0, chunks.Length, k =>
        {
            int cx = k % perSide * ChunkCells, cz = k / perSide * ChunkCells;
            chunks[k] = TerrainChunk(net, heights, cells, cx, cz);
        });
        GroupFarChunks(chunks, perSide);

        var wb = new MeshBuilder();
        wb.AddBox(new Vector3(RoadNetwork.RiverX, RoadNetwork.WaterLevel - 0.05f, 0f), new Vector3(RoadNetwork.RiverHalfWidth * 2f + 6f, 0.1f, RoadNetwork.Extent * 2f), Palette.Water);
        return (chunks.ToList(), wb.Build("River"));
    }

    static WorldData.Piece TerrainChunk(RoadNetwork net, float[,] heights, int cells, int cx, int cz)
    {
        int ex = Math.Min(cells, cx + ChunkCells), ez = Math.Min(cells, cz + ChunkCells);
        string name = $"Terrain {cx / ChunkCells},{cz / ChunkCells}";
        var b = new MeshBuilder();
        int stride = ex - cx + 1;
        var colliderVerts = new Vector3[stride * (ez - cz + 1)];
        var colliderTris = new int[(ex - cx) * (ez - cz) * 6];
        for (int iz = cz; iz <= ez; iz++)
            for (int ix = cx; ix <= ex; ix++)
            {
                var g = GridPoint(ix, iz);
                colliderVerts[(iz - cz) * stride + (ix - cx)] = new Vector3(g.X, heights[ix, iz], g.Y);
            }
        int t = 0;
        for (int iz = cz; iz < ez; iz++)
            for (int ix = cx; ix < ex; ix++)
            {
                Vector3 V(int x, int z) { var g = GridPoint(x, z); return new Vector3(g.X, heights[x, z], g.Y); }
                var a = V(ix, iz); var bb = V(ix + 1, iz); var c = V(ix, iz + 1); var d = V(ix + 1, iz + 1);
                // (x, z), (x, z + 1), (x + 1, z) winds upwards.
                b.AddFlatTriangle(a, c, bb, GroundColour(net, a, c, bb));
                b.AddFlatTriangle(bb, c, d, GroundColour(net, bb, c, d));
                int i0 = (iz - cz) * stride + (ix - cx);
                colliderTris[t++] = i0; colliderTris[t++] = i0 + stride; colliderTris[t++] = i0 + 1;
                colliderTris[t++] = i0 + 1; colliderTris[t++] = i0 + stride; colliderTris[t++] = i0 + stride + 1;
            }
        var collider = new PhysicsMesh(colliderVerts, colliderTris, name);
        collider.Prepare();
        var lods = new[]
        {
            new MeshLod(CoarseChunk(net, heights, cx, cz, ex, ez, 2, name + " far"), TerrainLodDistance),
            new MeshLod(CoarseChunk(net, heights, cx, cz, ex, ez, 4, name + " farthest"), TerrainLodDistance2),
        };
        return new WorldData.Piece(name, b.Build(name), collider, lods);
    }

    /// <summary>
    /// Past these distances a ground chunk draws every second, then every fourth grid point: far ground is a few
    /// pixels a triangle, and software GL pays for each triangle however small.
    /// </summary>
    internal const float TerrainLodDistance = 100f, TerrainLodDistance2 = 240f;

    /// <summary>
    /// Chunks a side of a far group, and from how far off its box the group draws as one mesh. Software GL pays
    /// for every draw whatever its size, and most of the chunks in view are far ones of a few dozen triangles.
    /// Past the group distance every chunk of the group is at its farthest level anyway, so the switch shows nothing.
    /// </summary>
    internal const int TerrainGroupChunks = 2;
    internal const float TerrainGroupDistance = TerrainLodDistance2 + 20f;

    /// <summary>Gives each square group of chunks a last level: the first chunk draws all their farthest meshes, the rest nothing.</summary>
    static void GroupFarChunks(WorldData.Piece[] chunks, int perSide)
    {
        const int n = TerrainGroupChunks;
        var none = new MeshBuilder().Build("Terrain (in its group)");
        for (int gz = 0; gz < perSide; gz += n)
            for (int gx = 0; gx < perSide; gx += n)
            {
                var members = new List<int>();
                for (int z = gz; z < Math.Min(perSide, gz + n); z++)
                    for (int x = gx; x < Math.Min(perSide, gx + n); x++) members.Add(z * perSide + x);
                if (members.Count < 2) continue;
                var leader = chunks[members[0]];
                var batch = new MeshBatch(leader.Name + " group");
                Bounds? box = null;
                foreach (int k in members)
                {
                    var farthest = chunks[k].Lods![^1].Mesh!;
                    // Chunks are built in world space, so their meshes' boxes are where they lie.
                    batch.Add(farthest, Matrix4x4.Identity);
                    var b = chunks[k].Mesh.Bounds.Encapsulate(farthest.Bounds);
                    box = box?.Encapsulate(b) ?? b;
                }
                var merged = batch.Build();
                if (merged.Count != 1) continue;
                foreach (int k in members)
                {
                    var c = chunks[k];
                    var last = new MeshLod(k == members[0] ? merged[0].Mesh : none, TerrainGroupDistance, box);
                    chunks[k] = c with { Lods = [.. c.Lods!, last] };
                }
            }
    }

    /// <summary>How far the skirts round a coarse chunk hang, to hide the slivers against a finer neighbour.</summary>
    const float SkirtDepth = 5f;

    /// <summary>A chunk drawn through every <paramref name="step"/>-th grid point (and its far edge), with skirts.</summary>
    static Mesh CoarseChunk(RoadNetwork net, float[,] heights, int cx, int cz, int ex, int ez, int step, string name)
    {
        var xs = CoarseIndices(cx, ex, step);
        var zs = CoarseIndices(cz, ez, step);
        Vector3 V(int x, int z) { var g = GridPoint(x, z); return new Vector3(g.X, heights[x, z], g.Y); }
        var b = new MeshBuilder();
        for (int j = 0; j + 1 < zs.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                var a = V(xs[i], zs[j]); var bb = V(xs[i + 1], zs[j]); var c = V(xs[i], zs[j + 1]); var d = V(xs[i + 1], zs[j + 1]);
                b.AddFlatTriangle(a, c, bb, GroundColour(net, a, c, bb));
                b.AddFlatTriangle(bb, c, d, GroundColour(net, bb, c, d));
            }
        var centre = (V(cx, cz) + V(ex, ez)) / 2f;
        void Skirt(int x0, int z0, int x1, int z1)
        {
            var p = V(x0, z0); var q = V(x1, z1);
            var col = GroundColour(net, p, q, centre);
            var down = new Vector3(0, SkirtDepth, 0);
            // Lit as the ground it hangs from, so a skirt seen through a sliver matches the slope beside it.
            int i0 = b.AddVertex(p, Vector3.UnitY, col), i1 = b.AddVertex(q, Vector3.UnitY, col);
            int i2 = b.AddVertex(q - down, Vector3.UnitY, col), i3 = b.AddVertex(p - down, Vector3.UnitY, col);
            var outward = (p + q) / 2f - centre;
            outward.Y = 0;
            b.AddTriangleFacing(i0, i1, i2, outward);
            b.AddTriangleFacing(i0, i2, i3, outward);
        }
        for (int i = 0; i + 1 < xs.Length; i++) { Skirt(xs[i], cz, xs[i + 1], cz); Skirt(xs[i], ez, xs[i + 1], ez); }
        for (int j = 0; j + 1 < zs.Length; j++) { Skirt(cx, zs[j], cx, zs[j + 1]); Skirt(ex, zs[j], ex, zs[j + 1]); }
        return b.Build(name);
    }

    static int[] CoarseIndices(int from, int to, int step)
    {
        var list = new List<int>();
        for (int i = from; i < to; i += step) list.Add(i);
        list.Add(to);
        return list.ToArray();
    }

    static Vector2 GridPoint(int ix, int iz) => new(-RoadNetwork.Extent + ix * Cell, -RoadNetwork.Extent + iz * Cell);

    static Color GroundColour(RoadNetwork net, Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3f;
        var normal = Mesh.FaceNormal(a, b, c);
        float slope = 1f - MathF.Abs(normal.Y);
        var p = new Vector2(centre.X, centre.Z);
        float n = ValueNoise.At(p.X / 40f, p.Y / 40f);
        var col = Color.Lerp(Palette.Meadow, Palette.DryGrass, Math.Clamp(n * 1.2f - 0.2f, 0f, 1f) * 0.8f);
        col = Color.Lerp(col, Palette.Grass, Math.Clamp(1f - centre.Y / 10f, 0f, 1f) * 0.3f);
        if (centre.Y > 22f) col = Color.Lerp(col, Palette.Rock, Math.Clamp((centre.Y - 22f) / 14f, 0f, 0.8f));
        if (slope > 0.35f) col = Color.Lerp(col, Palette.Rock, Math.Clamp((slope - 0.35f) * 3f, 0f, 0.85f));
        if (centre.Y < -1f) col = Color.Lerp(col, Palette.Mud, Math.Clamp(-centre.Y / 3f, 0f, 1f));
        if (InTown(p) && (InBlocks(p) || (net.DistanceToRoad(p) < 10f && p.Y < 9f && p.Y > -91f))) col = Color.Lerp(Palette.Paving, Palette.Grass, 0.15f * n);
        // A faint per-face shimmer keeps flat fields from looking like a sheet.
        float jitter = 0.96f + 0.08f * ValueNoise.At(p.X / 3.7f, p.Y / 3.7f);
        return new Color(col.r * jitter, col.g * jitter, col.b * jitter);
    }

    static bool InBlocks(Vector2 p) => p.X > -150f && p.X < 150f && p.Y > -80f && p.Y < 0f;

    internal static bool InTown(Vector2 p) => p.X > -175f && p.X < 175f && p.Y > -110f && p.Y < 30f;

    /// <summary>The ground height at a point, as built (for placing props).</summary>
    internal static float Ground(RoadNetwork net, Vector2 p) => net.GroundHeight(p, net.DistanceToRoad(p));
}
