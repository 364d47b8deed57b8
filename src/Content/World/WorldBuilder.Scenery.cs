using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

public static partial class WorldBuilder
{
    static readonly Color[] WallColours =
    [
        new(0.93f, 0.87f, 0.74f), new(0.82f, 0.86f, 0.9f), new(0.85f, 0.62f, 0.5f), new(0.95f, 0.93f, 0.88f),
        new(0.7f, 0.78f, 0.66f), new(0.9f, 0.78f, 0.55f), new(0.72f, 0.52f, 0.45f), new(0.86f, 0.84f, 0.8f),
    ];
    static readonly Color[] RoofColours = [new(0.62f, 0.24f, 0.18f), new(0.3f, 0.34f, 0.42f), new(0.45f, 0.3f, 0.25f), new(0.4f, 0.4f, 0.42f)];
    static readonly Color[] AwningColours = [new(0.75f, 0.18f, 0.15f), new(0.15f, 0.45f, 0.35f), new(0.2f, 0.35f, 0.65f), new(0.9f, 0.65f, 0.15f)];

    internal sealed record TownData(List<WorldData.Piece> Buildings, List<WorldData.Piece> Glows, List<WorldData.Block> Blocks);

    internal sealed record CountryData(List<WorldData.Piece> Trees, List<WorldData.Piece> Fences, List<WorldData.FenceRun> FenceRuns,
        List<WorldData.Piece> Farms, List<WorldData.Block> Blocks);

    static void SpawnTown(WorldData data, Transform parent, Material shared, Material glow)
    {
        var holder = GameObject.CreateChild(parent, "Town");
        SpawnBlocks(holder.Transform, data.TownBlocks);
        foreach (var p in data.Buildings) SpawnPiece(holder.Transform, p, shared);
        // Lamp heads' light panels are a few pixels from a cell away: they go with the props' draw distance.
        foreach (var p in data.Glows) SpawnPiece(holder.Transform, p, glow, shadows: false).Layer = PropsLayer;
    }

    static void SpawnCountry(WorldData data, Transform parent, Material shared)
    {
        var holder = GameObject.CreateChild(parent, "Countryside");
        foreach (var p in data.Trees) SpawnPiece(holder.Transform, p, shared).Layer = PropsLayer;
        SpawnBlocks(holder.Transform, data.FarmBlocks);
        foreach (var p in data.Fences) SpawnPiece(holder.Transform, p, shared).Layer = PropsLayer;
        SpawnFenceColliders(holder.Transform, data.FenceRuns);
        foreach (var p in data.Farms) SpawnMesh(holder.Transform, p.Name, p.Mesh, shared);
    }

