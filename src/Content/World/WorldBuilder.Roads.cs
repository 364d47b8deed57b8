/*
 * Turns the road network into meshes, colliders and bridge parts, then into scene objects.
 * MakeRoads comes first and returns plain data, building the roads in parallel through MakeRoad;
 * SpawnRoads later reads that data from WorldData and creates the objects. Within MakeRoad,
 * asphalt, pavements or verges, and painted lines are laid along one path into builders split by
 * distance, while the collider grows in a single pair of vertex and index lists for the whole
 * road. Heights are millimetres apart on purpose: asphalt lies at 0, junction squares reach 0.006
 * and paint lies at 0.012, so overlapping layers don't flicker.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

public static partial class WorldBuilder
{
    /// <summary>
    /// Asphalt added outside HalfWidth on either side. The ribbon, the gravel's inner edge and the
    /// bridge width are all worked out from it, so they move together when it changes.
    /// </summary>
    const float Shoulder = 0.6f;
    const float DeckDepth = 1.2f;
    /// <summary>Gravel beside country asphalt: room for a wheel that swings wide.</summary>
    const float GravelWidth = 1.4f;

    /// <summary>
    /// Paths are planar, so a point's Y becomes the world's Z and the height is given separately.
    /// </summary>
    static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>What a road's surface stretches are called after the road's name ("North Road Surface 3").</summary>
    public const string SurfaceSuffix = " Surface";

    /// <summary>Length of road drawn as one mesh: short enough that the view culls the stretches behind it.</summary>
    const float StretchLength = 300f;

    /// <summary>
    /// A road's pieces and bridges hang under one object that carries the road's only surface
    /// collider, so the drawn stretches need none of their own.
    /// </summary>
    static void SpawnRoads(WorldData data, Transform parent, Material shared)
    {
        var holder = GameObject.CreateChild(parent, "Roads");
        foreach (var road in data.Roads)
        {
            var go = GameObject.CreateChild(holder.Transform, road.Name);
            go.AddComponent<MeshCollider>().SharedMesh = road.Collider;
            foreach (var piece in road.Surface) SpawnMesh(go.Transform, piece.Name, piece.Mesh, shared, shadows: false);
            foreach (var piece in road.Markings) SpawnMesh(go.Transform, piece.Name, piece.Mesh, shared, shadows: false);
            foreach (var bridge in road.Bridges)
            {
                var b = SpawnMesh(go.Transform, bridge.Name, bridge.Mesh, shared);
                b.Transform.Position = bridge.Position;
                b.Transform.Rotation = Rotations.Euler(0f, bridge.Yaw, 0f);
                foreach (var r in bridge.Railings)
                {
                    // The position is local to the bridge, so the collider box turns with the
                    // bridge's yaw.
                    var rail = GameObject.CreateChild(b.Transform, "Railing", r.LocalPosition);
                    rail.AddComponent<BoxCollider>().Size = r.Size;
                }
            }
        }
        var j = SpawnMesh(holder.Transform, data.Junctions.Name, data.Junctions.Mesh, shared, shadows: false);
        j.AddComponent<MeshCollider>().SharedMesh = data.Junctions.Collider;
    }

    internal static (List<WorldData.Road> Roads, WorldData.Piece Junctions) MakeRoads(RoadNetwork net)
    {
        var roads = new WorldData.Road[net.Paths.Count];
        // Workers finish in any order, but each writes its own slot, so the result keeps the order
        // of net.Paths. They share net, so whatever MakeRoad calls on it must tolerate concurrent
        // reads.
        Parallel.For(0, roads.Length, i => roads[i] = MakeRoad(net, net.Paths[i]));

        // Asphalt squares over the crossings: they hide where two ribbons overlap and pave the corners, so a coach
        // swinging round a junction stays on the road.
        var patches = new MeshBuilder();
        var pv = new List<Vector3>();
        var pt = new List<int>();
        float half = RoadNetwork.JunctionHalfSize;
        foreach (var j in net.Junctions)
        {
            patches.AddBox(At(j, 0.003f), new Vector3(2f * half, 0.006f, 2f * half), Palette.Junction);
            // The collider stays at height 0, level with the ribbons, although the drawn square is
            // 6 mm high; wheels meet no step at a junction.
            AddColliderQuad(pv, pt, At(j + new Vector2(-half, -half), 0f), At(j + new Vector2(-half, half), 0f),
                At(j + new Vector2(half, half), 0f), At(j + new Vector2(half, -half), 0f));
        }
        var junctions = new WorldData.Piece("Junctions", patches.Build("Junctions"), new PhysicsMesh(pv.ToArray(), pt.ToArray(), "Junctions"));
        return (roads.ToList(), junctions);
    }

    static WorldData.Road MakeRoad(RoadNetwork net, RoadPath path)
    {
        // A 650 m road gets three stretches, and even a very short one gets one.
        int stretches = Math.Max(1, (int)MathF.Ceiling(path.Length / StretchLength));
        var surface = new MeshBuilder[stretches];
        var paint = new MeshBuilder[stretches];
        for (int k = 0; k < stretches; k++) { surface[k] = new MeshBuilder(); paint[k] = new MeshBuilder(); }
        // Picks the builder for a distance along the road. The clamp matters at the far end: on a
        // 600 m road, 600 / 300 gives index 2, but only 0 and 1 exist.
        MeshBuilder Stretch(MeshBuilder[] of, float s) => of[Math.Clamp((int)(s / StretchLength), 0, stretches - 1)];

        var cVerts = new List<Vector3>();
        var cTris = new List<int>();
        var pts = path.Points;
        float edge = path.HalfWidth + Shoulder;
        // Running distance at each path point, used to file a ribbon quad by its midpoint. A quad
        // goes whole into one stretch, so stretches may end slightly off the 300 m marks.
        var lengths = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        // Asphalt ribbon with darker shoulders; the collider is the same ribbon.
        for (int i = 1; i < pts.Count; i++)
        {
            // Neighbouring quads ask for the same edge points at their shared path point, so the
            // ribbon has no gaps at bends.
            var (l0, r0) = Edges(path, i - 1, edge);
            var (l1, r1) = Edges(path, i, edge);
            Stretch(surface, (lengths[i - 1] + lengths[i]) / 2f).AddQuad(At(l0, 0), At(l1, 0), At(r1, 0), At(r0, 0), Palette.Asphalt);
            AddColliderQuad(cVerts, cTris, At(l0, 0), At(l1, 0), At(r1, 0), At(r0, 0));
        }
        AddPavements(net, path, s => Stretch(surface, s), cVerts, cTris);
        AddMarkings(net, path, s => Stretch(paint, s));

        var surfaces = new List<WorldData.Piece>();
        var markings = new List<WorldData.Piece>();
        for (int k = 0; k < stretches; k++)
        {
            string suffix = stretches == 1 ? "" : $" {k + 1}";
            // A stretch with no geometry makes no piece, as when its markings all fall near
            // junctions. The numbers follow the stretch, so they may skip.
            if (surface[k].VertexCount > 0) surfaces.Add(new WorldData.Piece(path.Name + SurfaceSuffix + suffix, surface[k].Build(path.Name + suffix)));
            if (paint[k].VertexCount > 0) markings.Add(new WorldData.Piece(path.Name + " Markings" + suffix, paint[k].Build(path.Name + " Markings" + suffix)));
        }
        var collider = new PhysicsMesh(cVerts.ToArray(), cTris.ToArray(), path.Name);
        // Done here so that the work runs on the parallel worker rather than later in SpawnRoads.
        collider.Prepare();
        return new WorldData.Road(path.Name, collider, surfaces, markings, MakeBridges(path));
    }

    /// <summary>Left and right points at point i, mitred so bends keep their width.</summary>
    static (Vector2 Left, Vector2 Right) Edges(RoadPath path, int i, float offset)
    {
        var pts = path.Points;
        // The end points have one neighbour, so both directions are the same there and the cut is
        // square. Neighbouring points must differ, because normalizing a zero step gives NaN.
        var d0 = i > 0 ? Vector2.Normalize(pts[i] - pts[i - 1]) : Vector2.Normalize(pts[1] - pts[0]);
        var d1 = i < pts.Count - 1 ? Vector2.Normalize(pts[i + 1] - pts[i]) : d0;
        var right = RoadPath.RightOf(Vector2.Normalize(d0 + d1));
        // The dot product is the cosine of half the turn: a 90° bend gives 0.707, so the offset
        // grows by 1.41. The floor of 0.5 caps the growth at 2, which stops a very sharp bend from
        // throwing out a long spike.
        float scale = 1f / MathF.Max(0.5f, Vector2.Dot(right, RoadPath.RightOf(d0)));
        return (pts[i] - right * offset * scale, pts[i] + right * offset * scale);
    }

    static void AddColliderQuad(List<Vector3> v, List<int> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // a-b-c-d clockwise seen from above: fronts face up, as ray casts from above need.
        int i = v.Count;
        v.AddRange([a, b, c, d]);
        // Only the first triangle is tested and the second follows it, so the corners must go
        // round a convex, roughly flat quad. Either winding may come in; the triangles come out
        // facing up.
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y >= 0) t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        else t.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
    }

    /// <summary>Raised pavements (town) or gravel verges (country) along both edges, stopping at junction squares.</summary>
    static void AddPavements(RoadNetwork net, RoadPath path, Func<float, MeshBuilder> stretch, List<Vector3> cv, List<int> ct)
    {
        bool raised = path.Pavements;
        // Gravel tucks under the asphalt's edge so no ray can slip between the two.
        float inner = path.HalfWidth + (raised ? 0f : Shoulder - 0.3f);
        float outer = raised ? path.HalfWidth + RoadNetwork.PavementWidth : inner + GravelWidth;
        float h = raised ? RoadNetwork.PavementHeight : 0f;
        // The step is set inside the body and must be set before any continue, since the loop
        // advances by it. The 0.01 margin avoids a sliver at the end left by rounding.
        for (float s = 0f, step; s < path.Length - 0.01f; s += step)
        {
            var (p0, d0) = path.At(s);
            step = EdgeStep(net, p0);
            // The last piece is cut to the road's end: away from junctions, a 10 m road gives 0–4,
            // 4–8 and 8–10.
            float s1 = MathF.Min(path.Length, s + step);
            var (p1, d1) = path.At(s1);
            if (NearSquare(net, (p0 + p1) / 2f)) continue;
            var b = stretch(s + step / 2f);
            var r0 = RoadPath.RightOf(d0);
            var r1 = RoadPath.RightOf(d1);
            foreach (int side in new[] { -1, 1 })
            {
                Vector2 i0 = p0 + r0 * side * inner, i1 = p1 + r1 * side * inner, o0 = p0 + r0 * side * outer, o1 = p1 + r1 * side * outer;
                // Order the corners so the top faces up on either side.
                var top = side > 0 ? (At(i0, h), At(i1, h), At(o1, h), At(o0, h)) : (At(o0, h), At(o1, h), At(i1, h), At(i0, h));
                // Drawn gravel sits 4 mm lower where it runs 0.3 m under the asphalt, so the two
                // don't flicker. Its collider quad below stays level with the road.
                var lift = raised ? Vector3.Zero : new Vector3(0f, -0.004f, 0f);
                b.AddQuad(top.Item1 + lift, top.Item2 + lift, top.Item3 + lift, top.Item4 + lift, raised ? Palette.Pavement : Palette.Gravel);
                AddColliderQuad(cv, ct, top.Item1, top.Item2, top.Item3, top.Item4);
                // The kerb's upright face is only drawn; the collider gets the pavement's top
                // alone.
                if (raised)
                {
                    if (side > 0) b.AddQuad(At(i0, 0), At(i1, 0), At(i1, h), At(i0, h), Palette.Kerb);
                    else b.AddQuad(At(i1, 0), At(i0, 0), At(i0, h), At(i1, h), Palette.Kerb);
                }
            }
        }
    }

    /// <summary>
    /// Verges and edge lines go in 4 m pieces (a bend's chord strays under 0.1 m from the curve), and in 1 m pieces
    /// near a junction so they stop close to its square. Far fewer triangles than metre pieces throughout.
    /// </summary>
    static float EdgeStep(RoadNetwork net, Vector2 p) => net.NearJunction(p, RoadNetwork.JunctionHalfSize + 6f) ? 1f : 4f;

    /// <summary>
    /// Tests a piece's middle against the square shrunk by 0.6 m, so pieces run slightly into the
    /// square instead of leaving a gap before it.
    /// </summary>
    static bool NearSquare(RoadNetwork net, Vector2 p) =>
        net.Junctions.Any(j => MathF.Abs(p.X - j.X) < RoadNetwork.JunctionHalfSize - 0.6f && MathF.Abs(p.Y - j.Y) < RoadNetwork.JunctionHalfSize - 0.6f);

    static void AddMarkings(RoadNetwork net, RoadPath path, Func<float, MeshBuilder> stretch)
    {
        const float y = 0.012f, w = 0.15f;
        float clear = 3f;
        for (float s = 1f, step; s < path.Length - 1f; s += step)
        {
            var (p0, d0) = path.At(s);
            step = EdgeStep(net, p0);
            var (p1, d1) = path.At(MathF.Min(path.Length, s + step));
            // Both ends are tested, so a piece that starts clear but runs up to a junction is
            // dropped too.
            if (net.NearJunction(p0, clear) || net.NearJunction(p1, clear)) continue;
            var b = stretch(s + step / 2f);
            foreach (float off in new[] { -(path.HalfWidth - 0.3f), path.HalfWidth - 0.3f })
                Stripe(b, p0 + RoadPath.RightOf(d0) * off, p1 + RoadPath.RightOf(d1) * off, w, y, Palette.Line);
        }
        // Centre: dashes of 3 m every 9 m.
        for (float s = 1f; s < path.Length - 4f; s += 9f)
        {
            var (p0, _) = path.At(s);
            var (q1, _) = path.At(s + 3f);
            if (net.NearJunction(p0, clear) || net.NearJunction(q1, clear)) continue;
            Stripe(stretch(s + 1.5f), p0, q1, w, y, Palette.Line);
        }
    }

    static void Stripe(MeshBuilder b, Vector2 from, Vector2 to, float width, float y, Color colour)
    {
        var d = to - from;
        // Under a millimetre long there is no usable direction, and normalizing a zero vector
        // would put NaN in the mesh.
        if (d.LengthSquared() < 1e-6f) return;
        var r = RoadPath.RightOf(Vector2.Normalize(d)) * (width / 2f);
        b.AddQuad(At(from - r, y), At(to - r, y), At(to + r, y), At(from + r, y), colour);
    }

    /// <summary>A concrete deck, piers and railings where the road crosses the river.</summary>
    static List<WorldData.Bridge> MakeBridges(RoadPath path)
    {
        var bridges = new List<WorldData.Bridge>();
        // A negative start means no crossing is open.
        float start = -1f;
        for (float s = 0f; s <= path.Length; s += 1f)
        {
            bool over = RoadNetwork.OverRiver(path.At(s).Point);
            if (over && start < 0f) start = s;
            // The second test closes a crossing still open at the last sample. With water from 100
            // to 139 and the first dry sample at 140, the bridge runs from 96 to 144, resting 4 m
            // on each bank.
            if ((!over || s + 1f > path.Length) && start >= 0f)
            {
                bridges.Add(MakeBridge(path, start - 4f, s + 4f));
                start = -1f;
            }
        }
        return bridges;
    }

    /// <summary>
    /// The deck is one straight box: its length and middle come from the chord, but its yaw only
    /// from the direction at s0, so the crossing has to be straight to line up with the road.
    /// </summary>
    static WorldData.Bridge MakeBridge(RoadPath path, float s0, float s1)
    {
        var (p0, dir) = path.At(s0);
        var (p1, _) = path.At(s1);
        var mid = (p0 + p1) / 2f;
        float len = Vector2.Distance(p0, p1);
        // Yaw 0 points along +Z, so X comes first: a road heading along +X gets 90°.
        float yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
        float half = path.HalfWidth + Shoulder;
        var b = new MeshBuilder();
        var railings = new List<WorldData.Railing>();
        // The deck's top is 1 cm under the asphalt, which stays the surface seen and driven on.
        // The extra 1.2 m of width carries the parapets, whose outer faces end flush with it.
        b.AddBox(new Vector3(0, -DeckDepth / 2f - 0.01f, 0), new Vector3(half * 2f + 1.2f, DeckDepth, len), Palette.Concrete);
        foreach (float x in new[] { -half - 0.35f, half + 0.35f })
        {
            b.AddBox(new Vector3(x, 0.25f, 0), new Vector3(0.5f, 0.5f, len), Palette.Concrete);   // parapet
            b.AddBox(new Vector3(x, 1.0f, 0), new Vector3(0.12f, 0.1f, len), Palette.Metal);      // rail
            for (float z = -len / 2f + 1f; z <= len / 2f - 1f; z += 2.5f)
                b.AddBox(new Vector3(x, 0.75f, z), new Vector3(0.1f, 0.5f, 0.1f), Palette.Metal);
            // One box from the road up to 1.2 m stands in for parapet, posts and rail, so nothing
            // can catch between the posts.
            railings.Add(new WorldData.Railing(new Vector3(x, 0.6f, 0), new Vector3(0.5f, 1.2f, len)));
        }
        // Piers reach from -6 to -1, and their tops sink about 0.2 m into the deck so no gap
        // shows.
        foreach (float z in new[] { -len / 4f, len / 4f })
            b.AddBox(new Vector3(0, -3.5f, z), new Vector3(half * 1.4f, 5f, 1.6f), Palette.Concrete * 0.9f); // piers
        string name = path.Name + " Bridge";
        return new WorldData.Bridge(name, At(mid, 0f), yaw, b.Build(name), railings);
    }
}
