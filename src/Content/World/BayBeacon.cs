using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.World;

/// <summary>
/// What marks the bay to park in: a glowing frame on the road round the bay, and an amber arrow turning high over
/// its middle that shows over the coach's roof from the chase view. One of each serves the whole session: the
/// <see cref="ActiveBayBeacon"/> on them moves them to the bay of the current phase while it is in play.
/// </summary>
public static class BayBeacon
{
    public const float ArrowHeight = 5.6f;
    static readonly Color Glow = new(0.45f, 1f, 0.95f);
    static readonly Color Arrow = new(1f, 0.78f, 0.16f);
    static readonly Color ArrowShade = new(0.95f, 0.55f, 0.08f);

    static readonly RuntimeLocal<Mesh> Frame = new(FrameMesh);
    static readonly RuntimeLocal<Mesh> ArrowShape = new(ArrowMesh);
    static readonly RuntimeLocal<Material> Look = new(() => new Material(ShaderKind.Unlit, "Bay Beacon") { Color = Color.White });

    /// <summary>The beacon, hidden until a bay comes into play.</summary>
    public static ActiveBayBeacon Build(GameplayController session)
    {
        var root = new GameObject("Bay Beacon");
        var frame = Part(root.Transform, "Bay Outline", Frame.Value);
        var arrow = Part(root.Transform, "Bay Arrow", ArrowShape.Value);
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight, BayBuilder.MarkerRows[1]);
        var spin = arrow.AddComponent<RotateLoop>();
        spin.RotateY = true;
        spin.Speed = 90f;
        var pulse = arrow.AddComponent<ScaleUpDown>();
        pulse.length = 0.15f;
        pulse.scalingSpeed = 0.25f;
        var beacon = root.AddComponent<ActiveBayBeacon>();
        beacon.gpController = session;
        beacon.Outline = frame;
        beacon.Arrow = arrow;
        frame.SetActive(false);
        arrow.SetActive(false);
        return beacon;
    }

    static GameObject Part(Transform parent, string name, Mesh mesh)
    {
        var go = GameObject.CreateChild(parent, name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = Look.Value;
        r.ShadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>A bright frame just inside the bay's yellow box, with corner brackets standing out past it.</summary>
    static Mesh FrameMesh()
    {
        var b = new MeshBuilder();
        float hw = BayBuilder.BayWidth / 2f - 0.25f, hl = BayBuilder.BayLength / 2f - 0.3f;
        const float y = 0.022f, w = 0.26f, t = 0.01f;
        b.AddBox(new Vector3(-hw, y, 0f), new Vector3(w, t, 2f * hl), Glow);
        b.AddBox(new Vector3(hw, y, 0f), new Vector3(w, t, 2f * hl), Glow);
        b.AddBox(new Vector3(0f, y, -hl), new Vector3(2f * hw + w, t, w), Glow);
        b.AddBox(new Vector3(0f, y, hl), new Vector3(2f * hw + w, t, w), Glow);
        // Chevrons down the middle, pointing the way in.
        for (int i = 0; i < 3; i++)
        {
            float z = -hl + 2.2f + i * 1.6f;
            var tip = new Vector3(0f, y, z + 0.7f);
            Stripe(b, new Vector3(-0.9f, y, z), tip, 0.22f);
            Stripe(b, new Vector3(0.9f, y, z), tip, 0.22f);
        }
        return b.Build("Bay Outline");
    }

    /// <summary>A flat stripe on the road from a to b.</summary>
    static void Stripe(MeshBuilder b, Vector3 a, Vector3 c, float width)
    {
        var along = Vector3.Normalize(c - a);
        var side = Vector3.Cross(Vector3.UnitY, along) * (width / 2f);
        b.AddQuad(a - side, c - side, c + side, a + side, Glow);
    }

    /// <summary>A chunky arrow pointing down: a square shaft over a four-sided head.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 2.7f, 0f), new Vector3(0.95f, 2.2f, 0.95f), ArrowShade, Arrow);
        b.AddCylinder(new Vector3(0f, 0f, 0f), 0f, 1.7f, 1.6f, 4, Arrow);
        b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(2.4f, 0.03f, 2.4f), ArrowShade);
        return b.Build("Bay Arrow");
    }
}