    internal static TownData MakeTown(RoadNetwork net)
    {
        var rng = new Random(11);
        var blocks = new List<WorldData.Block>();
        // Lamp posts share the houses' cells and material: one draw per cell for both.
        var houses = new MeshGrid("Town Buildings", PropCell, TownFarDistance);
        var glows = new MeshGrid("Lamp Glow", PropCell);
        var (lampMesh, farLamp, glowMesh) = (Models.LampPost(), Models.LampPost(far: true), Models.LampGlow());
        float front = RoadNetwork.LaneWidth + RoadNetwork.PavementWidth + 0.6f;
        int count = 0;
        foreach (var path in net.Paths.Where(p => p.Pavements))
        {
            foreach (int side in new[] { -1, 1 })
            {
                float s = 14f;
                while (s < path.Length - 14f)
                {
                    float width = 8f + rng.Next(7);
                    var (p, d) = path.At(s + width / 2f);
                    var right = RoadPath.RightOf(d) * side;
                    float depth = 10f + rng.Next(5);
                    var centre = p + right * (front + depth / 2f);
                    bool clear = !net.NearJunction(p, 12f) && net.Paths.All(o => o == path || o.Project(centre).Distance > o.HalfWidth + RoadNetwork.PavementWidth + depth / 2f + 1f);
                    if (clear && !(path.Name == "High Street" && side < 0 && MathF.Abs(p.X + 75f) < 16f))
                    {
                        // Face the street: the model fronts local −Z.
                        var facing = -right;
                        float yaw = MathF.Atan2(-facing.X, -facing.Y) * Mathf.Rad2Deg;
                        int storeys = 2 + rng.Next(path.Name == "High Street" ? 4 : 3);
                        var (wall, roof, awning, gable) = (WallColours[rng.Next(WallColours.Length)], RoofColours[rng.Next(RoofColours.Length)],
                            AwningColours[rng.Next(AwningColours.Length)], rng.Next(3) == 0);
                        // Every few shops has a sign, picked by the count rather than the random source, so the town keeps its layout.
                        var sign = count % 3 == 1 ? TownHouses.Sign.Board : count % 5 == 3 ? TownHouses.Sign.Blade : TownHouses.Sign.None;
                        houses.Add(TownHouses.Build(width - 0.4f, depth, storeys, wall, roof, awning, gable, sign), At(centre, 0f), yaw,
                            far: TownHouses.Build(width - 0.4f, depth, storeys, wall, roof, awning, gable, sign, far: true));
                        blocks.Add(new WorldData.Block(centre, yaw, new Vector3(width - 0.4f, storeys * 3.2f, depth)));
                        count++;
                    }
                    s += width;
                }
                // Lamps along the outer edge of each pavement.
                for (float ls = 12f; ls < path.Length - 8f; ls += 26f)
                {
                    var (p, d) = path.At(ls);
                    if (net.NearJunction(p, 8f)) continue;
                    var right = RoadPath.RightOf(d) * side;
                    var at = At(p + right * (RoadNetwork.LaneWidth + RoadNetwork.PavementWidth - 0.5f), RoadNetwork.PavementHeight);
                    float yaw = MathF.Atan2(-right.X, -right.Y) * Mathf.Rad2Deg - 90f;
                    houses.Add(lampMesh, at, yaw, far: farLamp);
                    glows.Add(glowMesh, at, yaw);
                }
            }
        }
        // The church looks over the green behind High Street's north side.
        houses.Add(Models.Church(), new Vector3(-75f, 0f, 34f), 180f);
        blocks.Add(new WorldData.Block(new Vector2(-75f, 30f), 0f, new Vector3(10f, 12f, 26f)));
        return new TownData(Pieces(houses), Pieces(glows), blocks);
    }

    static List<WorldData.Piece> Pieces(MeshGrid grid) => grid.Build();

    const int FencePosts = 10;
    /// <summary>A fence's box: thick enough that a coach at full speed cannot pass it within one step, reaching into
    /// the ground on a slope, and as tall as the rails.</summary>
    const float FenceThickness = 0.6f, FenceDepth = 0.5f, FenceHeight = 1.1f;

    /// <summary>
    /// A solid box along each field fence, so a coach that runs off the road is stopped by it, on its near side. The
    /// boxes are out of the way of ray casts: wheels never find one as ground to climb onto, so a fence cannot lift a
    /// coach onto itself and hold it there.
    /// </summary>
    internal static void SpawnFenceColliders(Transform parent, IEnumerable<WorldData.FenceRun> runs)
    {
        foreach (var run in runs)
        {
            var go = GameObject.CreateChild(parent, FenceColliderName);
            go.Layer = IgnoreRaycastLayer;
            var rotation = Rotations.Euler(0f, run.Yaw, 0f);
            float mid = (FenceHeight - FenceDepth) / 2f;
            go.Transform.Position = run.Start + Vector3.Transform(new Vector3(0f, mid, run.Length / 2f), rotation);
            go.Transform.Rotation = rotation;
            go.AddComponent<BoxCollider>().Size = new Vector3(FenceThickness, FenceHeight + FenceDepth, run.Length + FenceThickness);
        }
    }

    public const string FenceColliderName = "Fence Collider";
    /// <summary>The layer of <see cref="Physics.IgnoreRaycastLayer"/>.</summary>
    const int IgnoreRaycastLayer = 2;

    /// <summary>From how far off a town cell (or a wood, or the fences along a field) shows its plainer models.</summary>
    internal const float TownFarDistance = 100f, TreesFarDistance = 80f;

    static GameObject SpawnPiece(Transform parent, WorldData.Piece piece, Material material, bool shadows = true)
    {
        var go = SpawnMesh(parent, piece.Name, piece.Mesh, material, shadows);
        if (piece.Lods != null) go.GetComponent<MeshFilter>()!.Lods = piece.Lods;
        return go;
    }

