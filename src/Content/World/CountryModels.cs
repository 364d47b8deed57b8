/*
 * Builds low-poly scenery meshes from boxes, cylinders, quads and ellipsoids, with colours passed
 * shape by shape so that props can share one material. Each method fills its own MeshBuilder and
 * returns a newly built mesh, so callers that place several copies should keep the result, as
 * BayBuilder does with the shelter and the rock fall with its stones. Models stand on y = 0 around
 * their own origin, except that fences start at their first post and rocks dip below the ground.
 * The fence takes a flag for its distant shape, while trees and rocks infer it from their detail
 * arguments.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>The countryside's props: the stop shelter, cottages, fences, trees and rocks, each with a simpler far shape.</summary>
public static class CountryModels
{
    static readonly Color Bark = new(0.42f, 0.29f, 0.18f);
    static readonly Color Pine = new(0.16f, 0.38f, 0.2f);
    static readonly Color Leaf = new(0.34f, 0.55f, 0.2f);
    static readonly Color Stone = new(0.55f, 0.54f, 0.5f);

    /// <summary>
    /// The glass back is at +Z, leaving -Z open; BayBuilder's quarter turn relies on this to face
    /// the road.
    /// </summary>
    public static Mesh ShelterMesh()
    {
        var b = new MeshBuilder();
        var frame = new Color(0.2f, 0.35f, 0.5f);
        var glass = new Color(0.62f, 0.74f, 0.8f);
        foreach (float x in new[] { -1.8f, 1.8f })
            foreach (float z in new[] { -0.7f, 0.7f })
                b.AddBox(new Vector3(x, 1.25f, z), new Vector3(0.12f, 2.5f, 0.12f), frame);
        // The roof's underside is at 2.49, just below the post tops at 2.5, so no gap shows.
        b.AddBox(new Vector3(0, 2.55f, 0), new Vector3(4.1f, 0.12f, 1.9f), frame, new Color(0.75f, 0.76f, 0.78f));
        b.AddBox(new Vector3(0, 1.4f, 0.7f), new Vector3(3.5f, 1.9f, 0.04f), glass);
        b.AddBox(new Vector3(0, 0.5f, 0.35f), new Vector3(3.0f, 0.08f, 0.45f), new Color(0.55f, 0.35f, 0.2f));
        b.AddBox(new Vector3(2.6f, 1.3f, -0.6f), new Vector3(0.08f, 2.6f, 0.08f), new Color(0.3f, 0.3f, 0.3f));
        b.AddBox(new Vector3(2.6f, 2.45f, -0.6f), new Vector3(0.06f, 0.55f, 0.55f), new Color(0.95f, 0.75f, 0.1f));
        return b.Build("Shelter");
    }

    public static Mesh CottageMesh(Color walls, Color roof)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1.5f, 0), new Vector3(6f, 3f, 4.5f), walls);
        // Gabled roof: two slopes and two gable ends, overhanging the walls a little.
        float hx = 3.3f, hz = 2.55f, eave = 3f, ridge = 5.1f;
        // The two slopes list their corners in mirrored order so that both face outwards; the same
        // holds for the gable triangles.
        b.AddQuad(new(-hx, eave, -hz), new(-hx, ridge, 0), new(hx, ridge, 0), new(hx, eave, -hz), roof);
        b.AddQuad(new(hx, eave, hz), new(hx, ridge, 0), new(-hx, ridge, 0), new(-hx, eave, hz), roof);
        // Taking 0.3 off hz gives 2.25, half the 4.5 wall depth, so the gables stand flush with
        // the walls; the apex stops 0.2 short of the ridge to stay under the roof.
        b.AddFlatTriangle(new(-3f, eave, hz - 0.3f), new(-3f, ridge - 0.2f, 0), new(-3f, eave, -hz + 0.3f), walls);
        b.AddFlatTriangle(new(3f, eave, -hz + 0.3f), new(3f, ridge - 0.2f, 0), new(3f, eave, hz - 0.3f), walls);
        b.AddBox(new Vector3(1.6f, 5.3f, 0.8f), new Vector3(0.6f, 1.6f, 0.6f), new Color(0.5f, 0.3f, 0.25f)); // chimney
        var frame = new Color(0.95f, 0.95f, 0.93f);
        var pane = new Color(0.2f, 0.3f, 0.38f);
        b.AddBox(new Vector3(0, 1.05f, -2.27f), new Vector3(1f, 2.1f, 0.06f), new Color(0.3f, 0.45f, 0.3f)); // door
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            b.AddBox(new Vector3(x, 1.7f, -2.26f), new Vector3(1.1f, 1.0f, 0.05f), frame);
            // The pane's front is at -2.31 against the frame's -2.285, so it shows in front and
            // leaves a 0.1 border.
            b.AddBox(new Vector3(x, 1.7f, -2.29f), new Vector3(0.9f, 0.8f, 0.04f), pane);
        }
        return b.Build("Cottage");
    }

    /// <summary>From one fence post to the next, along the fence's local Z.</summary>
    public const float FencePostSpacing = 2.2f;

    /// <param name="far">Seen from across a field: every other post, four-sided, under the same rails.</param>
    public static Mesh FenceMesh(int posts, bool far = false)
    {
        var b = new MeshBuilder();
        var wood = new Color(0.62f, 0.48f, 0.32f);
        for (int i = 0; i < posts; i++)
        {
            // The last post is kept even at an odd index, so the rails never end in the air: four
            // posts leave 0, 2 and 3.
            if (!far) b.AddBox(new Vector3(0, 0.55f, i * FencePostSpacing), new Vector3(0.14f, 1.1f, 0.14f), wood);
            else if (i % 2 == 0 || i == posts - 1) b.AddCylinder(new Vector3(0, 0f, i * FencePostSpacing), 0.1f, 0.1f, 1.1f, 4, wood, caps: false);
        }
        // Posts stand at both ends, so five posts span four gaps, 8.8 in all.
        float length = (posts - 1) * FencePostSpacing;
        b.AddBox(new Vector3(0, 0.8f, length / 2), new Vector3(0.06f, 0.12f, length), wood);
        b.AddBox(new Vector3(0, 0.45f, length / 2), new Vector3(0.06f, 0.12f, length), wood);
        return b.Build(far ? "Fence Far" : "Fence");
    }

    /// <summary>
    /// Only tiers == 3 gives the full tree; any other count gives the two-cone far shape.
    /// </summary>
    public static Mesh PineMesh(int sides = 7, int tiers = 3)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.22f, 0.16f, 1.4f, Math.Min(sides, 6), Bark, caps: tiers == 3);
        if (tiers == 3)
        {
            b.AddCylinder(new Vector3(0, 1.0f, 0), 1.7f, 0f, 2.6f, sides, Pine);
            b.AddCylinder(new Vector3(0, 2.4f, 0), 1.35f, 0f, 2.3f, sides, Pine * 1.12f);
            b.AddCylinder(new Vector3(0, 3.7f, 0), 0.95f, 0f, 2.0f, sides, Pine * 1.25f);
        }
        else
        {
            // These cones keep the full tree's 1.7 skirt and its 5.7 top (2.9 + 2.8), so the
            // outline's extent holds when the shapes swap.
            b.AddCylinder(new Vector3(0, 1.0f, 0), 1.7f, 0f, 3.4f, sides, Pine, caps: false);
            b.AddCylinder(new Vector3(0, 2.9f, 0), 1.2f, 0f, 2.8f, sides, Pine * 1.2f, caps: false);
        }
        return b.Build(tiers == 3 ? "Pine" : "Pine (far)");
    }

    /// <summary>
    /// Exactly 8 segments selects the full tree with capped trunk and side clumps; rings shapes
    /// only the main crown.
    /// </summary>
    public static Mesh RoundTreeMesh(int segments = 8, int rings = 6)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.25f, 0.18f, 2.0f, 6, Bark, caps: segments == 8);
        b.AddSphere(new Vector3(0, 3.0f, 0), 1.7f, segments, rings, Leaf, smooth: false);
        if (segments == 8)
        {
            b.AddSphere(new Vector3(0.9f, 2.5f, 0.4f), 1.0f, 7, 5, Leaf * 1.1f, smooth: false);
            b.AddSphere(new Vector3(-0.7f, 2.6f, -0.6f), 1.1f, 7, 5, Leaf * 0.92f, smooth: false);
        }
        return b.Build(segments == 8 ? "Round Tree" : "Round Tree (far)");
    }

    /// <summary>
    /// Exactly 7 segments adds the second lump. The rock fall pairs this mesh with a sphere
    /// collider of fixed radius 0.8, which won't follow a change of size here.
    /// </summary>
    public static Mesh RockMesh(int segments = 7, int rings = 5)
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(0, 0.25f, 0), new Vector3(1.1f, 0.7f, 0.85f), segments, rings, Stone, smooth: false);
        if (segments == 7) b.AddEllipsoid(new Vector3(0.8f, 0.1f, 0.5f), new Vector3(0.5f, 0.35f, 0.45f), 6, 4, Stone * 0.9f, smooth: false);
        return b.Build(segments == 7 ? "Rock" : "Rock (far)");
    }
}
