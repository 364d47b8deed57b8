/*
 * Builds a roadside scene entirely from code and registers it under two names, one with a UI
 * overlay and few props, the other crowded and without a frame cap. Both go through the private
 * Build, which makes a few shared materials and meshes and places every object through Spawn. A
 * single seeded random generator drives the placing, so the layout repeats from run to run but
 * depends on the order of the draws. The camera and the scattered props are tied together by
 * PropsLayer and by the clear space kept around the viewpoint.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Content.World;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// A country coach stop on a summer afternoon: road, coach, shelter, cottages, trees, hills, sky and sun.
/// "Showcase2000" adds two thousand more trees and rocks across the fields, to measure drawing.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string CrowdedName = "Showcase2000";

    /// <summary>Small scattered props; cameras stop drawing them where the fog has all but hidden them.</summary>
    public const int PropsLayer = 8;
    /// <summary>
    /// Applies to the randomly scattered props alone, since they are the objects put on PropsLayer.
    /// The hand-placed trees and rocks stay visible up to the camera's far plane.
    /// </summary>
    public const float PropsCullDistance = 150f;
    /// <summary>From here on props draw with their simpler shapes.</summary>
    public const float LodDistance = 45f;

    static readonly Color Grass = new(0.36f, 0.56f, 0.25f);
    static readonly Color Asphalt = new(0.23f, 0.24f, 0.26f);
    static readonly Color Paint = new(0.93f, 0.92f, 0.86f);

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, scene =>
        {
            Build(scene, extraProps: 60);
            ShowcaseUi.Build(scene, overlay: true);
        });
        runtime.Scenes.Register(CrowdedName, scene =>
        {
            // A drawing benchmark: run as fast as the machine allows.
            Application.TargetFrameRate = 0;
            Build(scene, extraProps: 2000);
        });
    }

    /// <summary>
    /// Gives the same 60 props as the Showcase scene, but without its UI overlay.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, 60);

    /// <summary>Objects made here join the scene being built.</summary>
    static void Build(Scene scene, int extraProps)
    {
        // The material is white so that the colours stored in the mesh vertices show unchanged.
        // That lets the road, buildings, trees, rocks and hills share it.
        var shared = Material.Lit(Color.White, "Showcase Vertex Colour", glossiness: 0.12f);
        var paint = Material.Lit(Color.White, "Coach Paint", glossiness: 0.55f);
        var glow = new Material(ShaderKind.Unlit, "Lamp Glow") { Color = new Color(1f, 0.86f, 0.5f) };

        DriveAtmosphere.SetUpLook();
        AddCamera();

        // The ground goes after everything standing on it, so the hidden parts of it are never shaded.
        var ground = Spawn("Ground", GroundMesh(600f, 50), new Material(Material.Lit(Color.White, "Grass", 0.05f)) { RenderQueue = 2450 }, Vector3.Zero);
        // The ground is flat with nothing beneath it to receive a shadow, so drawing it into the
        // shadow map would only cost time.
        ground.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        Spawn("Road", RoadMesh(), shared, Vector3.Zero).GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;

        Spawn("Coach", CoachMesh(), paint, new Vector3(1.9f, 0, 2f), Rotations.Euler(0, 4, 0));
        // The lamp mesh is modelled in the coach's own coordinates, so position and rotation must
        // match the coach's exactly or the lamps drift off the bodywork.
        Spawn("Coach Lamps", CoachLampsMesh(), glow, new Vector3(1.9f, 0, 2f), Rotations.Euler(0, 4, 0));
        Spawn("Shelter", CountryModels.ShelterMesh(), shared, new Vector3(-5.4f, 0, 3.5f), Rotations.Euler(0, 90, 0));
        Spawn("Cottage", CountryModels.CottageMesh(new Color(0.93f, 0.87f, 0.74f), new Color(0.62f, 0.24f, 0.18f)), shared, new Vector3(-16f, 0, 16f), Rotations.Euler(0, 20, 0));
        Spawn("Cottage 2", CountryModels.CottageMesh(new Color(0.82f, 0.86f, 0.9f), new Color(0.3f, 0.34f, 0.42f)), shared, new Vector3(15f, 0, 30f), Rotations.Euler(0, -30, 0));
        Spawn("Fence", CountryModels.FenceMesh(36), shared, new Vector3(-7.5f, 0, -14f));

        var pine = CountryModels.PineMesh();
        var round = CountryModels.RoundTreeMesh();
        var rock = CountryModels.RockMesh();
        // Coarser versions of the same three shapes, which Spawn attaches as the distant level of
        // detail. They are built once and shared by all the props.
        var (farPine, farRound, farRock) = (CountryModels.PineMesh(5, tiers: 2), CountryModels.RoundTreeMesh(5, 4), CountryModels.RockMesh(5, 3));
        // The fixed seed keeps the scene identical between runs, so pictures and timings can be
        // compared. Adding, removing or reordering a draw shifts everything placed after it.
        var rng = new Random(7);
        foreach (var p in new[] { new Vector3(-11, 0, 6), new Vector3(-9, 0, 24), new Vector3(9, 0, 14), new Vector3(12, 0, -6), new Vector3(-20, 0, -4),
                     new Vector3(22, 0, 8), new Vector3(-26, 0, 28), new Vector3(6, 0, 40), new Vector3(-4, 0, 52), new Vector3(28, 0, 44) })
        {
            // One tree in three on average is round. The draw is kept in a variable because the
            // near and far meshes must be of the same kind.
            bool isRound = rng.Next(3) == 0;
            Spawn("Tree", isRound ? round : pine, shared, p, Rotations.Euler(0, rng.Next(360), 0), new Vector3(0.9f + (float)rng.NextDouble() * 0.5f),
                isRound ? farRound : farPine);
        }
        foreach (var p in new[] { new Vector3(-7, 0, -3), new Vector3(8, 0, 6), new Vector3(-13, 0, 12), new Vector3(14, 0, 22) })
            Spawn("Rock", rock, shared, p, Rotations.Euler(0, rng.Next(360), 0), new Vector3(0.6f + (float)rng.NextDouble() * 0.6f), farRock);

        var hills = HillMesh();
        for (int i = 0; i < 9; i++)
        {
            // Nine hills stand 40 degrees apart on a circle of radius 135 centred on z 40, so they
            // close the horizon all round. The 0.3 radians turn the whole ring by about 17
            // degrees.
            float a = (i / 9f) * MathF.Tau + 0.3f;
            var p = new Vector3(MathF.Cos(a) * 135f, -8f, MathF.Sin(a) * 135f + 40f);
            // Width cycles through 40, 52 and 64 and height through 18, 24, 30 and 36. Cycles of
            // three and four only coincide again after twelve, so no two of the nine hills share
            // both sizes.
            Spawn("Hill", hills, shared, p, Rotations.Euler(0, i * 47, 0), new Vector3(40f + i % 3 * 12f, 18f + i % 4 * 6f, 36f)).GetComponent<MeshRenderer>()!
                .ShadowCastingMode = ShadowCastingMode.Off;
        }


        for (int i = 0; i < extraProps; i++)
        {
            // Everywhere but the road and the stop.
            float x, z;
            // Draws points with x from -140 to 140 and z from -80 to 200 until one passes the
            // tests below. Those reject the road strip, the area of the stop, and a circle of 16
            // around (-13.5, -13.5), which is where AddCamera puts the camera. Move the two
            // together, or a tree may block the view. For example, (-10, 5) is rejected as part of
            // the stop, while (-10, 50) is kept.
            do { x = (float)(rng.NextDouble() * 2 - 1) * 140f; z = (float)(rng.NextDouble() * 2 - 1) * 140f + 60f; }
            while (MathF.Abs(x) < 9f || (z < 10f && x > -12f && x < 0f) || Vector2.Distance(new Vector2(x, z), new Vector2(-13.5f, -13.5f)) < 16f);
            // Of the five equally likely values, 0 gives a rock, 1 a round tree and the other
            // three a pine, so about three in five props are pines.
            var kind = rng.Next(5);
            var mesh = kind == 0 ? rock : kind == 1 ? round : pine;
            var far = kind == 0 ? farRock : kind == 1 ? farRound : farPine;
            Spawn(kind == 0 ? "Rock" : "Tree", mesh, shared, new Vector3(x, 0, z), Rotations.Euler(0, rng.Next(360), 0),
                new Vector3(0.7f + (float)rng.NextDouble() * 0.7f), far).Layer = PropsLayer;
        }
    }

    static void AddCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 600f;
        // The array is indexed by layer number, so this shortens the view for PropsLayer only. A
        // prop in the far corner at (140, 200) is about 263 away and is skipped, though well
        // inside the far plane of 600.
        cam.LayerCullDistances[PropsLayer] = PropsCullDistance;
        go.Transform.Position = new Vector3(-13.5f, 4.6f, -13.5f);
        go.Transform.LookAt(new Vector3(0.5f, 1.6f, 4f));
    }

    /// <summary>
    /// Leaving out rotation or scale keeps the new object's defaults. The object is returned so
    /// that callers can still change its shadow mode or layer.
    /// </summary>
    static GameObject Spawn(string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, Vector3? scale = null,
        Mesh? far = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        if (scale is { } s) go.Transform.LocalScale = s;
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        // Without a far mesh the object keeps its full shape at whatever distance it is seen.
        if (far != null) filter.Lods = new[] { new MeshLod(far, LodDistance) };
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A field with patches of lush and dry grass, so the ground reads as land rather than a flat sheet.</summary>
    static Mesh GroundMesh(float size, int divisions)
    {
        var mesh = Primitives.Plane(size, divisions);
        var v = mesh.Vertices;
        // One colour is needed for each vertex, in the same order, so the array takes its length
        // from the vertices.
        var colors = new Color[v.Length];
        var dry = new Color(0.52f, 0.58f, 0.3f);
        var lush = Grass * 0.92f;
        for (int i = 0; i < v.Length; i++)
        {
            // Mixes broad patches with finer ones. The weights add up to 1, so the sum stays
            // within the range of the noise itself, and the offsets stop both layers from sampling
            // the same point at the origin.
            float n = 0.6f * ValueNoise.At(v[i].X / 38f, v[i].Z / 38f) + 0.4f * ValueNoise.At(v[i].X / 24f + 7.3f, v[i].Z / 24f - 2.1f);
            // The factor 0.8 limits the blend, so even the driest patch keeps at least a fifth of
            // the lush colour.
            colors[i] = Color.Lerp(lush, dry, Mathf.SmoothStep(0.25f, 0.85f, n) * 0.8f);
        }
        mesh.Colors = colors;
        mesh.Name = "Ground";
        return mesh;
    }

    static Mesh RoadMesh()
    {
        var b = new MeshBuilder();
        // Heights are stepped so that overlapping surfaces don't flicker: the asphalt's top is at
        // 0.02, the lay-by's at 0.022 and the paint's at 0.03. Keep that order when changing a
        // thickness.
        b.AddBox(new Vector3(0, 0.01f, 60f), new Vector3(7.5f, 0.02f, 300f), Asphalt);
        b.AddBox(new Vector3(-3.35f, 0.025f, 60f), new Vector3(0.15f, 0.01f, 300f), Paint);
        b.AddBox(new Vector3(3.35f, 0.025f, 60f), new Vector3(0.15f, 0.01f, 300f), Paint);
        for (int i = -30; i < 60; i++) b.AddBox(new Vector3(0, 0.025f, i * 5f), new Vector3(0.14f, 0.01f, 2.4f), Paint);
        // The lay-by where the coach stops.
        b.AddBox(new Vector3(-4.6f, 0.012f, 3f), new Vector3(2f, 0.02f, 16f), new Color(0.3f, 0.3f, 0.31f));
        // The kerb rises to 0.18 and overlaps the lay-by's outer edge, at x -5.6, by 0.025, which
        // leaves no gap between them.
        b.AddBox(new Vector3(-5.7f, 0.09f, 3f), new Vector3(0.25f, 0.18f, 16f), new Color(0.7f, 0.7f, 0.68f));
        return b.Build("Road");
    }

    /// <summary>
    /// The origin lies on the ground under the middle of the coach, with the front towards positive
    /// z and the door on the negative x side.
    /// </summary>
    static Mesh CoachMesh()
    {
        var b = new MeshBuilder();
        var cream = new Color(0.96f, 0.94f, 0.88f);
        var red = new Color(0.78f, 0.14f, 0.12f);
        var glass = new Color(0.12f, 0.17f, 0.22f);
        var dark = new Color(0.1f, 0.1f, 0.11f);
        const float len = 11f, wid = 2.5f;
        // The four body bands stack without gaps: skirt 0.5 to 1.4, waist to 1.7, windows to 2.7
        // and roof to 3.06. Changing one height means moving its neighbours.
        b.AddBox(new Vector3(0, 0.95f, 0), new Vector3(wid, 0.9f, len), red);                     // skirt
        b.AddBox(new Vector3(0, 1.55f, 0), new Vector3(wid, 0.3f, len), cream);                   // waist
        b.AddBox(new Vector3(0, 2.2f, 0), new Vector3(wid - 0.02f, 1.0f, len - 0.1f), glass);     // window band
        b.AddBox(new Vector3(0, 2.88f, 0), new Vector3(wid, 0.36f, len), cream, new Color(0.88f, 0.88f, 0.86f)); // roof
        b.AddBox(new Vector3(0, 3.12f, -1f), new Vector3(1.4f, 0.14f, 3.2f), new Color(0.8f, 0.8f, 0.8f)); // roof unit
        for (int i = 0; i < 6; i++)                                                                 // window pillars
        {
            // Pillars run from z -4.3 to 4.45 in steps of 1.75. Each box spans the full width, so
            // it forms the pillar on both sides at once, standing 0.015 proud of the glass.
            float z = -len / 2 + 1.2f + i * 1.75f;
            b.AddBox(new Vector3(0, 2.2f, z), new Vector3(wid + 0.01f, 1.0f, 0.14f), cream);
        }
        // The centre sits just inside the front face but the box is 0.08 deep, so its surface ends
        // 0.02 ahead of the body at 5.5 and is not buried in it.
        b.AddBox(new Vector3(0, 2.05f, len / 2 - 0.02f), new Vector3(wid - 0.3f, 1.3f, 0.08f), glass);   // windscreen
        b.AddBox(new Vector3(0, 0.75f, len / 2 + 0.06f), new Vector3(wid, 0.32f, 0.14f), dark);          // bumper
        b.AddBox(new Vector3(0, 0.75f, -len / 2 - 0.06f), new Vector3(wid, 0.32f, 0.14f), dark);
        b.AddBox(new Vector3(0, 1.3f, len / 2 + 0.02f), new Vector3(1.1f, 0.28f, 0.06f), new Color(0.3f, 0.3f, 0.32f)); // grille
        b.AddBox(new Vector3(-wid / 2 - 0.01f, 1.55f, 3.6f), new Vector3(0.04f, 1.8f, 1.0f), glass);    // door
        b.AddBox(new Vector3(0, 1.95f, -len / 2 - 0.01f), new Vector3(wid - 0.4f, 0.9f, 0.04f), glass);  // rear window
        foreach (float z in new[] { -3.4f, 3.2f })
            foreach (float x in new[] { -wid / 2 + 0.25f, wid / 2 - 0.25f })
            {
                // Turning by 90 degrees about z lays the upright cylinder along the axle. The
                // wheel centre is at the tyre's radius, 0.52, so the tyre just touches the ground.
                b.Push(new Vector3(x, 0.52f, z), Rotations.Euler(0, 0, 90));
                b.AddCylinder(new Vector3(0, -0.18f, 0), 0.52f, 0.52f, 0.36f, 14, dark);
                // The hub is 0.02 longer than the tyre, so it shows by 0.01 at each end.
                b.AddCylinder(new Vector3(0, -0.19f, 0), 0.26f, 0.26f, 0.38f, 10, new Color(0.72f, 0.72f, 0.74f));
                // Each Push needs its Pop, otherwise the next wheel and the mirrors would be built
                // in this wheel's turned space.
                b.Pop();
            }
        b.AddBox(new Vector3(-wid / 2 - 0.12f, 2.3f, len / 2 - 0.3f), new Vector3(0.08f, 0.35f, 0.2f), dark); // mirrors
        b.AddBox(new Vector3(wid / 2 + 0.12f, 2.3f, len / 2 - 0.3f), new Vector3(0.08f, 0.35f, 0.2f), dark);
        return b.Build("Coach");
    }

    /// <summary>
    /// Kept apart from CoachMesh because the lamps need the unlit material. The z values are set
    /// just ahead of the coach's front at 5.5 and don't follow its length constant, so a longer
    /// coach needs them changed here too.
    /// </summary>
    static Mesh CoachLampsMesh()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.95f, 0.95f })
            b.AddBox(new Vector3(x, 1.05f, 5.52f), new Vector3(0.34f, 0.2f, 0.05f), Color.White);
        b.AddBox(new Vector3(0, 3.0f, 5.51f), new Vector3(1.3f, 0.22f, 0.04f), Color.White); // destination board
        return b.Build("Coach Lamps");
    }

    internal static Mesh HillMesh()
    {
        var b = new MeshBuilder();
        // The ellipsoid has the same radius on each axis, so a hill's proportions come wholly from
        // the scale given when it is placed. Smoothing is off to keep the facets visible.
        b.AddEllipsoid(Vector3.Zero, Vector3.One, 12, 8, new Color(0.24f, 0.42f, 0.22f), smooth: false);
        return b.Build("Hill");
    }
}
