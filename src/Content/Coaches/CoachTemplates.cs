using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Navigation;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Coaches;

/// <summary>
/// The drivable coach templates, by vehicle number. Each root carries the body (Rigidbody, a "Player"-tagged box
/// collider, <see cref="CoachController"/>, <see cref="CoachDashboard"/>); what is drawn hangs under "VisualRoot":
/// <list type="bullet">
/// <item>"Body" (the shared body material: its colour is the paint), "Trim", "Lamps";</item>
/// <item>"Patterns/Pattern_N" overlays (0 plain and active, the rest inactive);</item>
/// <item>"Wheel_FL", "Wheel_FR", "Wheel_RR", "Wheel_RL" (and "Extra_WheelRRL", "Extra_WheelRRR" on the six-wheeler):
/// <see cref="CoachWheel"/>s with the stock wheel mesh;</item>
/// <item>"Seats" (cushions in the shared seat material) with "SitPositions/SitPosition_NN";</item>
/// <item>"Doors/Door_Front" and "Doors/Door_Middle", each with hinged leaves "Leaf_Front" and "Leaf_Rear" (turn about Y, outwards);</item>
/// <item>"CompanyName_Left/Right/Back", "Logo_Left/Right", "NumberPlate_Front/Back": places for the company's name, logo and plates;</item>
/// <item>"DriverEye", "RearMirror", and "Dashboard" (in-cab only) with "SpeedNeedle" and "RpmNeedle".</item>
/// </list>
/// The root also holds "Aisle" (a <see cref="NavArea"/> on the saloon floor) and "DoorLink_Front"/"DoorLink_Middle"
/// (<see cref="NavLink"/>s from the kerb outside each door to the aisle).
/// </summary>
public static class CoachTemplates
{
    public const string PlayerTag = "Player";
    public static readonly string[] PatternNames = ["Plain", "Waist Stripe", "Two Tone", "Sweep"];

    /// <summary>The body material (paint) of each template, by vehicle number; shared by all copies.</summary>
    public static Material BodyMaterial(GameObject coach) => coach.Transform.Find("VisualRoot/Body")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
    public static Material SeatMaterial(GameObject coach) => coach.Transform.Find("VisualRoot/Seats")!.GetComponent<MeshRenderer>()!.SharedMaterial!;

    public static List<GameObject> CreateAll() => CoachCatalog.Blueprints.Select(Create).ToList();

    public static GameObject Create(CoachBlueprint c) => GameObject.CreateTemplate(c.Name, root => Build(root, c));

