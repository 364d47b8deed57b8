using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.Characters;

/// <summary>
/// The shared pieces passengers are made of: a handful of white low-poly meshes (tops per build, head, hair styles,
/// arms, legs, bags) and one lit cloth material, which each part tints with its own colours. Every passenger uses the
/// same meshes and material, so the renderer draws a crowd in one instanced run per mesh. Lengths in metres for a passenger of height 1 (about 1.72 m).
/// </summary>
public static class PassengerParts
{
    /// <summary>Hip joint height above the feet.</summary>
    public const float HipHeight = 0.93f;
    public const float ShoulderHeight = 0.54f, NeckHeight = 0.6f, ThighLength = 0.44f, ShinLength = 0.43f, ArmLength = 0.6f;
    public const float HeadCentre = 0.12f;

    static readonly Color Eye = new(0.06f, 0.05f, 0.05f);
    static readonly Color Shade = new(0.86f, 0.86f, 0.86f);

    // A run's passengers share one set of meshes and one material.
    static readonly RuntimeLocal<Dictionary<string, Mesh>> Made = new(() => new());
    static readonly RuntimeLocal<Material> ClothMaterial = new(() => Material.Lit(Color.White, "Passenger Cloth", glossiness: 0.08f));

    /// <summary>The one material every part shares; colours come from the parts' tints.</summary>
    public static Material Cloth => ClothMaterial.Value;

