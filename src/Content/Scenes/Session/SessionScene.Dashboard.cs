using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

public static partial class SessionScene
{
    static readonly Color WheelMetal = new(0.55f, 0.57f, 0.6f);
    /// <summary>The rim's leather: lighter than the console behind it, so its outline reads.</summary>
    static readonly Color WheelGrip = new(0.3f, 0.26f, 0.23f);

    /// <summary>
    /// The cab of every coach template: the turning steering wheel, the rear-view camera under the mirror, the roof
    /// pointer, and the <see cref="InnerCamera"/> that names them (the weather adds its windscreen rain to it).
    /// </summary>
    static void FitCabs(IReadOnlyList<GameObject> templates)
    {
        var wheelMesh = SteeringWheelMesh();
        var wheelMaterial = Material.Lit(Color.White, "Steering Wheel", glossiness: 0.3f);
        var arrowMesh = ArrowMesh();
        var arrowMaterial = Material.Lit(Color.White, "Pointer", glossiness: 0.5f);
        // Dial faces and needles are backlit: they read the same in sun, shade and rain.
        var dials = new Material(ShaderKind.Unlit, "Instruments") { Color = Color.White };
        for (int i = 0; i < templates.Count; i++)
        {
            var root = templates[i].Transform;
            var visual = root.Find("VisualRoot");
            var eye = visual?.Find("DriverEye");
            var mirror = visual?.Find("RearMirror");
            var dash = visual?.Find("Dashboard");
            if (visual == null || eye == null || mirror == null || dash == null) continue;
            var blueprint = i < CoachCatalog.Blueprints.Length ? CoachCatalog.Blueprints[i] : null;
            if (blueprint != null)
            {
                var faces = GameObject.CreateChild(dash, "Instruments");
                faces.AddComponent<MeshFilter>().SharedMesh = CoachModels.Instruments(blueprint, eye.LocalPosition);
                var facesRenderer = faces.AddComponent<MeshRenderer>();
                facesRenderer.SharedMaterial = dials;
                facesRenderer.ShadowCastingMode = ShadowCastingMode.Off;
            }
            foreach (var name in new[] { "SpeedNeedle", "RpmNeedle" })
                if (dash.Find(name)?.GetComponent<MeshRenderer>() is { } needle) needle.SharedMaterial = dials;

            // The wheel sits in front of the driver, leaning back towards him, its axle along its local Y; its rim
            // passes just under the dials.
            var wheel = GameObject.CreateChild(dash, "SteeringWheel", eye.LocalPosition + new Vector3(0f, -0.56f, 0.66f),
                Rotations.Euler(-55f, 0f, 0f));
            wheel.AddComponent<MeshFilter>().SharedMesh = wheelMesh;
            wheel.AddComponent<MeshRenderer>().SharedMaterial = wheelMaterial;
            var turn = root.GameObject.AddComponent<SteeringWheelRotation>();
            turn.steerWheel = wheel.Transform;
            turn.RB = root.GameObject.GetComponent<Rigidbody>();

            // The mirror's picture comes from the back of the roof, looking down the road behind.
            float back = blueprint != null ? -blueprint.HalfLength - 0.3f : -6f;
            float top = blueprint != null ? blueprint.Height - 0.2f : 3f;
            var view = GameObject.CreateChild(mirror, "RearView",
                mirror.InverseTransformPoint(visual.TransformPoint(new Vector3(0f, top, back))),
                Quaternion.Inverse(mirror.LocalRotation) * Rotations.Euler(9f, 180f, 0f));
            // A small picture: past a hundred-odd metres behind, little would show but its cost.
            var rear = view.AddComponent<RearMirrorView>();
            rear.FarClip = 170f;
            rear.LayerCullDistances[World.WorldBuilder.PropsLayer] = 140f;

            var inner = root.GameObject.AddComponent<InnerCamera>();
            inner.RearMirror = mirror.GameObject;
            inner.ObjToDeactivate = PointerOver(visual, blueprint?.Height ?? 3.4f, arrowMesh, arrowMaterial);
        }
    }

    /// <summary>Rim, three spokes and a hub, round its local Y axis.</summary>
    static Mesh SteeringWheelMesh()
    {
        var b = new MeshBuilder();
        const int segments = 36;
        const float radius = 0.23f;
        float chord = 2f * radius * MathF.Sin(MathF.PI / segments) + 0.006f;
        for (int s = 0; s < segments; s++)
        {
            float a = s * 360f / segments;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, a, 0f));
            b.Push(dir * radius, Rotations.Euler(0f, a + 90f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(chord, 0.04f, 0.042f), WheelGrip);
            b.Pop();
        }
        foreach (float a in new[] { 90f, 270f, 180f })
        {
            b.Push(Vector3.Zero, Rotations.Euler(0f, a, 0f));
            b.AddBox(new Vector3(0f, 0f, radius / 2f), new Vector3(0.05f, 0.02f, radius), WheelMetal);
            b.Pop();
        }
        b.AddCylinder(new Vector3(0f, -0.02f, 0f), 0.06f, 0.06f, 0.045f, 14, WheelMetal);
        // A mark on the top of the rim shows how far it has turned.
        b.AddBox(new Vector3(0f, 0f, radius), new Vector3(0.05f, 0.04f, 0.04f), new Color(0.95f, 0.7f, 0.2f));
        return b.Build("Steering Wheel");
    }

    /// <summary>The driving camera's session extras: the spawn aim, switched on by the session for a second, and the rise near a stop.</summary>
    static void FitCamera(GameObject camGo)
    {
        camGo.AddComponent<CamSmoothFollow>().Enabled = false;
        camGo.AddComponent<StopApproachCamera>();
    }

    /// <summary>The pickup pointer floating over the roof, seen in the outside views; the cab view hides it.</summary>
    static GameObject PointerOver(Transform visual, float roof, Mesh arrowMesh, Material material)
    {
        var pointer = GameObject.CreateChild(visual, "Pickup Pointer", new Vector3(0f, roof + 1.1f, 0f));
        // Nose raised a little, so the chase camera just above the roof sees the arrow's face, not its edge.
        var arrow = GameObject.CreateChild(pointer.Transform, "Arrow", default, Rotations.Euler(-24f, 0f, 0f), new Vector3(1.7f));
        arrow.AddComponent<MeshFilter>().SharedMesh = arrowMesh;
        var r = arrow.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.ShadowCastingMode = ShadowCastingMode.Off;
        pointer.AddComponent<Tester>();
        return pointer;
    }

    /// <summary>A chunky arrow pointing along +Z: a shaft and a wide head, amber with a darker underside.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        var top = new Color(1f, 0.76f, 0.2f);
        var side = new Color(0.85f, 0.5f, 0.08f);
        b.AddBox(new Vector3(0f, 0f, -0.35f), new Vector3(0.36f, 0.16f, 0.8f), side, top);
        // The head: a wedge from a wide back edge to the tip.
        var l = new Vector3(-0.5f, 0.08f, 0.05f); var r = new Vector3(0.5f, 0.08f, 0.05f); var tip = new Vector3(0f, 0.08f, 0.75f);
        var lb = l with { Y = -0.08f }; var rb = r with { Y = -0.08f }; var tb = tip with { Y = -0.08f };
        b.AddFlatTriangle(l, tip, r, top);
        b.AddFlatTriangle(lb, rb, tb, side);
        b.AddQuad(l, r, rb, lb, side);
        b.AddQuad(r, tip, tb, rb, side);
        b.AddQuad(tip, l, lb, tb, side);
        return b.Build("Pointer Arrow");
    }
}