    static GameObject Draw(Transform parent, string name, Mesh mesh, Material material, Vector3? local = null)
    {
        var go = GameObject.CreateChild(parent, name, local ?? default);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    static void Far(GameObject part, Mesh far) => part.GetComponent<MeshFilter>()!.Lods = [new MeshLod(far, CoachExterior.FarDistance)];

    static void Build(GameObject root, CoachBlueprint c)
    {
        root.Tag = PlayerTag;
        var paint = Material.Lit(c.Paint, c.Name + " Paint", glossiness: 0.6f);
        var seat = Material.Lit(c.Seat, c.Name + " Seats", glossiness: 0.1f);
        var trim = Material.Lit(Color.White, c.Name + " Trim", glossiness: 0.35f);
        var glow = new Material(ShaderKind.Unlit, c.Name + " Lamps") { Color = Color.White };

        var box = root.AddComponent<BoxCollider>();
        float bottom = c.SkirtBottom + 0.2f;
        box.Center = new Vector3(0f, (bottom + c.Height) / 2f, 0f);
        box.Size = new Vector3(c.Width, c.Height - bottom, c.Length);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = c.Mass;

        var visual = GameObject.CreateChild(root.Transform, "VisualRoot").Transform;
        var outside = CoachExterior.Build(c);
        Far(Draw(visual, "Body", outside.Body, paint), outside.FarBody);
        Far(Draw(visual, "Trim", outside.Trim, trim), outside.FarTrim);
        var lamps = Draw(visual, "Lamps", outside.Lamps, glow);
        Far(lamps, outside.FarLamps);
        lamps.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;

        var patterns = GameObject.CreateChild(visual, "Patterns").Transform;
        for (int i = 0; i < PatternNames.Length; i++)
        {
            var mesh = CoachModels.Pattern(c, i);
            var go = mesh == null ? GameObject.CreateChild(patterns, $"Pattern_{i}") : Draw(patterns, $"Pattern_{i}", mesh, trim);
            go.SetActive(i == 0);
        }

        // Wheels: the stock set, steering in front, driving on the rear axle; a tag axle trails.
        var stock = WheelSets.Mesh(0, c.WheelRadius, bothFaces: true);
        void Wheel(string name, float x, float z, bool front, bool driven)
        {
            var go = Draw(visual, name, stock, trim, new Vector3(x, c.WheelRadius, z));
            var w = go.AddComponent<CoachWheel>();
            w.Radius = c.WheelRadius;
            w.Steered = front;
            w.Driven = driven;
            w.Handbrake = !front;
        }
        Wheel("Wheel_FL", -c.WheelX, c.FrontAxle, true, false);
        Wheel("Wheel_FR", c.WheelX, c.FrontAxle, true, false);
        Wheel("Wheel_RR", c.WheelX, c.RearAxle, false, true);
        Wheel("Wheel_RL", -c.WheelX, c.RearAxle, false, true);
        if (c.TagAxle is { } tag)
        {
            Wheel("Extra_WheelRRL", -c.WheelX, tag, false, false);
            Wheel("Extra_WheelRRR", c.WheelX, tag, false, false);
        }

        BuildSaloon(root.Transform, visual, c, seat, trim);
        BuildDoors(visual, c, trim);

        // Places for the company's name and logo on both sides, and the plates.
        // The name board fills the band over the windows, reaching a little into the roof's rounded edge.
        float signHeight = Math.Clamp(c.RoofShoulder + 0.35f * c.Shape.RoofRadius - c.WindowTop - 0.02f, 0.2f, 0.32f);
        float signY = c.WindowTop + 0.02f + signHeight / 2f;
        var sign = CoachModels.Plate(3.2f, signHeight, new Color(0.97f, 0.97f, 0.95f));
        var plate = CoachModels.Plate(0.52f, 0.12f, new Color(0.97f, 0.9f, 0.3f));
        foreach (var (side, label) in new[] { (-1, "Left"), (1, "Right") })
        {
            var name = Draw(visual, $"CompanyName_{label}", sign, trim, new Vector3(side * (c.HalfWidth + 0.012f), signY, -0.8f));
            name.Transform.LocalRotation = Rotations.Euler(0f, side * 90f, 0f);
            GameObject.CreateChild(visual, $"Logo_{label}", new Vector3(side * (c.HalfWidth + 0.015f), signY, 1.3f),
                Rotations.Euler(0f, side * 90f, 0f));
        }
        Draw(visual, "NumberPlate_Front", plate, trim, new Vector3(0f, c.SkirtBottom + 0.12f, c.HalfLength + 0.12f));
        var back = Draw(visual, "NumberPlate_Back", plate, trim, new Vector3(0f, c.SkirtBottom + 0.42f, -c.HalfLength - 0.03f));
        back.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        // The company's name across the rear, under the roof, where the chase view looks.
        float rearY = (c.WindowTop + c.RoofShoulder) / 2f;
        var rearSign = CoachModels.Plate(1.7f, MathF.Min(0.26f, (c.RoofShoulder - c.WindowTop) * 0.8f), new Color(0.97f, 0.97f, 0.95f));
        Draw(visual, "CompanyName_Back", rearSign, trim, new Vector3(0f, rearY, -c.HalfLength - 0.012f)).Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);

        // The cab: driver's eye, mirror and the console seen only from inside.
        var eye = GameObject.CreateChild(visual, "DriverEye", new Vector3(-0.62f, c.FloorHeight + 1.3f, c.HalfLength - 1.75f)).Transform;
        Draw(visual, "RearMirror", CoachModels.RearMirror(), trim, new Vector3(0f, c.WindowTop - 0.05f, c.HalfLength - 0.25f));
        var dash = Draw(visual, "Dashboard", CoachModels.Dashboard(c, eye.LocalPosition), trim);
        var needle = CoachModels.Needle();
        var speed = Draw(dash.Transform, "SpeedNeedle", needle, trim, CoachModels.NeedleAt(c, eye.LocalPosition, -1));
        var rpm = Draw(dash.Transform, "RpmNeedle", needle, trim, CoachModels.NeedleAt(c, eye.LocalPosition, 1));

        var controller = root.AddComponent<CoachController>();
        controller.MaxSpeedKmh = c.MaxSpeedKmh;
        controller.VisualRoot = visual;
        controller.DriverEye = eye;
        var dashboard = root.AddComponent<CoachDashboard>();
        dashboard.SpeedNeedle = speed.Transform;
        dashboard.RpmNeedle = rpm.Transform;
        CoachDressing.Dress(root, c);
        CoachPassengers.Fit(root, c, visual);
    }