    internal static CountryData MakeCountry(RoadNetwork net)
    {
        var rng = new Random(23);
        var blocks = new List<WorldData.Block>();
        var pine = CountryModels.PineMesh();
        var round = CountryModels.RoundTreeMesh();
        var rock = CountryModels.RockMesh();
        var (farPine, farRound, farRock) = (CountryModels.PineMesh(5, tiers: 2), CountryModels.RoundTreeMesh(5, 4), CountryModels.RockMesh(5, 3));
        // Trees in cells so far ones can be dropped as a whole, and cells past a few dozen metres show plainer trees.
        var trees = new MeshGrid("Trees", PropCell, TreesFarDistance);
        int placed = 0;
        for (int tries = 0; tries < 9000 && placed < 1700; tries++)
        {
            var p = new Vector2((float)(rng.NextDouble() * 2 - 1) * (RoadNetwork.Extent - 20f), (float)(rng.NextDouble() * 2 - 1) * (RoadNetwork.Extent - 20f));
            if (InTown(p) || MathF.Abs(p.X - RoadNetwork.RiverX) < RoadNetwork.RiverHalfWidth + 6f) continue;
            float d = net.DistanceToRoad(p);
            if (d < 13f) continue;
            // Woods on the hills, scattered trees in the fields.
            float wood = ValueNoise.At(p.X / 90f + 4f, p.Y / 90f - 1f);
            if (rng.NextDouble() > (wood > 0.55f ? 0.9 : 0.12)) continue;
            float y = Ground(net, p) - 0.1f;
            int kind = rng.Next(10);
            var mesh = kind < 1 ? rock : kind < 4 ? round : pine;
            var far = kind < 1 ? farRock : kind < 4 ? farRound : farPine;
            trees.Add(mesh, new Vector3(p.X, y, p.Y), rng.Next(360), 0.85f + (float)rng.NextDouble() * 0.7f, far);
            placed++;
        }

        // Fences and farms along the country roads.
        var fences = new MeshGrid("Fences", PropCell, TreesFarDistance);
        var runs = new List<WorldData.FenceRun>();
        var (fence, farFence) = (CountryModels.FenceMesh(FencePosts), CountryModels.FenceMesh(FencePosts, far: true));
        var farms = new MeshGrid("Farms", PropCell);
        foreach (var path in net.Paths.Where(p => !p.Pavements))
        {
            for (float s = 30f; s < path.Length - 30f; s += 23f)
            {
                var (p, dir) = path.At(s);
                if (ValueNoise.At(s / 60f, path.Name.Length) < 0.45f) continue;
                var (q, _) = path.At(s + 20f);
                if (Vector2.Dot(Vector2.Normalize(q - p), dir) < 0.97f) continue; // straight runs only
                foreach (int side in new[] { -1, 1 })
                {
                    var at = p + RoadPath.RightOf(dir) * side * (RoadNetwork.LaneWidth + 7f);
                    if (InTown(at) || RoadNetwork.OverRiver(at) || net.DistanceToRoad(at) < 5f) continue;
                    float yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
                    var foot = new Vector3(at.X, Ground(net, at), at.Y);
                    fences.Add(fence, foot, yaw, far: farFence);
                    runs.Add(new WorldData.FenceRun(foot, yaw, (FencePosts - 1) * CountryModels.FencePostSpacing));
                }
            }
        }
        var cottage = CountryModels.CottageMesh(new Color(0.93f, 0.87f, 0.74f), new Color(0.62f, 0.24f, 0.18f));
        var cottage2 = CountryModels.CottageMesh(new Color(0.82f, 0.86f, 0.9f), new Color(0.3f, 0.34f, 0.42f));
        var barn = Models.Barn();
        (Mesh, Vector2, float)[] farmPlaces =
        [
            (cottage, new(-26f, 150f), 90f), (barn, new(-40f, 175f), 80f), (cottage2, new(28f, 300f), -90f),
            (cottage, new(240f, 530f), 180f), (barn, new(270f, 525f), 175f), (cottage2, new(480f, 30f), 0f),
            (barn, new(510f, 36f), 10f), (cottage, new(-330f, -30f), 0f), (cottage2, new(-180f, -262f), 180f),
            (barn, new(-120f, -270f), 170f), (cottage, new(630f, 300f), 90f), (cottage2, new(-470f, 325f), 0f),
        ];
        foreach (var (mesh, p, yaw) in farmPlaces)
        {
            farms.Add(mesh, new Vector3(p.X, Ground(net, p) - 0.05f, p.Y), yaw);
            blocks.Add(new WorldData.Block(p, yaw, new Vector3(7f, 5f, 7f)));
        }
        return new CountryData(Pieces(trees), Pieces(fences), runs, Pieces(farms), blocks);
    }
}