    static Mesh Cached(string key, Func<Mesh> build)
    {
        var meshes = Made.Value;
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            meshes[key] = mesh;
        }
        return mesh;
    }

    /// <summary>Half the chest's width and the shoulder joint's distance from the middle, per build.</summary>
    public static (float Waist, float Chest, float Shoulder) Measure(PassengerBuild build) => build switch
    {
        PassengerBuild.Slim => (0.135f, 0.16f, 0.2f),
        PassengerBuild.Broad => (0.205f, 0.215f, 0.25f),
        PassengerBuild.Dress => (0.13f, 0.155f, 0.195f),
        _ => (0.155f, 0.185f, 0.225f),
    };

    const float Depth = 0.64f;

    /// <summary>The top (sub-mesh 0, the top's colour) and the hips (sub-mesh 1, the trousers' colour), from the hip joint up.</summary>
    public static Mesh Torso(PassengerBuild build) => Cached("torso " + build, () =>
    {
        var (waist, chest, _) = Measure(build);
        var b = new MeshBuilder();
        b.Push(Vector3.Zero, null, new Vector3(1f, 1f, Depth));
        b.AddCylinder(new Vector3(0, 0.04f, 0), waist, chest, ShoulderHeight - 0.04f, 10, Color.White);
        b.AddEllipsoid(new Vector3(0, ShoulderHeight - 0.01f, 0), new Vector3(chest * 1.08f, 0.07f, chest), 10, 5, Shade, smooth: false);
        if (build == PassengerBuild.Broad)
            b.AddEllipsoid(new Vector3(0, 0.17f, 0.03f), new Vector3(waist * 1.02f, 0.15f, waist * 1.05f), 10, 6, Color.White, smooth: false);
        if (build == PassengerBuild.Coat)
        {
            // The coat's skirt over the thighs, and a collar.
            b.AddCylinder(new Vector3(0, -0.36f, 0), waist * 1.22f, waist * 1.02f, 0.42f, 10, Shade);
            b.AddCylinder(new Vector3(0, ShoulderHeight, 0), 0.075f, 0.085f, 0.06f, 8, Shade);
        }
        if (build == PassengerBuild.Dress)
            b.AddCylinder(new Vector3(0, -0.4f, 0), 0.27f, waist * 1.05f, 0.46f, 12, Color.White);
        b.Pop();
        b.NextSubMesh();
        b.Push(Vector3.Zero, null, new Vector3(1f, 1f, Depth));
        b.AddCylinder(new Vector3(0, -0.1f, 0), waist * 1.02f, waist, 0.16f, 10, Color.White);
        b.Pop();
        return b.Build("Passenger Torso " + build);
    });

    /// <summary>Neck and head in skin, with dark eyes, from the top of the torso.</summary>
    public static Mesh Head() => Cached("head", () =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -0.07f, 0), 0.048f, 0.045f, 0.1f, 8, Color.White);
        b.AddEllipsoid(new Vector3(0, HeadCentre, 0.005f), new Vector3(0.098f, 0.118f, 0.108f), 10, 8, Color.White);
        b.AddBox(new Vector3(0, 0.1f, 0.112f), new Vector3(0.026f, 0.05f, 0.03f), Shade);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddEllipsoid(new Vector3(side * 0.098f, 0.115f, -0.005f), new Vector3(0.018f, 0.03f, 0.02f), 6, 4, Shade);
            b.AddBox(new Vector3(side * 0.036f, 0.138f, 0.104f), new Vector3(0.022f, 0.024f, 0.012f), Eye);
            b.AddBox(new Vector3(side * 0.036f, 0.168f, 0.103f), new Vector3(0.034f, 0.008f, 0.01f), Eye * 2f);
        }
        b.AddBox(new Vector3(0, 0.063f, 0.105f), new Vector3(0.04f, 0.008f, 0.01f), new Color(0.62f, 0.36f, 0.34f));
        return b.Build("Passenger Head");
    });

    static void HairCap(MeshBuilder b) =>
        b.AddEllipsoid(new Vector3(0, 0.168f, -0.018f), new Vector3(0.106f, 0.092f, 0.116f), 10, 6, Color.White);

    /// <summary>Hair (or a cap) on the head, in the hair's colour.</summary>
    public static Mesh Hair(HairStyle style) => Cached("hair " + style, () =>
    {
        var b = new MeshBuilder();
        switch (style)
        {
            case HairStyle.Short:
                HairCap(b);
                break;
            case HairStyle.Long:
                HairCap(b);
                b.AddBox(new Vector3(0, 0.04f, -0.078f), new Vector3(0.2f, 0.3f, 0.07f), Color.White);
                foreach (float side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * 0.097f, 0.07f, -0.02f), new Vector3(0.032f, 0.22f, 0.1f), Color.White);
                break;
            case HairStyle.Bun:
                HairCap(b);
                b.AddSphere(new Vector3(0, 0.225f, -0.105f), 0.058f, 8, 6, Color.White, smooth: false);
                break;
            case HairStyle.Ponytail:
                HairCap(b);
                b.AddSphere(new Vector3(0, 0.17f, -0.13f), 0.035f, 6, 4, Color.White, smooth: false);
                b.AddCylinder(new Vector3(0, -0.04f, -0.145f), 0.018f, 0.036f, 0.2f, 6, Color.White);
                break;
            case HairStyle.Bald:
                // A fringe round the back and sides only.
                b.AddBox(new Vector3(0, 0.11f, -0.09f), new Vector3(0.17f, 0.08f, 0.05f), Color.White);
                foreach (float side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * 0.094f, 0.12f, -0.035f), new Vector3(0.03f, 0.07f, 0.09f), Color.White);
                break;
            default:
                b.AddEllipsoid(new Vector3(0, 0.172f, -0.01f), new Vector3(0.11f, 0.09f, 0.118f), 10, 6, Color.White);
                b.AddBox(new Vector3(0, 0.19f, 0.13f), new Vector3(0.17f, 0.018f, 0.1f), Shade);
                break;
        }
        return b.Build("Passenger Hair " + style);
    });

    /// <summary>Round enough to read as limbs close up; past <see cref="LimbFarDistance"/> the plainer ones stand in.</summary>
    const int LimbSides = 12, FarLimbSides = 6;

    /// <summary>From how far off a passenger's arms and legs show their plainer versions.</summary>
    public const float LimbFarDistance = 18f;

    /// <summary>
    /// An arm from the shoulder down: the sleeve (sub-mesh 0, the top's colour) and the skin (sub-mesh 1), ending in
    /// a hand that hangs palm in, thumb forward (the same mesh serves both sides).
    /// </summary>
    public static Mesh Arm(bool longSleeve, bool far = false) => Cached($"arm {longSleeve} {far}", () =>
    {
        var b = new MeshBuilder();
        int sides = far ? FarLimbSides : LimbSides;
        b.AddCylinder(new Vector3(0, -0.3f, 0), 0.047f, 0.056f, 0.3f, sides, Color.White);
        if (longSleeve)
        {
            b.AddCylinder(new Vector3(0, -0.55f, 0), 0.04f, 0.047f, 0.26f, sides, Color.White);
            if (!far) b.AddCylinder(new Vector3(0, -0.555f, 0), 0.045f, 0.044f, 0.04f, sides, Shade); // cuff
        }
        b.NextSubMesh();
        if (!longSleeve) b.AddCylinder(new Vector3(0, -0.55f, 0), 0.036f, 0.042f, 0.26f, sides, Color.White);
        if (far) b.AddEllipsoid(new Vector3(0, -0.6f, 0.005f), new Vector3(0.03f, 0.06f, 0.036f), 6, 4, Color.White);
        else
        {
            // Palm, the fingers a little curled forward, and the thumb; the hand ends where the plain one does, so
            // a briefcase still hangs from it.
            b.AddEllipsoid(new Vector3(0, -0.59f, 0.004f), new Vector3(0.022f, 0.045f, 0.038f), 8, 5, Color.White);
            b.AddEllipsoid(new Vector3(0, -0.632f, 0.01f), new Vector3(0.019f, 0.028f, 0.033f), 8, 4, Color.White);
            b.AddEllipsoid(new Vector3(0, -0.6f, 0.04f), new Vector3(0.014f, 0.03f, 0.014f), 6, 4, Color.White);
        }
        return b.Build("Passenger Arm " + (longSleeve ? "Long" : "Short") + (far ? " Far" : ""));
    });

    /// <summary>A thigh from the hip joint to the knee, in the trousers' colour.</summary>
    public static Mesh Thigh(bool far = false) => Cached($"thigh {far}", () =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -ThighLength - 0.02f, 0), 0.058f, 0.078f, ThighLength + 0.04f, far ? FarLimbSides : LimbSides, Color.White);
        return b.Build(far ? "Passenger Thigh Far" : "Passenger Thigh");
    });

    /// <summary>A shin from the knee down (sub-mesh 0, the trousers' colour) and its shoe (sub-mesh 1).</summary>
    public static Mesh Shin(bool far = false) => Cached($"shin {far}", () =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -ShinLength, 0), 0.045f, 0.058f, ShinLength + 0.01f, far ? FarLimbSides : LimbSides, Color.White);
        b.NextSubMesh();
        b.AddBox(new Vector3(0, -ShinLength - 0.03f, 0.035f), new Vector3(0.095f, 0.065f, 0.24f), Color.White, Shade);
        // A rounded toe, so the shoe is not a brick (inside the shoe's length).
        if (!far) b.AddEllipsoid(new Vector3(0, -ShinLength - 0.035f, 0.115f), new Vector3(0.048f, 0.034f, 0.04f), 8, 4, Color.White);
        return b.Build(far ? "Passenger Shin Far" : "Passenger Shin");
    });

    public static Mesh Bag(PassengerBag bag) => Cached("bag " + bag, () =>
    {
        var b = new MeshBuilder();
        var strap = new Color(0.35f, 0.35f, 0.35f);
        switch (bag)
        {
            case PassengerBag.Backpack:
                b.AddBox(new Vector3(0, 0, 0), new Vector3(0.27f, 0.34f, 0.13f), Color.White, Shade);
                b.AddBox(new Vector3(0, -0.08f, -0.075f), new Vector3(0.2f, 0.14f, 0.04f), Shade);
                foreach (float side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * 0.08f, 0.12f, 0.07f), new Vector3(0.035f, 0.05f, 0.04f), strap);
                break;
            case PassengerBag.ShoulderBag:
                b.AddBox(new Vector3(0, 0, 0), new Vector3(0.07f, 0.2f, 0.26f), Color.White, Shade);
                b.AddBox(new Vector3(-0.01f, 0.3f, 0), new Vector3(0.02f, 0.42f, 0.03f), strap);
                break;
            default:
                b.AddBox(new Vector3(0, 0, 0), new Vector3(0.08f, 0.27f, 0.36f), Color.White, Shade);
                b.AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.02f, 0.04f, 0.11f), strap);
                break;
        }
        return b.Build("Passenger Bag " + bag);
    });
}