    static void BuildSaloon(Transform root, Transform visual, CoachBlueprint c, Material seat, Material trim)
    {
        var cushions = new MeshBuilder();
        var frames = new MeshBuilder();
        var seats = GameObject.CreateChild(visual, "Seats").Transform;
        var sits = GameObject.CreateChild(seats, "SitPositions").Transform;
        float pitch = c.FloorHeight > 0.8f ? 0.9f : 0.82f;
        float front = c.HalfLength - 2.1f, rear = -c.HalfLength + 0.7f;
        float inner = 0.3f + 0.23f, outer = c.HalfWidth - 0.1f - 0.23f;
        int n = 0;
        bool lowFloor = c.FloorHeight < CoachShell.ArchTop(c);
        for (float z = front; z >= rear; z -= pitch)
            foreach (float x in new[] { outer, inner, -inner, -outer })
            {
                // Leave the door vestibules on the kerb side clear.
                if (x > 0 && (MathF.Abs(z - c.MiddleDoor) < 0.95f || MathF.Abs(z - c.FrontDoor) < 0.95f)) continue;
                var at = new Vector3(x, c.FloorHeight + 0.42f, z);
                // On a low floor the wheel arches stand up into the saloon: window seats over them sit on the arch.
                if (lowFloor && MathF.Abs(x) == outer && CoachModels.Axles(c).Any(a => MathF.Abs(z - a) < 0.72f))
                    at.Y = MathF.Max(at.Y, CoachShell.ArchTop(c) + 0.04f);
                CoachModels.Seat(cushions, frames, at, 0.44f);
                var sit = GameObject.CreateChild(sits, $"SitPosition_{n++:00}", at + new Vector3(0f, 0.1f, 0.05f)).Transform;
                sit.LocalRotation = Quaternion.Identity;
            }
        seats.GameObject.AddComponent<MeshFilter>().SharedMesh = cushions.Build(c.Name + " Seats");
        seats.GameObject.AddComponent<MeshRenderer>().SharedMaterial = seat;
        Draw(seats, "Seat Frames", frames.Build(c.Name + " Seat Frames"), trim);

        // Walking: the aisle and the vestibules inside each door, joined to the kerb by a link per door.
        var aisle = GameObject.CreateChild(root, "Aisle", new Vector3(0f, c.FloorHeight, 0f)).Transform;
        var area = aisle.GameObject.AddComponent<NavArea>();
        area.CellSize = 0.05f;
        float aisleFront = c.HalfLength - 1.6f;
        area.AddRectangle(new Vector2(0f, (aisleFront + rear) / 2f), new Vector2(0.6f, aisleFront - rear));
        foreach (var (z, label) in new[] { (c.FrontDoor, "Front"), (c.MiddleDoor, "Middle") })
        {
            float zz = MathF.Min(z, aisleFront);
            area.AddRectangle(new Vector2(c.HalfWidth / 2f - 0.05f, zz), new Vector2(c.HalfWidth - 0.1f, 1.0f));
            var link = GameObject.CreateChild(root, $"DoorLink_{label}").AddComponent<NavLink>();
            link.StartPoint = new Vector3(c.HalfWidth + 0.9f, 0.15f, z);
            link.EndPoint = new Vector3(c.HalfWidth - 0.45f, c.FloorHeight, zz);
            link.SnapDistance = 1.2f;
        }
    }

    static void BuildDoors(Transform visual, CoachBlueprint c, Material trim)
    {
        var doors = GameObject.CreateChild(visual, "Doors").Transform;
        float bottom = c.SkirtBottom + 0.04f, height = c.WindowTop - bottom;
        float half = CoachBlueprint.DoorWidth / 2f;
        foreach (var (z, label) in new[] { (c.FrontDoor, "Front"), (c.MiddleDoor, "Middle") })
        {
            var door = GameObject.CreateChild(doors, $"Door_{label}", new Vector3(c.HalfWidth - 0.01f, bottom, z)).Transform;
            // Hinges at the opening's ends; each leaf reaches to the middle.
            var a = Draw(door, "Leaf_Front", CoachModels.DoorLeaf(half, height, reachesForward: false), trim, new Vector3(0f, 0f, half));
            var b = Draw(door, "Leaf_Rear", CoachModels.DoorLeaf(half, height, reachesForward: true), trim, new Vector3(0f, 0f, -half));
            _ = (a, b);
        }
    }
}
